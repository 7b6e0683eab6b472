using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>Takes a replay's calls and does nothing with them but note that the last ended a frame: the check of a file read.</summary>
internal sealed class NoSink : IInputSink
{
    public bool Ended { get; private set; } = true;

    public void SetKey(KeyCode key, bool down) => Ended = false;

    public void SetMousePosition(Vector2 screenPosition) => Ended = false;

    public void AddMouseDelta(Vector2 delta) => Ended = false;

    public void AddScroll(float notches) => Ended = false;

    public void SetGamepadButton(GamepadButton button, bool down) => Ended = false;

    public void SetGamepadAxis(GamepadAxis axis, float value) => Ended = false;

    public void SetGamepadConnected(bool connected) => Ended = false;

    public void SetFocused(bool focused) => Ended = false;

    public void SetTouches(ReadOnlySpan<TouchPoint> touches) => Ended = false;

    public void SetButton(string name, bool down) => Ended = false;

    public void SetAxis(string name, float value) => Ended = false;

    public void Clear() => Ended = false;

    public void VrFrame(VrDeviceFrame frame) => Ended = false;

    public void WindowResized(int width, int height) => Ended = false;

    public void FullscreenToggled() => Ended = false;

    // The window's close may follow the last frame.
    public void CloseRequested()
    {
    }

    public void StateChecksum(ulong digest) => Ended = false;

    public void EndFrame(float dt) => Ended = true;
}
