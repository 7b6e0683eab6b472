using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Vacuum;

/// <summary>
/// Sits on every object the vacuum may suck up and owns the pushes on its body. The vacuum tints
/// <see cref="mesh"/> and switches the gravity of <see cref="rb"/>.
/// </summary>
public sealed class VacuumAffector : Component
{
    /// <summary>The renderer the vacuum tints.</summary>
    public MeshRenderer? mesh;

    /// <summary>The object's 3-D body: found when the affector is created, replaced when the vacuum adds one.</summary>
    public RigidBody? rb { get; internal set; }

    /// <summary>Pushes the 3-D body with an acceleration for this physics step, whatever its mass.</summary>
    public void ApplyForce(Vector3 force)
    {
        if (rb.Exists())
        {
            rb.AddForce(force, ForceMode.Acceleration);
        }
        else
        {
            Log.Warning("No Rigidbody found on " + SceneObject.Name);
        }
    }

    /// <summary>Pushes the 2-D body (x and y of <paramref name="force"/>) with a force for this physics step, so heavier bodies gain less speed.</summary>
    public void ApplyForce2D(Vector3 force)
    {
        var body = SceneObject.GetComponent<RigidBody2D>();
        if (body.Exists())
        {
            body.AddForce(new Vector2(force.X, force.Y), ForceMode2D.Force);
        }
    }

    public Vector3 GetVelocity() => rb.Exists() ? rb.Velocity : Vector3.Zero;

    protected override void Created() => rb = SceneObject.GetComponent<RigidBody>();
}
