using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Moves the VR player's rig for the move and turn providers and holds the comfort options. A rig
/// with a <see cref="VrRigBody"/> moves as its body walks. In comfort mode a vignette narrows the
/// view while the rig moves or turns smoothly; every teleport (a jump of the rig that no provider
/// made, or <see cref="Teleport"/>) shows a short fade from black, and the head in something solid
/// darkens it; seated mode raises a seated player's view to standing height; left-handed mode swaps
/// the move and turn sticks and the main hand. The app draws the vignette and the fade.
/// </summary>
public sealed class LocomotionManager : Component
{
    /// <summary>The rig moved; on this object or the scene's first when none is set.</summary>
    public VrRig? Rig;

    public TurnStyle TurnStyle = TurnStyle.Snap;

    /// <summary>Degrees of one snap turn.</summary>
    public float SnapTurnAngle = 30f;

    /// <summary>Degrees per second of a smooth turn at full stick.</summary>
    public float SmoothTurnSpeed = 90f;

    /// <summary>Seconds the view takes to come back from black after a teleport.</summary>
    public float FadeDuration = 0.25f;

    /// <summary>A jump of the rig longer than this in one frame, metres, that no provider made counts as a teleport.</summary>
    public float TeleportDistance = 0.75f;

    /// <summary>A walk this fast, metres per second, closes the vignette fully; slower walks close it less.</summary>
    public float VignetteFullSpeed = 2.5f;

    /// <summary>A smooth turn this fast, degrees per second, closes the vignette fully.</summary>
    public float VignetteFullTurn = 90f;

    private Vector3 _expected;
    private bool _tracking;
    private bool _holdFade;
    private float _teleportFade;
    private Vector3 _lastAt;
    private float _turned;

    /// <summary>Whether the comfort vignette is shown while moving.</summary>
    public bool ComfortMode { get; set; }

    /// <summary>How far the vignette closes in while moving, 0 (none) to 1 (fully), by the speed of the walk or the smooth turn; the app draws it.</summary>
    public float VignetteStrength { get; set; }

    /// <summary>Set by movement providers each frame they move the rig (smooth turns count).</summary>
    public bool IsMoving { get; set; }

    /// <summary>
    /// Black over the view, 0 (none) to 1: 1 right after a teleport, back to 0 over
    /// <see cref="FadeDuration"/>; and while the head is in something solid (<see cref="VrRigBody.HeadFade"/>).
    /// </summary>
    public float FadeAlpha => TheRig?.Body is { } body && body.Exists() ? MathF.Max(_teleportFade, body.HeadFade) : _teleportFade;

    /// <summary>Left-handed play: the right stick moves, the left turns, the main tool is in the left hand.</summary>
    public bool LeftHanded
    {
        get => VrDevices.LeftHanded;
        set => VrDevices.LeftHanded = value;
    }

    /// <summary>Seated play (the rig's view raised to standing eye height).</summary>
    public bool Seated
    {
        get => TheRig?.Seated ?? false;
        set
        {
            if (TheRig is { } r)
            {
                r.Seated = value;
            }
        }
    }

    /// <summary>The rig this manager moves, looked up when needed; null when the scene has none.</summary>
    public VrRig? TheRig
    {
        get
        {
            if (!Rig.Exists())
            {
                Rig = GetComponent<VrRig>() ?? FindFirst<VrRig>();
            }

            return Rig.Exists() ? Rig : null;
        }
    }

    /// <summary>
    /// Moves the rig by a world offset (a provider's step); counts as moving. A rig with a body moves
    /// as far as the body walks: along what stops it, up a step.
    /// </summary>
    public void Move(Vector3 delta)
    {
        if (TheRig is not { } rig)
        {
            return;
        }

        var before = rig.Transform.Position;
        if (rig.Body is { } body && body.Exists())
        {
            body.Walk(delta);
        }
        else
        {
            rig.Transform.Position += delta;
        }

        _expected += rig.Transform.Position - before;
        if (delta != Vector3.Zero)
        {
            IsMoving = true;
        }
    }

    /// <summary>Turns the rig about the head; a smooth turn counts as moving, a snap does not.</summary>
    public void Turn(float degrees, bool smooth)
    {
        if (TheRig is not { } rig || degrees == 0f)
        {
            return;
        }

        var before = rig.Transform.Position;
        rig.TurnAroundHead(degrees);
        _expected += rig.Transform.Position - before;
        if (smooth)
        {
            IsMoving = true;
            _turned += MathF.Abs(degrees);
        }
    }

    /// <summary>
    /// Puts the rig's origin at <paramref name="position"/> and starts the fade. A rig with a body
    /// stands it at the free place nearest to there, inside the field, or stays when there is none.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        if (TheRig is not { } rig)
        {
            return;
        }

        rig.Transform.Position = position;
        if (rig.Body is { } body && body.Exists())
        {
            body.Place();
        }

        _expected = rig.Transform.Position;
        StartFade();
    }

    protected internal override void AfterFrame()
    {
        var dt = Time.DeltaTime;
        var speed = 0f;
        if (TheRig is { } rig)
        {
            var at = rig.Transform.Position;
            var jumped = _tracking && Vector3.Distance(at, _expected) > TeleportDistance;
            if (jumped)
            {
                StartFade();
            }

            var moved = at - _lastAt;
            moved.Y = 0f;
            if (_tracking && !jumped && dt > 0f)
            {
                speed = moved.Length() / dt;
            }

            _expected = at;
            _lastAt = at;
            _tracking = true;
        }

        if (_holdFade)
        {
            // The frame of the jump is drawn black; the view comes back from the next one on.
            _holdFade = false;
        }
        else
        {
            _teleportFade = FadeDuration <= 0f ? 0f : MathF.Max(0f, _teleportFade - (dt / FadeDuration));
        }

        // The faster the walk or the turn, the more the vignette closes; it eases in and out so it never snaps.
        var target = 0f;
        if (ComfortMode && IsMoving && dt > 0f)
        {
            var walk = VignetteFullSpeed > 0f ? speed / VignetteFullSpeed : 1f;
            var turn = VignetteFullTurn > 0f ? _turned / dt / VignetteFullTurn : 1f;
            target = Math.Clamp(MathF.Max(walk, turn), 0f, 1f);
        }

        VignetteStrength = MathUtil.MoveTowards(VignetteStrength, target, dt * 4f);
        IsMoving = false;
        _turned = 0f;
    }

    private void StartFade()
    {
        _teleportFade = 1f;
        _holdFade = true;
    }
}
