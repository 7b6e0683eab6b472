using System.Numerics;
using Jitter2.Dynamics;
using Recyclone.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A 3-D body simulated by the physics world while the component is active: it carries the colliders
/// of its object and children, and its object's placement follows it after each physics step. Game
/// code that moves the object teleports the body. Settings and velocities made while the component
/// is inactive are kept and take effect when it becomes active.
/// </summary>
public sealed class RigidBody : Component
{
    [Authored]
    private float _mass = 1f;

    [Authored]
    private bool _useGravity = true;

    [Authored]
    private bool _isKinematic;

    [Authored]
    private float _drag;

    [Authored]
    private float _angularDrag = 0.05f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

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

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b)
            {
                b.AffectedByGravity = value;
                b.SetActivationState(true);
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

    /// <summary>Linear damping per second: 0 keeps the speed, larger values slow the body down.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b)
            {
                b.Velocity = value;
                if (value != Vector3.Zero)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in rad/s about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>The body's world position (the object's, while the body is not in the world). Setting it teleports.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? b.Position : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Body is { } b ? b.Orientation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Asleep: at rest for a while, so the world skips it until something touches or pushes it.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    internal BodyRecord? Record { get; set; }

    private JRigidBody? Body => Record?.Body;

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the
    /// coming physics step (the one run next, or the current one when called from a
    /// <c>PhysicsStep</c> hook); impulses and velocity changes act at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending(force / _mass, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                Pending(force, Vector3.Zero);
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Turns the body. Accelerations and velocity changes are in rad/s² and rad/s; torques and angular impulses use the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending(Vector3.Zero, BodyRecord.InverseInertiaTimes(Body, torque, _mass));
                break;
            case ForceMode.Acceleration:
                Pending(Vector3.Zero, torque);
                break;
            case ForceMode.Impulse:
                AngularVelocity += BodyRecord.InverseInertiaTimes(Body, torque, _mass);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/>: a kinematic body travels there during the coming step (pushing what is in the way); a dynamic one is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Record is { } r)
        {
            r.SetKinematicTarget(position);
            return;
        }

        Position = position;
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    protected internal override void Activated() => PhysicsWorld.Current?.AddBody(this);

    protected internal override void Deactivated()
    {
        if (Record is { } r)
        {
            _velocity = r.Body.Velocity;
            _angularVelocity = r.Body.AngularVelocity;
            PhysicsWorld.Current?.RemoveBody(r);
        }
    }

    /// <summary>Called by the world once the Jitter body exists: copies the settings onto it.</summary>
    internal void Configure(JRigidBody b)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.Velocity = _velocity;
        b.AngularVelocity = _angularVelocity;
        ApplyDamping();
    }

    private void Pending(Vector3 linear, Vector3 angular)
    {
        if (Record is { } r)
        {
            r.AddPending(linear, angular);
        }
        else
        {
            // Not in the world yet: the push still lands, as a change of the velocity it will start with.
            _velocity += linear * EngineHost.FixedStep;
            _angularVelocity += angular * EngineHost.FixedStep;
        }
    }

    private void ApplyDamping()
    {
        if (Body is { } b)
        {
            b.Damping = (BodyRecord.DampingFactor(_drag), BodyRecord.DampingFactor(_angularDrag));
        }
    }
}
