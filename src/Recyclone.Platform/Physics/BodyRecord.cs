using System.Numerics;
using Recyclone.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Recyclone.Platform.Physics;

/// <summary>
/// One Jitter body of the world and what it mirrors: a <see cref="RigidBody"/>, a
/// <see cref="RigidBody2D"/>, or (owner null) a static collider.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(JRigidBody body, PhysicsBody? owner, Transform transform)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
    }

    public JRigidBody Body { get; }

    /// <summary>The body component, or null for a static collider's body.</summary>
    public PhysicsBody? Owner { get; }

    /// <summary>The placement the body mirrors.</summary>
    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = new();

    public bool IsStatic => Owner is null;

    public bool Is2D { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Position in the world's list of bodies.</summary>
    public int Index { get; set; } = -1;

    public int SyncedVersion { get; set; } = int.MinValue;

    public Vector3 SyncedScale { get; set; } = Vector3.One;

    public bool MassDirty { get; set; }

    /// <summary>A collider of this body on a child object was moved: its pose in the body may have changed.</summary>
    public bool ChildMoved { get; set; }

    /// <summary>Waiting in the world's list of bodies pushed for the coming step.</summary>
    public bool Queued { get; set; }

    /// <summary>The world step at which the placement was last written from the body.</summary>
    public int WrittenStep { get; set; }


    /// <summary>Change of velocity per second to apply over the coming step.</summary>
    public Vector3 PendingLinear { get; private set; }

    public Vector3 PendingAngular { get; private set; }

    public bool HasPending { get; private set; }

    public Vector3 KinematicTarget { get; private set; }

    public bool HasKinematicTarget { get; set; }

    public float Mass => Owner?.Mass ?? 1f;

    public void AddPending(Vector3 linear, Vector3 angular)
    {
        PendingLinear += linear;
        PendingAngular += angular;
        HasPending = true;
        PhysicsWorld.Current?.Pushed(this);
    }

    public void ClearPending()
    {
        PendingLinear = Vector3.Zero;
        PendingAngular = Vector3.Zero;
        HasPending = false;
    }

    public void SetKinematicTarget(Vector3 target)
    {
        KinematicTarget = target;
        HasKinematicTarget = true;
        PhysicsWorld.Current?.Pushed(this);
    }

    /// <summary>Jitter's per-step damping factor for a drag per second at the host's fixed step.</summary>
    public static float DampingFactor(float drag) => drag <= 0f ? 0f : 1f - (1f / (1f + (drag * EngineHost.FixedStep)));

    /// <summary>The world inverse inertia of the body applied to <paramref name="v"/> (a solid ball of radius 0.5 when there is no body yet).</summary>
    public static Vector3 InverseInertiaTimes(JRigidBody? body, Vector3 v, float mass)
    {
        if (body is null)
        {
            return v / (0.1f * mass);
        }

        var q = (Quaternion)body.Orientation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var ii = body.InverseInertia;
        var r = new Vector3(
            (ii.M11 * local.X) + (ii.M12 * local.Y) + (ii.M13 * local.Z),
            (ii.M12 * local.X) + (ii.M22 * local.Y) + (ii.M23 * local.Z),
            (ii.M13 * local.X) + (ii.M23 * local.Y) + (ii.M33 * local.Z));
        return Vector3.Transform(r, q);
    }
}
