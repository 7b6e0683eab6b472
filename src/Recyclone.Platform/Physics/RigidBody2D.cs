using System.Numerics;
using Jitter2.Dynamics;
using Recyclone.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A body that moves only in the XY plane and turns only about Z. Gravity is scaled per body
/// (<see cref="GravityScale"/>), and forces depend on its mass. It carries the colliders of its object
/// and children like a <see cref="RigidBody"/>.
/// </summary>
public sealed class RigidBody2D : PhysicsBody
{
    [Authored]
    private float _gravityScale = 1f;

    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>Multiplies the world's gravity for this body; 0 makes it float.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Record is { } r)
            {
                r.GravityScale = value;
                r.Body.SetActivationState(true);
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body is { } b ? new Vector2(b.Velocity.X, b.Velocity.Y) : _velocity;
        set
        {
            if (NonFinite.Refused(new Vector3(value, 0f), new Vector3(Velocity, 0f), SceneObject, "velocity"))
            {
                return;
            }

            _velocity = value;
            if (Body is { } b)
            {
                b.Velocity = new Vector3(value, 0f);
                if (value != Vector2.Zero)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Turning speed about Z in rad/s.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.Z : _angularVelocity;
        set
        {
            if (NonFinite.Refused(new Vector3(0f, 0f, value), new Vector3(0f, 0f, AngularVelocity), SceneObject, "angular velocity"))
            {
                return;
            }

            _angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = new Vector3(0f, 0f, value);
                if (value != 0f)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    public Vector2 Position
    {
        get
        {
            var p = Body is { } b ? (Vector3)b.Position : Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Pushes the body: a force acts over the coming physics step, an impulse at once; both are divided by the mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (IsKinematic || NonFinite.Refused(new Vector3(force / Mass, 0f), Vector3.Zero, SceneObject, "force"))
        {
            return;
        }

        var dv = new Vector3(force / Mass, 0f);
        if (mode == ForceMode2D.Impulse)
        {
            Velocity += new Vector2(dv.X, dv.Y);
        }
        else if (Record is { } r)
        {
            r.AddPending(dv, Vector3.Zero);
        }
        else
        {
            _velocity += new Vector2(dv.X, dv.Y) * EngineHost.FixedStep;
        }
    }

    internal override void Configure(JRigidBody b, BodyRecord r)
    {
        b.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;

        // The world's gravity is applied by hand, scaled per body.
        b.AffectedByGravity = false;
        b.AllowedMotion = MotionAxes.PlaneXY;
        b.Velocity = new Vector3(_velocity, 0f);
        b.AngularVelocity = new Vector3(0f, 0f, _angularVelocity);
        b.Damping = (0f, BodyRecord.DampingFactor(0.05f));
        r.GravityScale = _gravityScale;
        r.Is2D = true;
    }

    private protected override void KeepVelocities(JRigidBody b)
    {
        _velocity = new Vector2(b.Velocity.X, b.Velocity.Y);
        _angularVelocity = b.AngularVelocity.Z;
    }
}
