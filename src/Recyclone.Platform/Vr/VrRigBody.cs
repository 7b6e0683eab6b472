using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using World = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Vr;

/// <summary>
/// The VR player's body, on the rig's object: a <see cref="CharacterBody"/> standing under the head,
/// as the touch player's does, kept inside the play field. Each frame, once the devices are read,
/// it walks to where the head now stands over the rig's floor; where something stops it, the rig
/// is pushed back so that the head stays within <see cref="Lean"/> of it and never passes through.
/// The move stick walks it (<see cref="Walk"/>, through <see cref="LocomotionManager.Move"/>); a
/// teleport, or any jump of the rig, stands it at the free place nearest to the target, or is
/// refused when there is none within <see cref="PlaceSearch"/>. When the head itself is in something
/// solid (a player leaning into a bin), <see cref="HeadFade"/> darkens the view until it leaves.
/// </summary>
public sealed class VrRigBody : Component
{
    /// <summary>A jump of the rig longer than this, metres, places the body afresh instead of walking it there.</summary>
    public const float JumpDistance = 0.75f;

    public float Height = 1.8f;

    public float Radius = 0.25f;

    /// <summary>Highest ledge the body walks onto.</summary>
    public float StepHeight = 0.3f;

    public float Gravity = 15f;

    /// <summary>What the body stands on and walks into, and what the head fades in; the body's own colliders must be left out.</summary>
    public int GroundLayers = ~Layers.GetMask("Player", "Ignore Raycast");

    /// <summary>How far the head may lean past where the body is stopped, metres: less than the body's radius and the thinnest wall together.</summary>
    public float Lean = 0.3f;

    /// <summary>The middle of the square play field the body keeps within.</summary>
    public Vector3 FieldCentre;

    /// <summary>Half the side of the square the body's middle keeps within (x and z); infinite: no bound.</summary>
    public float FieldHalfSize = float.PositiveInfinity;

    /// <summary>The head nearer than this to something solid starts to darken the view, metres.</summary>
    public float HeadRadius = 0.18f;

    /// <summary>How much nearer still the view is black: before the camera's near plane reaches the surface.</summary>
    public float BlackDepth = 0.09f;

    /// <summary>Seconds the view takes to come back once the head is out.</summary>
    public float FadeOutTime = 0.3f;

    /// <summary>Furthest a teleport target is moved to find a free place to stand, metres; beyond it the teleport is refused.</summary>
    public float PlaceSearch = 3f;

    /// <summary>Kept at the body's feet (a capsule that pads and areas feel); on a layer <see cref="GroundLayers"/> leaves out.</summary>
    public Transform? Follower;

    private readonly CharacterBody _body = new();
    private readonly Collider[] _near = new Collider[16];
    private VrRig? _rig;
    private Vector3 _feet;
    private Vector3 _originAt;
    private bool _placed;

    /// <summary>Where the body's feet stand in the world.</summary>
    public Vector3 Feet => _placed ? _feet : Transform.Position;

    public bool Grounded => _body.Grounded;

    /// <summary>Black over the view while the head is in something solid, 0 (none) to 1; the app draws it.</summary>
    public float HeadFade { get; private set; }

    /// <summary>
    /// Walks the body by a sideways step of the move stick and moves the rig by as much as the body
    /// went: along a wall, not into it; up a step.
    /// </summary>
    public void Walk(Vector3 delta)
    {
        if (!_placed)
        {
            Transform.Position += delta;
            return;
        }

        Sync();
        var feet = _body.Fall(Keep(_body.Walk(_feet, Flat(delta))), 0f);
        var origin = Transform.Position + Flat(feet - _feet);
        origin.Y = feet.Y;
        Commit(origin, feet);
    }

    /// <summary>Stands the body at the free place nearest to where the head now is (a teleport), or puts the rig back where it was when there is none.</summary>
    public void Place()
    {
        Sync();
        var origin = Transform.Position;
        var head = _rig.Exists() ? _rig.HeadPosition : origin;
        var target = new Vector3(head.X, origin.Y, head.Z);
        if (FindPlace(target, out var feet))
        {
            origin += Flat(feet - target);
            origin.Y = feet.Y;
            _body.VerticalSpeed = 0f;
            _body.Grounded = true;
        }
        else if (_placed)
        {
            origin = _originAt;
            feet = _feet;
        }
        else
        {
            feet = target;
        }

        Commit(origin, feet);
    }

    protected internal override void Created() => _rig = GetComponent<VrRig>();

    protected internal override void Activated()
    {
        _rig ??= GetComponent<VrRig>();
        if (_rig.Exists())
        {
            _rig.Body = this;
        }
    }

    protected internal override void Deactivated()
    {
        if (_rig.Exists() && _rig.Body == this)
        {
            _rig.Body = null;
        }
    }

    /// <summary>Follows the head moved in the tracking space; once a frame, after the devices are placed.</summary>
    internal void FollowHead(float dt)
    {
        var origin = Transform.Position;
        if (!_placed || Vector3.DistanceSquared(origin, _originAt) > JumpDistance * JumpDistance)
        {
            Place();
        }
        else
        {
            Sync();
            var head = _rig.Exists() ? _rig.HeadPosition : origin;
            var target = new Vector3(head.X, _feet.Y, head.Z);
            var feet = Keep(_body.Walk(_feet, Flat(target - _feet)));
            var gap = Flat(target - feet);
            var length = gap.Length();
            if (length > Lean)
            {
                origin -= gap * ((length - Lean) / length);
            }

            feet = _body.Fall(feet, dt);
            origin.Y = feet.Y;
            Commit(origin, feet);
        }

        Darken(dt);
    }

    private void Commit(Vector3 origin, Vector3 feet)
    {
        Transform.Position = origin;
        _originAt = origin;
        _feet = feet;
        _placed = true;
        if (Follower.Exists())
        {
            Follower.Position = feet;
        }
    }

    // The free place to stand nearest to the target, searched ring by ring out to PlaceSearch.
    private bool FindPlace(Vector3 target, out Vector3 feet)
    {
        var spacing = MathF.Max(Radius, 0.05f);
        for (var ring = 0; ring * spacing <= PlaceSearch; ring++)
        {
            var r = ring * spacing;
            var around = ring == 0 ? 1 : (int)MathF.Ceiling(MathF.Tau * r / spacing);
            for (var k = 0; k < around; k++)
            {
                var a = k * MathF.Tau / around;
                var at = Keep(target + new Vector3(Trig.Cos(a) * r, 0f, Trig.Sin(a) * r));
                if (Standing(at, out feet))
                {
                    return true;
                }
            }
        }

        feet = target;
        return false;
    }

    // The ground under a point, found as the touch body finds it after a jump (from half its height
    // above), with room for the body standing there.
    private bool Standing(Vector3 at, out Vector3 feet)
    {
        feet = at;
        var from = at + new Vector3(0f, Height * 0.5f, 0f);
        if (!World.Raycast(from, -Vector3.UnitY, out var hit, Height * 0.5f + 50f, GroundLayers))
        {
            return false;
        }

        feet = new Vector3(at.X, hit.Point.Y, at.Z);
        return !_body.Overlaps(feet);
    }

    // The head's depth in whatever solid it is in, as black over the view: at once on the way in,
    // smoothly on the way out.
    private void Darken(float dt)
    {
        var eye = _rig.Exists() ? _rig.HeadPosition : Transform.Position;
        var deepest = 0f;
        var count = World.OverlapSphere(eye, HeadRadius, _near, GroundLayers);
        for (var i = 0; i < count; i++)
        {
            if (World.SpherePenetration(eye, HeadRadius, _near[i], out _, out var depth))
            {
                deepest = MathF.Max(deepest, depth);
            }
        }

        Array.Clear(_near, 0, count);
        var target = Math.Clamp(deepest / MathF.Max(BlackDepth, 1e-4f), 0f, 1f);
        HeadFade = target >= HeadFade || FadeOutTime <= 0f ? target : MathUtil.MoveTowards(HeadFade, target, dt / FadeOutTime);
    }

    private Vector3 Keep(Vector3 p)
    {
        if (float.IsPositiveInfinity(FieldHalfSize))
        {
            return p;
        }

        var h = MathF.Max(FieldHalfSize, 0f);
        return new Vector3(Math.Clamp(p.X, FieldCentre.X - h, FieldCentre.X + h), p.Y, Math.Clamp(p.Z, FieldCentre.Z - h, FieldCentre.Z + h));
    }

    private void Sync()
    {
        _body.Height = Height;
        _body.Radius = Radius;
        _body.StepHeight = StepHeight;
        _body.Gravity = Gravity;
        _body.GroundLayers = GroundLayers;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
