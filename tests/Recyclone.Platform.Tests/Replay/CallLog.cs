/*
 * Turns a stream of input calls into text so that two streams can be compared as lists of strings.
 * Each sink method formats its arguments into one line and hands it to Add, which appends it to
 * Lines; the Bits overloads break vectors and poses down to single floats. Order and repetition
 * are kept, so a swapped, missing or doubled call shows as a difference.
 */
using System.Globalization;
using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Replay;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Replay;

/// <summary>Writes every call it takes as a line, floats by their bits, so two runs of calls compare exactly.</summary>
internal sealed class CallLog : IInputSink
{
    public List<string> Lines { get; } = [];

    public void SetKey(KeyCode key, bool down) => Add($"key {key} {down}");

    public void SetMousePosition(Vector2 screenPosition) => Add($"pos {Bits(screenPosition)}");

    public void AddMouseDelta(Vector2 delta) => Add($"delta {Bits(delta)}");

    public void AddScroll(float notches) => Add($"scroll {Bits(notches)}");

    public void SetGamepadButton(GamepadButton button, bool down) => Add($"pad {button} {down}");

    public void SetGamepadAxis(GamepadAxis axis, float value) => Add($"axis {axis} {Bits(value)}");

    public void SetGamepadConnected(bool connected) => Add($"connected {connected}");

    public void SetFocused(bool focused) => Add($"focused {focused}");

    /// <summary>
    /// The span is turned into text during the call, since it can't be kept. An empty span still
    /// logs "touches []", which differs from no call at all.
    /// </summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        var parts = new List<string>();
        foreach (var t in touches)
        {
            parts.Add($"{t.FingerId}:{Bits(t.Position)}:{Bits(t.Delta)}:{t.Phase}");
        }

        Add($"touches [{string.Join(' ', parts)}]");
    }

    public void SetButton(string name, bool down) => Add($"button {name} {down}");

    public void SetAxis(string name, float value) => Add($"named axis {name} {Bits(value)}");

    public void Clear() => Add("clear");

    /// <summary>
    /// The values are written out at once, so a caller may change and reuse the same frame object
    /// for its next call.
    /// </summary>
    public void VrFrame(VrDeviceFrame frame) =>
        Add($"vr {Bits(frame.Head)} {frame.HeadTracked} {frame.Recenter} | {Hand(frame.Left)} | {Hand(frame.Right)}");

    public void WindowResized(int width, int height) => Add($"size {width}x{height}");

    public void FullscreenToggled() => Add("fullscreen");

    public void CloseRequested() => Add("close");

    public void StateChecksum(ulong digest) => Add($"checksum {digest:x16}");

    public void EndFrame(float dt) => Add($"end {Bits(dt)}");

    private void Add(string line) => Lines.Add(line);

    private static string Hand(VrControllerFrame c) =>
        $"{Bits(c.Pose)} {Bits(c.Aim)} {c.Tracked} {Bits(c.Trigger)} {Bits(c.Grip)} {c.Primary} {c.Secondary} {c.Menu} {Bits(c.Stick)} {c.StickClick}";

    private static string Bits(VrPose p) =>
        $"{Bits(p.Position.X)},{Bits(p.Position.Y)},{Bits(p.Position.Z)},{Bits(p.Rotation.X)},{Bits(p.Rotation.Y)},{Bits(p.Rotation.Z)},{Bits(p.Rotation.W)}";

    private static string Bits(Vector2 v) => $"{Bits(v.X)},{Bits(v.Y)}";

    /// <summary>
    /// Comparing bits tells 0 (00000000) from -0 (80000000) and lets a NaN match itself, which a
    /// float comparison would not do.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
