namespace Recyclone.Platform.Vr;

/// <summary>
/// Where the rig's devices come from: the desktop's device simulator, a scripted backend in tests
/// and the built-in player, later a headset. The engine asks it once per frame, before the
/// frame's physics steps and hooks; nothing in the game knows which backend runs.
/// </summary>
/// <remarks>
/// A headset backend over OpenXR would: create an instance and a session for the system's HMD with
/// a graphics binding to the window's GL context; create a reference space (stage or local) as the
/// tracking space; create one action set with the actions this frame reports (trigger and grip
/// values, the four buttons, the thumbstick and its click, an aim pose per hand) and suggest bindings
/// for the common controller profiles; every frame call xrWaitFrame/xrBeginFrame, sync the actions
/// and locate the head and hand spaces at the predicted display time into <see cref="VrDeviceFrame"/>;
/// report the two eye views (pose and field-of-view angles per eye) so the renderer draws each eye
/// into a swapchain image instead of the window's render textures, and end the frame with a
/// projection layer. Session state changes (focus lost, stopping) would mark the devices untracked.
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
