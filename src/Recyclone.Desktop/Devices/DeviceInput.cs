/*
 * Polls the window library once per frame and turns what differs from the last poll into writes on
 * the engine's shared input state. CollectQueue has to run first in a frame, since both WentDown
 * and the tap step of Read look through the keys it gathered. Read then settles focus, short mouse
 * clicks and the cursor before keys, mouse, touches, gamepad and typed characters. The private
 * arrays hold what was last written, and a change is judged against them and not against the
 * engine's state. Focus loss clears the engine state and the key and button records together, so
 * the two stay in step.
 */
using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Input;
using static Raylib_cs.Raylib;
using EngineInput = Recyclone.Platform.Input.Input;
using PadAxis = Recyclone.Platform.Input.GamepadAxis;
using PadButton = Recyclone.Platform.Input.GamepadButton;

namespace Recyclone.Desktop.Devices;

/// <summary>
/// Copies the devices into the engine's input model before each frame (mouse, keyboard, touches,
/// the first gamepad) and answers the game's pointer requests (locked, shown). Only changes are
/// written, so whatever else writes the model (the built-in player, a test) is not undone each frame.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private const int MaxTouches = 10;

    /// <summary>
    /// The position of a pair here is also its index in _keyDown, so the table must not change
    /// after start-up. Two device keys may give the same engine key, as Enter and KpEnter do; each
    /// has its own record.
    /// </summary>
    private static readonly (KeyboardKey Device, KeyCode Engine)[] Keys = BuildKeyMap();

    /// <summary>
    /// Pairs are matched by place on the pad, the lowest face button being South. The index is
    /// shared with _padDown.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Device, PadButton Engine)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, PadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, PadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, PadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, PadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleLeft, PadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, PadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, PadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, PadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    /// <summary>
    /// Scratch list for one frame: the fingers down now, followed by those that just left, ten at
    /// most together.
    /// </summary>
    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    /// <summary>
    /// Only the first _prevCount entries of _prevIds and _prevPos are valid; what lies beyond is
    /// left over from earlier frames.
    /// </summary>
    private readonly int[] _prevIds = new int[MaxTouches];
    private readonly Vector2[] _prevPos = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _pos = new Vector2[MaxTouches];
    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _padDown = new bool[PadButtons.Length];
    /// <summary>
    /// Indexed by the engine's axis value, so an axis passed to Axis must have a value from 0 to 5.
    /// </summary>
    private readonly float[] _padAxes = new float[6];
    private readonly KeyboardKey[] _queued = new KeyboardKey[32];
    private readonly LostClicks _lostClicks = new();
    private RawButtons? _raw;
    private bool _rawOpened;
    private int _queuedCount;
    /// <summary>
    /// NaN equals nothing, itself included, so the first Read writes the mouse position wherever
    /// the pointer is.
    /// </summary>
    private Vector2 _mouse = new(float.NaN);
    private int _prevCount;
    /// <summary>
    /// Starts true so that a window opened without focus goes through the focus-loss clearing on
    /// its first Read.
    /// </summary>
    private bool _focused = true;
    private bool _locked;
    private bool _hidden;
    private bool _padWasConnected;

    /// <summary>
    /// Reads the devices into <see cref="EngineInput.State"/> for a window of that height. With
    /// <paramref name="playerAtWindow"/> false (a headset is worn) the window's focus is not the
    /// player's: losing it still lets go of its keys but pauses nothing.
    /// </summary>
    public void Read(int height, bool playerAtWindow = true)
    {
        var state = EngineInput.State;
        // Focus comes first because its clearing would otherwise wipe what this frame writes.
        // ReadRawButtons runs before ApplyPointerRequests and so judges clicks by the lock that
        // held until now, not by a request just made.
        var focused = Focus(state, IsWindowFocused(), playerAtWindow);
        ReadRawButtons(focused);
        ApplyPointerRequests();

        // Keys pressed and let go within one frame only show in the queue; write them as a tap.
        for (var q = 0; q < _queuedCount; q++)
        {
            var i = IndexOf(_queued[q]);
            // A key still down is written by the loop below, and one recorded as down gets its
            // release there. Only a key that neither reading shows needs the tap.
            if (i >= 0 && !IsKeyDown(Keys[i].Device) && !_keyDown[i])
            {
                state.Tap(Keys[i].Engine);
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var down = IsKeyDown(Keys[i].Device);
            if (down != _keyDown[i])
            {
                _keyDown[i] = down;
                state.SetKey(Keys[i].Engine, down);
            }
        }

        MouseButton(state, 0, Raylib_cs.MouseButton.Left);
        MouseButton(state, 1, Raylib_cs.MouseButton.Right);
        MouseButton(state, 2, Raylib_cs.MouseButton.Middle);

        var m = GetMousePosition();
        // The device counts y downwards from the top and the engine upwards from the bottom: in a
        // window 600 high, device y 100 becomes 500. The delta below changes sign for the same
        // reason.
        var mouse = new Vector2(m.X, height - m.Y);
        if (mouse != _mouse)
        {
            _mouse = mouse;
            state.SetMousePosition(mouse);
        }

        var delta = GetMouseDelta();
        if (delta != Vector2.Zero)
        {
            state.AddMouseDelta(new Vector2(delta.X, -delta.Y));
        }

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            state.AddScroll(wheel);
        }

        ReadTouches(height);
        ReadGamepad();

        // Characters outside the basic plane are no letters a name field takes.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // The queue is emptied even without focus, but its characters are then dropped.
            if (focused && c is > 0 and <= char.MaxValue)
            {
                state.AddTyped((char)c);
            }
        }
    }

    /// <summary>Takes the window's focus into <paramref name="state"/>; returns whether the window has it.</summary>
    internal bool Focus(InputState state, bool windowFocused, bool playerAtWindow)
    {
        if (_focused && !windowFocused)
        {
            // Keys let go while the window is away would otherwise stay held.
            state.Clear();
            // The records must be cleared along with the state. If one stayed true, a key held on
            // return would look unchanged and would not be written again.
            Array.Clear(_keyDown);
            Array.Clear(_mouseDown);
            Array.Clear(_padDown);
            _lostClicks.Clear();
        }

        _focused = windowFocused;
        // In a headset the session's own focus pauses the game (the headset's menu, taken off).
        state.SetFocused(windowFocused || !playerAtWindow);
        // This is the window's real focus, not the value given to the engine, so typed characters
        // and raw clicks stay tied to the window even with a headset on.
        return windowFocused;
    }

    /// <summary>Takes the keys that went down since the last frame from the device's queue (call once per frame, before <see cref="Read"/>).</summary>
    public void CollectQueue()
    {
        _queuedCount = 0;
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            // Keys past the 32nd are still taken off the queue but not kept.
            if (_queuedCount < _queued.Length)
            {
                _queued[_queuedCount++] = (KeyboardKey)k;
            }
        }
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame, however briefly.</summary>
    public bool WentDown(KeyboardKey key)
    {
        for (var i = 0; i < _queuedCount; i++)
        {
            if (_queued[i] == key)
            {
                return true;
            }
        }

        // Catches a key that is missing from the collected queue but that the library saw go down
        // between its last two polls.
        return IsKeyPressed(key);
    }

    /// <summary>Closes the raw button connection.</summary>
    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    private void MouseButton(InputState state, int index, Raylib_cs.MouseButton button)
    {
        var down = IsMouseButtonDown(button);
        // Take stands left of the && below, so it runs for this button on each Read, whether or
        // not the button is down.
        var changed = down != _mouseDown[index];
        if (changed)
        {
            _mouseDown[index] = down;
            state.SetMouseButton(index, down);
        }

        // A click shorter than a frame: the window never showed the button down.
        if (_lostClicks.Take(index, changed) && !down)
        {
            // Press then release leaves the button up, which agrees with the false already in
            // _mouseDown.
            state.SetMouseButton(index, true);
            state.SetMouseButton(index, false);
        }
    }

    // Raw events count only while the window has the focus and the pointer (or holds it locked).
    private void ReadRawButtons(bool focused)
    {
        // Opening is tried once, on the first Read; a null result is kept and not tried again.
        if (!_rawOpened)
        {
            _rawOpened = true;
            _raw = RawButtons.Open();
        }

        if (_raw is null)
        {
            return;
        }

        // Drained before the check, so clicks made elsewhere are thrown away now instead of
        // counting once the focus returns.
        _raw.Drain(_lostClicks);
        if (!focused || (!IsCursorOnScreen() && !_locked))
        {
            _lostClicks.Clear();
        }
    }

    private void ApplyPointerRequests()
    {
        var lockWanted = EngineInput.PointerLocked;
        if (lockWanted != _locked)
        {
            _locked = lockWanted;
            if (lockWanted)
            {
                DisableCursor();
            }
            else
            {
                EnableCursor();
                // EnableCursor also shows the cursor, so the record is reset. If the game still
                // wants it hidden, the block below sees a difference and hides it again in this
                // same call.
                _hidden = false;
            }
        }

        var hideWanted = !EngineInput.PointerVisible && !_locked;
        if (hideWanted != _hidden && !_locked)
        {
            _hidden = hideWanted;
            if (hideWanted)
            {
                HideCursor();
            }
            else
            {
                ShowCursor();
            }
        }
    }

    private void ReadTouches(int height)
    {
        var count = Math.Min(GetTouchPointCount(), MaxTouches);
        // With no finger now but some last frame, the method must go on, or their Ended phase
        // would not be sent.
        if (count == 0 && _prevCount == 0)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var id = GetTouchPointId(i);
            var p = GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            _ids[i] = id;
            _pos[i] = pos;
            var before = Array.IndexOf(_prevIds, id, 0, _prevCount);
            // A finger is followed by its id, as its index may shift between frames. Id 7 going
            // from (100, 200) to (110, 200) is Moved with delta (10, 0); an id not seen last frame
            // is Began with delta zero.
            var phase = before < 0 ? TouchPhase.Began : (_prevPos[before] == pos ? TouchPhase.Stationary : TouchPhase.Moved);
            var d = before < 0 ? Vector2.Zero : pos - _prevPos[before];
            _touches[n++] = new TouchPoint(id, pos, d, phase);
        }

        // Fingers gone since the last frame end this frame.
        for (var i = 0; i < _prevCount && n < MaxTouches; i++)
        {
            if (Array.IndexOf(_ids, _prevIds[i], 0, count) < 0)
            {
                _touches[n++] = new TouchPoint(_prevIds[i], _prevPos[i], Vector2.Zero, TouchPhase.Ended);
            }
        }

        EngineInput.State.SetTouches(_touches.AsSpan(0, n));
        // Only fingers still down are carried over, so an ended one is reported once.
        Array.Copy(_ids, _prevIds, count);
        Array.Copy(_pos, _prevPos, count);
        _prevCount = count;
    }

    private void ReadGamepad()
    {
        var state = EngineInput.State;
        var connected = IsGamepadAvailable(0);
        if (connected != _padWasConnected)
        {
            _padWasConnected = connected;
            state.SetGamepadConnected(connected);
            // Zeroed records make each held button or deflected axis of a newly connected pad
            // count as a change, written further down in this same call.
            Array.Clear(_padDown);
            Array.Clear(_padAxes);
            if (!connected)
            {
                return;
            }
        }

        if (!connected)
        {
            return;
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            var down = IsGamepadButtonDown(0, PadButtons[i].Device);
            if (down != _padDown[i])
            {
                _padDown[i] = down;
                state.SetGamepadButton(PadButtons[i].Engine, down);
            }
        }

        Axis(state, PadAxis.LeftX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // The device's stick y grows downwards and the engine's upwards, hence the sign.
        Axis(state, PadAxis.LeftY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        Axis(state, PadAxis.RightX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        Axis(state, PadAxis.RightY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));

        // Triggers rest at −1 on the device; the engine's run 0..1.
        Axis(state, PadAxis.LeftTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        Axis(state, PadAxis.RightTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private void Axis(InputState state, PadAxis axis, float value)
    {
        if (value != _padAxes[(int)axis])
        {
            _padAxes[(int)axis] = value;
            state.SetGamepadAxis(axis, value);
        }
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Device == key)
            {
                return i;
            }
        }

        return -1;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        // These loops rely on consecutive values in both enums: Zero + 3 pairs with Alpha0 + 3.
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            map.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return map.ToArray();
    }
}
