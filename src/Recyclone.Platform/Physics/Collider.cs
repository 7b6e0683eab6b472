using System.Numerics;
using Jitter2.Collision.Shapes;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest active <see cref="RigidBody"/> or
/// <see cref="RigidBody2D"/> on its object or a parent; without one it is a static collider (a floor,
/// a wall, a bin) that stays where its object is and follows it when game code moves it. Sizes are
/// in the object's local units and follow its world scale.
/// </summary>
public abstract class Collider : Component
{
    [Authored]
    private bool _isTrigger;

    [Authored]
    private Vector3 _center;

    /// <summary>
    /// A trigger volume does not collide: it reports colliders entering and leaving it to
    /// <see cref="ITriggerHandler"/> components. Rays and overlaps skip triggers unless asked.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShapeValue(ref _isTrigger, value);
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    /// <summary>The 3-D body this collider moves with, or null when it is static or on a 2-D body.</summary>
    public RigidBody? AttachedRigidBody => FindBody() as RigidBody;

    /// <summary>The 2-D body this collider moves with, or null.</summary>
    public RigidBody2D? AttachedRigidBody2D => FindBody() as RigidBody2D;

    /// <summary>The body record holding this collider's shape while it is in the world.</summary>
    internal BodyRecord? Record { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Queued for the world to (re)build its shape.</summary>
    internal bool Dirty { get; set; }

    /// <summary>Whether the shape in the world was made as a trigger (the flag may have changed since).</summary>
    internal bool InWorldAsTrigger { get; set; }

    internal TriggerRecord? TriggerRecord { get; set; }

    /// <summary>For a collider on a child of its body's object: its pose and scale in the body's frame when the shape was made.</summary>
    /// <summary>The layer this collider is counted on as a mover (on a body that moves), or −1.</summary>
    internal int MovingLayer { get; set; } = -1;

    internal Vector3 SyncedOffset { get; set; }

    internal Quaternion SyncedTurn { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Makes the primitive shape at this size (already scaled to world units).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Resizes the primitive made by <see cref="CreatePrimitive"/> in place.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>The nearest active body component on this object or a parent.</summary>
    internal PhysicsBody? FindBody()
    {
        for (var t = Owner?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is PhysicsBody body && body.IsActive)
                {
                    return body;
                }
            }
        }

        return null;
    }

    protected internal override void Activated() => PhysicsWorld.Current?.MarkDirty(this);

    protected internal override void Deactivated() => PhysicsWorld.Current?.MarkDirty(this);

    /// <summary>Stores a size or setting; a change has the shape rebuilt.</summary>
    protected void SetShapeValue<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>A size or setting changed: the world rebuilds the shape before its next step or query.</summary>
    private void ShapeChanged()
    {
        if (IsActive || Record is not null)
        {
            PhysicsWorld.Current?.MarkDirty(this);
        }
    }
}
