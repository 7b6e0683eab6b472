using System.Numerics;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>In the window, a body the physics steps at 50 Hz moves on screen by the same amount every 60 Hz frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawnBetweenStepsWindowTests
{
    private const float Speed = 6f;

    [DisplayFact]
    public void A_gliding_body_moves_evenly_across_the_window_frame_after_frame()
    {
        // The same scene drawn after 6 to 13 frames of 1/60 s: positions at consecutive frames,
        // five physics steps to every six frames.
        var left = new List<float>();
        for (var frames = 6; frames <= 13; frames++)
        {
            left.Add(LeftEdge(WindowHarness.Draw(Glider, frames)));
        }

        var moves = new List<float>();
        for (var i = 1; i < left.Count; i++)
        {
            moves.Add(left[i] - left[i - 1]);
        }

        // Its front 2.5 m away with 60 degrees up the window, 6 m/s is 25 px a frame: drawn where the
        // physics put it, a frame without a step would stand still and one with a step jump 30 px.
        Assert.All(moves, m => Assert.InRange(m, 22f, 28f));
        Assert.True(moves.Max() - moves.Min() <= 2f, $"moves per frame: {string.Join(", ", moves)}");
    }

    private static void Glider(Scene s)
    {
        var cam = s.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -3f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        camera.FieldOfView = 60f;

        var o = s.Create("Glider");
        o.Transform.Position = new Vector3(-2.5f, 0f, 0f);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = o.AddComponent<RigidBody>();
        body.UseGravity = false;
        o.AddComponent<Launch>();
        var look = o.CreateChild("Look").AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
        look.Color = Color.Red;
        look.Unlit = true;
    }

    // The first red column of the window's middle row.
    private static float LeftEdge(ScreenCapture shot)
    {
        for (var x = 0; x < shot.Width; x++)
        {
            if (shot[x, shot.Height / 2] is { R: > 200, G: < 60, B: < 60 })
            {
                return x;
            }
        }

        Assert.Fail("the glider is not in the window's middle row");
        return 0f;
    }

    private sealed class Launch : Component
    {
        protected override void Started() => GetComponent<RigidBody>()!.Velocity = new Vector3(Speed, 0f, 0f);
    }
}
