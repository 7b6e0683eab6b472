using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Moves the VR player's rig for the move and turn providers and holds the comfort options. In
/// comfort mode a vignette narrows the view while the rig moves or turns smoothly; every teleport
/// (a jump of the rig that no provider made, or <see cref="Teleport"/>) shows a short fade from
/// black; seated mode raises a seated player's view to standing height; left-handed mode swaps the
/// move and turn sticks and the main hand. The app draws the vignette and the fade.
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

    private Vector3 _expected;
    private bool _tracking;
    private bool _holdFade;

    /// <summary>Whether the comfort vignette is shown while moving.</summary>
    public bool ComfortMode { get; set; }

    /// <summary>How far the vignette closes in while moving, 0 (none) to 1 (fully); the app draws it.</summary>
    public float VignetteStrength { get; set; }

    /// <summary>Set by movement providers each frame they move the rig (smooth turns count).</summary>
    public bool IsMoving { get; set; }

    /// <summary>Black over the view, 0 (none) to 1: 1 right after a teleport, back to 0 over <see cref="FadeDuration"/>.</summary>
    public float FadeAlpha { get; private set; }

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

    /// <summary>Moves the rig by a world offset (a provider's step); counts as moving.</summary>
    public void Move(Vector3 delta)
    {
        if (TheRig is not { } rig)
        {
            return;
        }

        rig.Transform.Position += delta;
        _expected += delta;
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
        }
    }

    /// <summary>Puts the rig's origin at <paramref name="position"/> and starts the fade.</summary>
    public void Teleport(Vector3 position)
    {
        if (TheRig is not { } rig)
        {
            return;
        }

        rig.Transform.Position = position;
        _expected = position;
        StartFade();
    }

    protected internal override void AfterFrame()
    {
        if (TheRig is { } rig)
        {
            var at = rig.Transform.Position;
            if (_tracking && Vector3.Distance(at, _expected) > TeleportDistance)
            {
                StartFade();
            }

            _expected = at;
            _tracking = true;
        }

        var dt = Time.DeltaTime;
        if (_holdFade)
        {
            // The frame of the jump is drawn black; the view comes back from the next one on.
            _holdFade = false;
        }
        else
        {
            FadeAlpha = FadeDuration <= 0f ? 0f : MathF.Max(0f, FadeAlpha - (dt / FadeDuration));
        }

        // The vignette eases in and out so it never snaps.
        var target = ComfortMode && IsMoving ? 1f : 0f;
        VignetteStrength = MathUtil.MoveTowards(VignetteStrength, target, dt * 4f);
        IsMoving = false;
    }

    private void StartFade()
    {
        FadeAlpha = 1f;
        _holdFade = true;
    }
}
