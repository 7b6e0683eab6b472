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
public sealed class RigidBody : PhysicsBody
{
    [Authored]
    private bool _useGravity = true;

    [Authored]
    private float _drag;

    [Authored]
    private float _angularDrag = 0.05f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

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
            if (NonFinite.Refused(value, Velocity, SceneObject, "velocity"))
            {
                return;
            }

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
            if (NonFinite.Refused(value, AngularVelocity, SceneObject, "angular velocity"))
            {
                return;
            }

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

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the
    /// coming physics step (the one run next, or the current one when called from a
    /// <c>PhysicsStep</c> hook); impulses and velocity changes act at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || NonFinite.Refused(force / Mass, Vector3.Zero, SceneObject, "force"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending(force / Mass, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                Pending(force, Vector3.Zero);
                break;
            case ForceMode.Impulse:
                Velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Turns the body. Accelerations and velocity changes are in rad/s² and rad/s; torques and angular impulses use the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || NonFinite.Refused(torque / Mass, Vector3.Zero, SceneObject, "torque"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending(Vector3.Zero, BodyRecord.InverseInertiaTimes(Body, torque, Mass));
                break;
            case ForceMode.Acceleration:
                Pending(Vector3.Zero, torque);
                break;
            case ForceMode.Impulse:
                AngularVelocity += BodyRecord.InverseInertiaTimes(Body, torque, Mass);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/>: a kinematic body travels there during the coming step (pushing what is in the way); a dynamic one is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsKinematic && Record is { } r)
        {
            if (NonFinite.Refused(position, Position, SceneObject, "position"))
            {
                return;
            }

            r.SetKinematicTarget(position);
            return;
        }

        Position = position;
    }

    public void Sleep() => Body?.SetActivationState(false);

    internal override void Configure(JRigidBody b, BodyRecord r)
    {
        b.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.Velocity = _velocity;
        b.AngularVelocity = _angularVelocity;
        ApplyDamping();
    }

    private protected override void KeepVelocities(JRigidBody b)
    {
        _velocity = b.Velocity;
        _angularVelocity = b.AngularVelocity;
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
