using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>
/// Plays a replay into a host through the seam the devices use: the recorded writes go to the
/// host's input model as they were made, the recorded VR frames come from this backend (set it as
/// the host's <see cref="VrDevices.Backend"/> for a VR game), and each frame steps the host by its
/// recorded time. Each stored checksum is held against the host's own at the same moment; the
/// first that differs is kept in <see cref="DivergedAt"/>.
/// </summary>
public sealed class ReplayPlayer : IInputSink, IVrBackend
{
    private readonly EngineHost _host;
    private readonly ReplayFile _file;
    private readonly VrDeviceFrame _vr = new();
    private bool _vrSeen;
    private float _dt;

    public ReplayPlayer(EngineHost host, ReplayFile file)
    {
        _host = host;
        _file = file;
    }

    /// <summary>The second of the game clock whose checksum first differed from its recording's, or null.</summary>
    public double? DivergedAt { get; private set; }

    /// <summary>Checksums held so far.</summary>
    public int Checked { get; private set; }

    /// <summary>The recorded window asked to close in the last frame played.</summary>
    public bool CloseWasRequested { get; private set; }

    /// <summary>The recorded window's size changed in the last frame played (null when not).</summary>
    public (int Width, int Height)? Resized { get; private set; }

    /// <summary>F11 was pressed in the last frame played.</summary>
    public bool FullscreenWasToggled { get; private set; }

    private InputState State => _host.System<InputState>();

    /// <summary>Hands the next recorded frame to the host and steps it; false when every frame was played.</summary>
    public bool Step()
    {
        CloseWasRequested = FullscreenWasToggled = false;
        Resized = null;
        if (!_file.PlayFrame(this))
        {
            return false;
        }

        _host.Step(_dt);
        return true;
    }

    public void SetKey(KeyCode key, bool down) => State.SetKey(key, down);

    public void SetMousePosition(Vector2 screenPosition) => State.SetMousePosition(screenPosition);

    public void AddMouseDelta(Vector2 delta) => State.AddMouseDelta(delta);

    public void AddScroll(float notches) => State.AddScroll(notches);

    public void SetGamepadButton(GamepadButton button, bool down) => State.SetGamepadButton(button, down);

    public void SetGamepadAxis(GamepadAxis axis, float value) => State.SetGamepadAxis(axis, value);

    public void SetGamepadConnected(bool connected) => State.SetGamepadConnected(connected);

    public void SetFocused(bool focused) => State.SetFocused(focused);

    public void SetTouches(ReadOnlySpan<TouchPoint> touches) => State.SetTouches(touches);

    public void SetButton(string name, bool down) => State.SetButton(name, down);

    public void SetAxis(string name, float value) => State.SetAxis(name, value);

    public void Clear() => State.Clear();

    public void VrFrame(VrDeviceFrame frame)
    {
        _vr.CopyFrom(frame);
        _vrSeen = true;
    }

    public void WindowResized(int width, int height)
    {
        Screen.SetSize(Math.Max(width, 1), Math.Max(height, 1));
        Resized = (width, height);
    }

    public void FullscreenToggled() => FullscreenWasToggled = true;

    public void CloseRequested() => CloseWasRequested = true;

    public void StateChecksum(ulong digest)
    {
        Checked++;
        if (DivergedAt is null && StateDigest.Of(_host) != digest)
        {
            // The checksum is taken as the clock is about to pass a whole second: name that second.
            DivergedAt = Math.Floor((_host.NowPrecise / StateDigest.Every) + 1) * StateDigest.Every;
        }
    }

    public void EndFrame(float dt) => _dt = dt;

    /// <summary>The recorded devices of the frame about to run.</summary>
    void IVrBackend.Update(VrDeviceFrame frame, float dt)
    {
        if (_vrSeen)
        {
            frame.CopyFrom(_vr);
        }
    }
}
