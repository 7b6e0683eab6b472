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
/// the first gamepad) and answers the game's pointer requests (locked, shown).
/// </summary>
internal sealed class DeviceInput
{
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey Device, KeyCode Engine)[] Keys = BuildKeyMap();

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

    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    private readonly int[] _prevIds = new int[MaxTouches];
    private readonly Vector2[] _prevPos = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _pos = new Vector2[MaxTouches];
    private int _prevCount;
    private bool _focused = true;
    private bool _locked;
    private bool _hidden;
    private bool _padWasConnected;

    /// <summary>Reads the devices into <see cref="EngineInput.State"/> for a window of that height.</summary>
    public void Read(int height)
    {
        var state = EngineInput.State;
        var focused = IsWindowFocused();
        if (_focused && !focused)
        {
            state.Clear(); // keys let go while the window is away would otherwise stay held
        }

        _focused = focused;
        ApplyPointerRequests();

        // Keys pressed and let go within one frame only show in the queue; write them as a tap.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var code = ToEngine((KeyboardKey)k);
            if (code != KeyCode.None)
            {
                state.SetKey(code, true);
            }
        }

        foreach (var (device, engine) in Keys)
        {
            state.SetKey(engine, IsKeyDown(device));
        }

        state.SetMouseButton(0, IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, IsMouseButtonDown(MouseButton.Middle));

        var mouse = GetMousePosition();
        state.SetMousePosition(new Vector2(mouse.X, height - mouse.Y));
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
            if (!connected)
            {
                return;
            }
        }

        if (!connected)
        {
            return;
        }

        foreach (var (device, engine) in PadButtons)
        {
            state.SetGamepadButton(engine, IsGamepadButtonDown(0, device));
        }

        state.SetGamepadAxis(PadAxis.LeftX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        state.SetGamepadAxis(PadAxis.LeftY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(PadAxis.RightX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(PadAxis.RightY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));

        // Triggers rest at −1 on the device; the engine's run 0..1.
        state.SetGamepadAxis(PadAxis.LeftTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetGamepadAxis(PadAxis.RightTrigger, (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>The engine's name of a device key; None for keys the game does not know.</summary>
    public static KeyCode ToEngine(KeyboardKey key)
    {
        foreach (var (device, engine) in Keys)
        {
            if (device == key)
            {
                return engine;
            }
        }

        return KeyCode.None;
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
