using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>
/// What the devices hand the game between two frames, call by call and in order: the input model's
/// writes, the VR devices' frame, the window's own events, and the frame's end with its time. A
/// recording takes them; a replay gives them back in the same order.
/// </summary>
public interface IInputSink
{
    void SetKey(KeyCode key, bool down);

    void SetMousePosition(Vector2 screenPosition);

    void AddMouseDelta(Vector2 delta);

    void AddScroll(float notches);

    void SetGamepadButton(GamepadButton button, bool down);

    void SetGamepadAxis(GamepadAxis axis, float value);

    void SetGamepadConnected(bool connected);

    void SetFocused(bool focused);

    void SetTouches(ReadOnlySpan<TouchPoint> touches);

    void SetButton(string name, bool down);

    void SetAxis(string name, float value);

    void Clear();

    /// <summary>The VR devices as the backend left them this frame (before the game reads them).</summary>
    void VrFrame(VrDeviceFrame frame);

    void WindowResized(int width, int height);

    void FullscreenToggled();

    void CloseRequested();

    /// <summary>A digest of the game's state as the last frame left it, before this frame's inputs reach it.</summary>
    void StateChecksum(ulong digest);

    /// <summary>The frame ends; the host steps by <paramref name="dt"/> seconds.</summary>
    void EndFrame(float dt);
}
