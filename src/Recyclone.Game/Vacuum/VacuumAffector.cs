using System.Numerics;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Vacuum;

/// <summary>
/// Sits on every object the vacuum may suck up and owns the pushes on its body. The vacuum tints
/// <see cref="mesh"/> and switches the gravity of <see cref="rb"/>.
/// </summary>
public sealed class VacuumAffector : Component, IPieceModelListener
{
    [Authored]
    private MeshRenderer? _mesh;

    /// <summary>The renderer the vacuum tints.</summary>
    public MeshRenderer? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Tell(unwatched: false);
        }
    }

    /// <summary>The tint follows the model a piece shows in place of its cube.</summary>
    void IPieceModelListener.ModelShown(MeshRenderer model) => mesh = model;

    /// <summary>The object's 3-D body: found when the affector is created, replaced when the vacuum adds one.</summary>
    public RigidBody? rb { get; internal set; }

    /// <summary>The tables of the vacuums tracking this object, told when it is switched on or off, destroyed or given another renderer.</summary>
    internal List<VacuumStatusTable> Watchers { get; } = new();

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

    protected override void Activated() => Tell(unwatched: false);

    // Switched off on an object that stays active, it hears no more of its object's activity.
    protected override void Deactivated() => Tell(unwatched: !IsDestroyed && SceneObject.ActiveInHierarchy);

    protected override void Destroying() => Tell(unwatched: false);

    private void Tell(bool unwatched)
    {
        for (var i = 0; i < Watchers.Count; i++)
        {
            Watchers[i].Changed(this, unwatched);
        }
    }
}
