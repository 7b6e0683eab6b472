using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Vr;

/// <summary>
/// An object that can be picked up: while an interactor selects it, it follows the interactor's
/// attach point (its own <see cref="AttachPoint"/>, when set, is the spot held). Its rigid body, when
/// it has one, follows by <see cref="MovementType"/>; on release the body gets back the kinematic
/// and gravity switches it had when taken and, with <see cref="ThrowOnDetach"/>, the holder's
/// velocity. Select-entered and select-exited listeners run after that handling.
/// </summary>
public sealed class GrabInteractable : Component
{
    public InteractionLayerMask InteractionLayers = InteractionLayerMask.Default;

    /// <summary>A released (dynamic) body keeps the velocity of the hand that let go.</summary>
    public bool ThrowOnDetach = true;

    /// <summary>Multiplies the thrown velocity.</summary>
    public float ThrowVelocityScale = 1f;

    public GrabMovement MovementType = GrabMovement.Kinematic;

    /// <summary>The spot of this object placed on the holder's attach point; the object's origin when none is set.</summary>
    public Transform? AttachPoint;

    /// <summary>Size of the object for grabbing, metres: a hand reaches it this much further.</summary>
    public float GrabRadius = 0.1f;

    public SelectEvent SelectEntered = new();

    public SelectEvent SelectExited = new();

    private InteractionManager? _registeredWith;
    private Vector3 _holdPosition;
    private Quaternion _holdRotation = Quaternion.Identity;
    private bool _wasKinematic;
    private bool _hadGravity;

    /// <summary>The interactor holding it now, or null.</summary>
    public Interactor? Selector { get; internal set; }

    public bool IsSelected => Selector.Exists();

    /// <summary>The object's 3-D body, when it has one.</summary>
    public RigidBody? Body => GetComponent<RigidBody>();

    /// <summary>Where a hand reaches for it: the attach point, else the object's position.</summary>
    public Vector3 GrabPosition => AttachPoint.Exists() ? AttachPoint.Position : Transform.Position;

    protected internal override void Activated()
    {
        _registeredWith = InteractionManager.For(this);
        _registeredWith.Register(this);
    }

    protected internal override void Deactivated()
    {
        if (Selector is { } holder)
        {
            InteractionManager.Exit(holder, this);
        }

        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    protected internal override void PhysicsStep()
    {
        if (Selector is not { } holder || !holder.Exists())
        {
            return;
        }

        var (pos, rot) = Target(holder);
        var body = Body;
        if (body is null || MovementType == GrabMovement.Kinematic || body.IsKinematic)
        {
            Transform.SetPositionAndRotation(pos, rot);
            return;
        }

        var dt = Time.FixedDeltaTime;
        body.Velocity = (pos - body.Position) / dt;
        var delta = Quaternion.Normalize(rot * Quaternion.Inverse(body.Rotation));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        body.AngularVelocity = sin < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / sin * (2f * Trig.Acos(Math.Clamp(delta.W, -1f, 1f)) / dt);
    }

    protected internal override void AfterFrame()
    {
        // Placed again after the frame's hooks, which may have moved the rig, so it is drawn in the hand.
        if (Selector is { } holder && holder.Exists() && (MovementType == GrabMovement.Kinematic || Body is not { } b || b.IsKinematic))
        {
            SnapToHolder();
        }
    }

    /// <summary>Puts the object on its holder's attach point now.</summary>
    internal void SnapToHolder()
    {
        if (Selector is { } holder && holder.Exists())
        {
            var (pos, rot) = Target(holder);
            Transform.SetPositionAndRotation(pos, rot);
        }
    }

    internal void BeginHold(Interactor holder)
    {
        // The offset of the held spot, measured in the object's frame (world-sized).
        var inv = Quaternion.Inverse(Transform.Rotation);
        if (AttachPoint.Exists() && AttachPoint.IsChildOf(Transform))
        {
            _holdPosition = Vector3.Transform(AttachPoint.Position - Transform.Position, inv);
            _holdRotation = Quaternion.Normalize(inv * AttachPoint.Rotation);
        }
        else
        {
            _holdPosition = Vector3.Zero;
            _holdRotation = Quaternion.Identity;
        }

        if (Body is { } body)
        {
            _wasKinematic = body.IsKinematic;
            _hadGravity = body.UseGravity;
            if (MovementType == GrabMovement.Kinematic)
            {
                body.IsKinematic = true;
            }
            else
            {
                body.UseGravity = false;
            }
        }
    }

    internal void EndHold(Interactor holder)
    {
        if (Body is not { } body)
        {
            return;
        }

        body.IsKinematic = _wasKinematic;
        body.UseGravity = _hadGravity;
        if (body.IsKinematic)
        {
            return;
        }

        if (ThrowOnDetach)
        {
            body.Velocity = holder.Velocity * ThrowVelocityScale;
            body.AngularVelocity = holder.AngularVelocity;
        }
        else
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private (Vector3 Position, Quaternion Rotation) Target(Interactor holder)
    {
        var attach = holder.AttachTransform;
        var rot = Quaternion.Normalize(attach.Rotation * Quaternion.Inverse(_holdRotation));
        return (attach.Position - Vector3.Transform(_holdPosition, rot), rot);
    }
}
