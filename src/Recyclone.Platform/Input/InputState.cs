using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Replay;

namespace Recyclone.Platform.Input;

/// <summary>
/// What the devices say, written by the app (or a test, or the built-in player) before each
/// <c>host.Step</c>: which keys and buttons are down, where the pointer is, how far it moved. The
/// input model turns it into pressed / held / released per frame: a change written between two
/// frames shows in the next frame, so a press and release written before one frame still counts as
/// one press and one release in that frame. Movement and scroll count for the next frame only.
/// A new engine host starts with everything let go.
/// </summary>
public sealed class InputState : IHostSystem<InputState>
{
    internal const int KeySlots = (int)KeyCode.Mouse2 + 1;
    internal const int PadButtonSlots = (int)GamepadButton.RightTrigger + 1;
    internal const int PadAxisSlots = (int)GamepadAxis.RightTrigger + 1;

    private readonly Edge[] _keys = new Edge[KeySlots];
    private readonly Edge[] _padButtons = new Edge[PadButtonSlots];
    private readonly float[] _padAxes = new float[PadAxisSlots];
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly TouchPoint[] _touches = new TouchPoint[10];
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private int _mouseDeltaFrame = -1;
    private float _scroll;
    private int _scrollFrame = -1;
    private int _touchCount;
    private int _touchFrame = -1;
    private bool _focused = true;
    private int _focusLostFrame = -1;
    private readonly char[] _typed = new char[32];
    private int _typedCount;
    private int _typedFrame = -1;

    internal bool GamepadConnected { get; private set; }

    private readonly EngineHost? _host;

    private IInputSink? _recorder;

    internal InputState(EngineHost? host) => _host = host;

    /// <summary>
    /// Takes every write to this model as it is made, the VR devices' frame as the game reads it
    /// and each frame's end (<see cref="EngineHost.Step"/>): the game's recording, or null. Kept on
    /// the host, which reads it every frame.
    /// </summary>
    public IInputSink? Recorder
    {
        get => _host is null ? _recorder : _host.Recorder;
        set
        {
            if (_host is null)
            {
                _recorder = value;
            }
            else
            {
                _host.Recorder = value;
            }
        }
    }

    /// <summary>The device pressed or moved last: a key or the mouse, a touch, or the gamepad.</summary>
    public InputDevice LastUsed { get; private set; }

    /// <summary>A request to the app: keep the pointer captured in the window (relative movement only).</summary>
    internal bool PointerLocked { get; set; }

    /// <summary>A request to the app: draw the system pointer.</summary>
    internal bool PointerVisible { get; set; } = true;

    /// <summary>Whether the window has the keyboard's focus (a new host has).</summary>
    internal bool Focused => _focused;

    /// <summary>The focus went to another window before this frame.</summary>
    internal bool FocusLost => _focusLostFrame == Frame;

    internal Vector2 MousePosition => _mousePosition;

    internal Vector2 MouseDelta => _mouseDeltaFrame == Frame ? _mouseDelta : Vector2.Zero;

    internal float Scroll => _scrollFrame == Frame ? _scroll : 0f;

    internal int TouchCount => _touchFrame == Frame ? _touchCount : 0;

    /// <summary>The characters typed for this frame, in order (a frame takes at most 32).</summary>
    internal ReadOnlySpan<char> Typed => _typedFrame == Frame ? _typed.AsSpan(0, _typedCount) : ReadOnlySpan<char>.Empty;

    /// <summary>The frame now running (queries), or the last one run (between frames).</summary>
    private static int Frame => EngineHost.Current?.FrameCount ?? 0;

    /// <summary>The frame a change written now shows in.</summary>
    private static int NextFrame
    {
        get
        {
            var h = EngineHost.Current;
            if (h is null)
            {
                return 1;
            }

            // Written during a frame (the built-in player's hooks): seen from the next frame on.
            return h.FrameCount + 1;
        }
    }

    /// <summary>A character typed on the keyboard, as the system composed it (shift, dead keys), seen in the next frame.</summary>
    public void AddTyped(char c)
    {
        if (_typedFrame != NextFrame)
        {
            _typedFrame = NextFrame;
            _typedCount = 0;
        }

        if (_typedCount < _typed.Length)
        {
            _typed[_typedCount++] = c;
        }

        LastUsed = InputDevice.KeyboardMouse;
    }

    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeySlots)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key of the input model");
        }

        Recorder?.SetKey(key, down);

        if (down && !_keys[i].Held)
        {
            LastUsed = InputDevice.KeyboardMouse;
        }

        _keys[i].Set(down, NextFrame);
    }

    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle)");
        }

        SetKey(KeyCode.Mouse0 + button, down);
    }

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void Tap(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Holds or lets go a named button directly (on-screen buttons, the built-in player).</summary>
    public void SetButton(string name, bool down)
    {
        Recorder?.SetButton(name, down);

        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new VirtualButton();
            _buttons[name] = b;
        }

        b.Edge.Set(down, NextFrame);
    }

    /// <summary>Sets a named axis directly for the next frame (replaces what its bindings say then).</summary>
    public void SetAxis(string name, float value)
    {
        Recorder?.SetAxis(name, value);

        if (!_axes.TryGetValue(name, out var a))
        {
            a = new VirtualAxis();
            _axes[name] = a;
        }

        a.Value = value;
        a.Frame = NextFrame;
    }

    public void SetMousePosition(Vector2 screenPosition)
    {
        Recorder?.SetMousePosition(screenPosition);

        _mousePosition = screenPosition;
    }

    /// <summary>Adds to the pointer's movement in the next frame (pixels, y up).</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        Recorder?.AddMouseDelta(delta);

        var next = NextFrame;
        if (_mouseDeltaFrame != next)
        {
            _mouseDelta = Vector2.Zero;
            _mouseDeltaFrame = next;
        }

        _mouseDelta += delta;
        if (delta != Vector2.Zero)
        {
            LastUsed = InputDevice.KeyboardMouse;
        }
    }

    /// <summary>Adds to the scroll in the next frame (notches, positive away from the user).</summary>
    public void AddScroll(float notches)
    {
        Recorder?.AddScroll(notches);

        var next = NextFrame;
        if (_scrollFrame != next)
        {
            _scroll = 0f;
            _scrollFrame = next;
        }

        _scroll += notches;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        Recorder?.SetGamepadButton(button, down);

        if (down && !_padButtons[(int)button].Held)
        {
            LastUsed = InputDevice.Gamepad;
        }

        _padButtons[(int)button].Set(down, NextFrame);
    }

    /// <summary>Sticks −1..1, triggers 0..1; a trigger past half way also holds its button.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        Recorder?.SetGamepadAxis(axis, value);

        _padAxes[(int)axis] = value;
        if (MathF.Abs(value) > 0.5f)
        {
            LastUsed = InputDevice.Gamepad;
        }
        if (axis == GamepadAxis.LeftTrigger)
        {
            _padButtons[(int)GamepadButton.LeftTrigger].Set(value > 0.5f, NextFrame);
        }
        else if (axis == GamepadAxis.RightTrigger)
        {
            _padButtons[(int)GamepadButton.RightTrigger].Set(value > 0.5f, NextFrame);
        }
    }

    /// <summary>The window gained or lost the keyboard's focus; a loss shows in the next frame.</summary>
    public void SetFocused(bool focused)
    {
        Recorder?.SetFocused(focused);

        if (_focused && !focused)
        {
            _focusLostFrame = NextFrame;
        }

        _focused = focused;
    }

    public void SetGamepadConnected(bool connected)
    {
        Recorder?.SetGamepadConnected(connected);

        GamepadConnected = connected;
    }

    /// <summary>Sets the touches of the next frame (copied; at most 10).</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        Recorder?.SetTouches(touches);

        _touchCount = Math.Min(touches.Length, _touches.Length);
        // A desktop window reports a held mouse button as a touch too: that stays the mouse.
        var mouseHeld = _keys[(int)KeyCode.Mouse0].Held || _keys[(int)KeyCode.Mouse1].Held || _keys[(int)KeyCode.Mouse2].Held;
        if (_touchCount > 0 && !mouseHeld)
        {
            LastUsed = InputDevice.Touch;
        }
        touches[.._touchCount].CopyTo(_touches);
        _touchFrame = NextFrame;
    }

    /// <summary>Lets go of everything (focus lost, a new run); nothing counts as released.</summary>
    public void Clear()
    {
        Recorder?.Clear();

        Array.Clear(_keys);
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
        _buttons.Clear();
        _axes.Clear();
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
        _touchCount = 0;
        _mouseDeltaFrame = _scrollFrame = _touchFrame = -1;
        GamepadConnected = false;
    }

    internal ref readonly Edge Key(KeyCode key)
    {
        return ref _keys[(int)key];
    }

    /// <summary>Whether any key of the keyboard (mouse buttons aside) went down in <paramref name="frame"/>.</summary>
    internal bool AnyKeyDown(int frame)
    {
        for (var i = 1; i < (int)KeyCode.Mouse0; i++)
        {
            if (_keys[i].Down(frame))
            {
                return true;
            }
        }

        return false;
    }

    internal ref readonly Edge PadButton(GamepadButton button)
    {
        return ref _padButtons[(int)button];
    }

    internal float PadAxis(GamepadAxis axis)
    {
        return _padAxes[(int)axis];
    }

    internal bool TryButton(string name, out Edge edge)
    {
        if (_buttons.TryGetValue(name, out var b))
        {
            edge = b.Edge;
            return true;
        }

        edge = default;
        return false;
    }

    internal bool TryAxis(string name, out float value)
    {
        if (_axes.TryGetValue(name, out var a) && a.Frame == Frame)
        {
            value = a.Value;
            return true;
        }

        value = 0f;
        return false;
    }

    internal TouchPoint Touch(int index) => _touches[index];

    internal static bool Valid(KeyCode key) => (int)key > 0 && (int)key < KeySlots;

    static InputState IHostSystem<InputState>.Create(EngineHost host) => new(host);

    private sealed class VirtualButton
    {
        public Edge Edge;
    }

    private sealed class VirtualAxis
    {
        public float Value;
        public int Frame = -1;
    }
}
