using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;
using EngineInput = Recyclone.Platform.Input.Input;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// The headset's devices as the game sees them: what the runtime reported for the frame
/// (<see cref="Reported"/>, written before the frame runs), plus the presses a headset makes that are
/// no button of the controller: a focus loss (the headset's menu, the headset taken off) presses the
/// off hand's menu button once, which pauses the game as the pause button does; and on a profile with
/// no menu button of its own (the Index controller's system button belongs to the runtime) a long
/// press of the off hand's B does. In a LOCAL space a long press of the off hand's stick click, or
/// the window's Home key (for a teacher beside the pupil), recentres the rig. The game's pulses go to the session's controllers while it has the focus.
/// </summary>
internal sealed class HeadsetDevices : IVrBackend
{
    /// <summary>How long the off hand's B is held to press the menu button.</summary>
    public const float LongPress = 0.8f;

    private int _lossesSeen;
    private float _held;
    private bool _longPressed;
    private float _clickHeld;
    private bool _recentred;

    /// <summary>The devices as the runtime reported them for the coming frame.</summary>
    public VrDeviceFrame Reported { get; } = new();

    /// <summary>Times the session has lost focus so far; each new one pauses the game.</summary>
    public int FocusLosses { get; set; }

    /// <summary>Whether the tracking space is LOCAL (the runtime offers no STAGE), where the player may need recentring.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>The session whose controllers the pulses vibrate, once it has begun.</summary>
    public XrSession? Session { get; set; }

    /// <summary>Pulses handed to the runtime so far.</summary>
    public int PulsesSent { get; private set; }

    public void Pulse(VrHand hand, VrPulse pulse)
    {
        if (Session is { Lifecycle.Focused: true } session)
        {
            session.Pulse(hand, pulse.Seconds, pulse.Amplitude);
            PulsesSent++;
        }
    }

    public void Update(VrDeviceFrame frame, float dt)
    {
        frame.CopyFrom(Reported);
        ref var off = ref frame.Hand(VrDevices.MainHand == VrHand.Left ? VrHand.Right : VrHand.Left);
        if (off.Secondary)
        {
            _held += dt;
            if (_held >= LongPress && !_longPressed)
            {
                _longPressed = true;
                off.Menu = true;
            }
        }
        else
        {
            _held = 0f;
            _longPressed = false;
        }

        // Held past the long press: one recentre, and the click itself still reaches the game.
        _clickHeld = LocalSpace && off.StickClick ? _clickHeld + dt : 0f;
        if (_clickHeld < LongPress)
        {
            _recentred = false;
        }
        else if (!_recentred)
        {
            _recentred = true;
            frame.Recenter = true;
        }

        if (LocalSpace && EngineInput.GetKeyDown(KeyCode.Home))
        {
            frame.Recenter = true;
        }

        if (FocusLosses != _lossesSeen)
        {
            _lossesSeen = FocusLosses;
            off.Menu = true;
        }
    }
}
