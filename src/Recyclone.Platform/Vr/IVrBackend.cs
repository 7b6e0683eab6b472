namespace Recyclone.Platform.Vr;

/// <summary>
/// Where the rig's devices come from and where their vibrations go: the desktop's device simulator,
/// the headset through OpenXR, and a scripted backend in tests and the built-in player. The engine
/// asks it once per frame, before the frame's physics steps and hooks; nothing in the game knows
/// which backend runs.
/// </summary>
/// <remarks>
/// The OpenXR backend (the desktop program's <c>HeadsetDevices</c>) is filled before each frame from
/// the session: the head and both hands located at the predicted display time, each hand's grip and
/// aim pose, untracked when the runtime reports no pose; the actions' trigger, grip, buttons, menu
/// and stick. It adds the presses a headset makes that no button makes: a loss of the session's
/// focus presses the off hand's menu button once (which pauses, as the pause button does), and a long
/// press of the off hand's B does where the profile has no menu button. The eyes are not part of
/// this seam: the desktop draws each eye from the runtime's own views into its swapchains. A pulse
/// goes to the runtime's haptic output while the session has the focus; the simulator shows it, the
/// scripted backend records it.
/// </remarks>
public interface IVrBackend
{
    /// <summary>Writes the devices' state of the frame about to run (<paramref name="dt"/> seconds long).</summary>
    void Update(VrDeviceFrame frame, float dt);

    /// <summary>Vibrates the controller in <paramref name="hand"/>, from the game's frame; a backend without haptics feels nothing.</summary>
    void Pulse(VrHand hand, VrPulse pulse)
    {
    }
}
