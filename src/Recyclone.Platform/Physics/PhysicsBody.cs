using Jitter2.Dynamics;
using Recyclone.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Recyclone.Platform.Physics;

/// <summary>
/// What the 3-D and 2-D bodies share: a mass, the kinematic switch, and a place in the physics world
/// while the component is active. Velocities are kept while it is out of the world.
/// </summary>
public abstract class PhysicsBody : Component
{
    [Authored]
    private float _mass = 1f;

    [Authored]
    private bool _isKinematic;

    /// <summary>Mass in kilograms, whatever the colliders' volume. At least 1e-4.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            if (Record is not null)
            {
                PhysicsWorld.Current?.UpdateMass(Record);
            }
        }
    }

    /// <summary>A kinematic body ignores gravity and forces; it moves where its object is moved (or at its velocity) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.SetActivationState(true);
            }
        }
    }

    internal BodyRecord? Record { get; set; }

    private protected JRigidBody? Body => Record?.Body;

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void Activated() => PhysicsWorld.Current?.AddBody(this);

    protected internal override void Deactivated()
    {
        if (Record is { } r)
        {
            KeepVelocities(r.Body);
            PhysicsWorld.Current?.RemoveBody(r);
        }
    }

    /// <summary>Called by the world once the Jitter body exists: copies the settings onto it.</summary>
    internal abstract void Configure(JRigidBody b, BodyRecord r);

    /// <summary>The body leaves the world: its velocities are kept for when it comes back.</summary>
    private protected abstract void KeepVelocities(JRigidBody b);
}
