using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Keeps its object (a HUD) before the head, lazily: at <see cref="Distance"/> from the eyes,
/// <see cref="Elevation"/> degrees above (below, negative) the level, tilted to face the eyes. It
/// follows the head's position at once but not every turn of it: only when the head has turned more
/// than <see cref="FollowAfter"/> degrees away does it swing round, smoothly, until it stands before
/// the head again; likewise up and down, so that looking far down at the ground it stands lower still.
/// A glance up, down or a little aside leaves it where it is, so it never sticks to the face. A
/// recentre puts it straight before the head, level. Runs after the frame's moves, so it is drawn
/// where the head is.
/// </summary>
public sealed class HeadFollow : Component
{
    /// <summary>The rig whose head it follows; the scene's first when none is set.</summary>
    public VrRig? Rig;

    /// <summary>Metres from the eyes.</summary>
    public float Distance = 1.2f;

    /// <summary>Degrees above the level (negative: below the line of sight).</summary>
    public float Elevation = -24f;

    /// <summary>Degrees the head may turn away before it follows.</summary>
    public float FollowAfter = 35f;

    /// <summary>How fast it swings round once it follows: the share of the way left per second, as a rate.</summary>
    public float CatchUp = 6f;

    // Furthest the gaze it keeps below is followed up or down, degrees.
    private const float MaxPitch = 50f;

    private float _yaw;
    private float _pitch;
    private bool _placed;
    private bool _following;
    private bool _followingPitch;
    private int _recentres;

    /// <summary>The heading it stands at now, degrees about +y.</summary>
    public float Yaw => _yaw;

    /// <summary>Puts it straight before the head now.</summary>
    public void Snap()
    {
        if (!Find())
        {
            return;
        }

        _yaw = Rig.HeadYaw;
        _pitch = 0f;
        _following = _followingPitch = false;
        _placed = VrDevices.HeadTracked;
        _recentres = VrSystem.Get().Recentres;
        Put();
    }

    protected internal override void Activated() => Snap();

    protected internal override void AfterFrame()
    {
        if (!Find())
        {
            return;
        }

        if ((!_placed && VrDevices.HeadTracked) || _recentres != VrSystem.Get().Recentres)
        {
            Snap();
            return;
        }

        var off = Turn(_yaw, Rig.HeadYaw);
        if (MathF.Abs(off) > FollowAfter)
        {
            _following = true;
        }

        if (_following)
        {
            // It ends its swing standing square before the head.
            var step = off * Math.Min(1f, CatchUp * Time.DeltaTime);
            _following = MathF.Abs(off - step) > 1f;
            _yaw = MathUtil.Normalize360(_yaw + (_following ? step : off));
        }

        // Looking far down (at the ground the vacuum sweeps) or up, it follows too, keeping as far
        // below the gaze; a glance down to read it is not far enough to move it.
        var up = Math.Clamp(HeadPitch(), -MaxPitch, MaxPitch) - _pitch;
        if (MathF.Abs(up) > FollowAfter)
        {
            _followingPitch = true;
        }

        if (_followingPitch)
        {
            var step = up * Math.Min(1f, CatchUp * Time.DeltaTime);
            _followingPitch = MathF.Abs(up - step) > 1f;
            _pitch += _followingPitch ? step : up;
        }

        Put();
    }

    private float HeadPitch()
    {
        var f = Rig!.Head.Exists() ? Rig.Head.Transform.Forward : Rig.Transform.Forward;
        return Trig.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    // The shorter turn from one heading to another, degrees in −180..180.
    private static float Turn(float from, float to)
    {
        var d = MathUtil.Normalize360(to - from);
        return d > 180f ? d - 360f : d;
    }

    [MemberNotNullWhen(true, nameof(Rig))]
    private bool Find()
    {
        if (!Rig.Exists())
        {
            Rig = FindFirst<VrRig>();
        }

        return Rig.Exists();
    }

    private void Put()
    {
        var yaw = _yaw * MathUtil.Deg2Rad;
        var pitch = Math.Clamp(_pitch + Elevation, -85f, 85f) * MathUtil.Deg2Rad;
        var along = new Vector3(Trig.Sin(yaw) * Trig.Cos(pitch), Trig.Sin(pitch), Trig.Cos(yaw) * Trig.Cos(pitch));

        // Read looking along its forward axis: the line from the eyes, so the panel is square to them.
        Transform.SetPositionAndRotation(Rig!.HeadPosition + (along * Distance), MathUtil.LookRotation(along, Vector3.UnitY));
    }
}
