/*
 * Gives a physics test a small world of its own. The constructor registers the build callback as a
 * scene and loads it at once, so locals that the callback assigns are set when the constructor
 * returns. Steps and Seconds then drive the host forward, and the static helpers are meant to be
 * called from within the callback to fill the scene.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>One scene built by the test on the test's host, and helpers that place floors, boxes and balls.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = EngineHost.FixedStep;

    public PhysicsScene(EngineHost host, Action<Scene> build)
    {
        Host = host;
        Host.Scenes.Register("physics", build);
        // The scene registered just above is the last one, so Count - 1 finds it even if the host
        // already had others.
        Host.LoadScene(host.Scenes.Count - 1);
    }

    public EngineHost Host { get; }

    public Scene Scene => Host.ActiveScene!;

    /// <summary>Runs whole fixed steps, one per frame.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step(Dt);
        }
    }

    /// <summary>
    /// Rounds, because the float division can land just below a whole number and a plain cast would
    /// lose a step.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / Dt));

    /// <summary>A static box 40 × 1 × 40 whose top face is at y = 0.</summary>
    public static BoxCollider Floor(Scene s)
    {
        var floor = s.Create("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public static RigidBody Box(Scene s, string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var o = s.Create(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public static RigidBody Ball(Scene s, string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var o = s.Create(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        return rb;
    }
}
