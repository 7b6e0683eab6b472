using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Input;

/// <summary>
/// The game's view of the devices this frame. Named buttons: "Fire" (left mouse, left control,
/// gamepad right trigger or right shoulder), "Reload" (R, gamepad west), "Pause" (Escape, P,
/// gamepad start), "Jump" (Space, gamepad south), "Submit" (Return, Space, gamepad south), "Cancel"
/// (Escape, gamepad east). Named axes: "Horizontal", "Vertical" (WASD, arrows, left stick, −1..1),
/// "Mouse X", "Mouse Y" (pointer movement in pixels × 0.1), "Mouse ScrollWheel" (scroll notches ×
/// 0.1). Screen points are pixels from the bottom-left. Named buttons and axes may also be held or
/// set directly through <see cref="InputState.SetButton"/> and <see cref="InputState.SetAxis"/>.
/// </summary>
public static class Input
{
    // Before any host exists, reads and writes go here.
    private static readonly InputState Detached = new(null);
    private static readonly InputMap DetachedMap = Defaults(new InputMap());

    /// <summary>Where devices are written, the app filling it before each frame: the host's own, so a new host starts with nothing held.</summary>
    public static InputState State => EngineHost.Current is { } host ? host.System<InputState>() : Detached;

    // The host's own too: a new host starts with the default bindings.
    private static InputMap Map => EngineHost.Current is { } host ? host.System<InputMap>() : DetachedMap;

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Pointer movement this frame, pixels (y up).</summary>
    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>Scroll notches this frame.</summary>
    public static float MouseScroll => State.Scroll;

    public static bool GamepadConnected => State.GamepadConnected;

    public static int TouchCount => State.TouchCount;

    /// <summary>The characters typed for this frame, as the keyboard's layout composed them.</summary>
    public static ReadOnlySpan<char> TypedText => State.Typed;

    /// <summary>Whether the window has the keyboard's focus.</summary>
    public static bool HasFocus => State.Focused;

    /// <summary>True in the frame after the window lost the focus to another.</summary>
    public static bool FocusLost => State.FocusLost;

    /// <summary>A request to the app: keep the pointer captured in the window (relative movement only).</summary>
    public static bool PointerLocked
    {
        get => State.PointerLocked;
        set => State.PointerLocked = value;
    }

    /// <summary>A request to the app: draw the system pointer.</summary>
    public static bool PointerVisible
    {
        get => State.PointerVisible;
        set => State.PointerVisible = value;
    }

    private static int Frame => EngineHost.Current?.FrameCount ?? 0;

    public static bool GetKey(KeyCode key) => InputState.Valid(key) && State.Key(key).Held;

    public static bool GetKeyDown(KeyCode key) => InputState.Valid(key) && State.Key(key).Down(Frame);

    /// <summary>Any key of the keyboard went down this frame (mouse buttons aside).</summary>
    public static bool AnyKeyDown => State.AnyKeyDown(Frame);

    public static bool GetKeyUp(KeyCode key) => InputState.Valid(key) && State.Key(key).Up(Frame);

    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && GetKeyUp(KeyCode.Mouse0 + button);

    public static bool GetGamepadButton(GamepadButton button) => State.PadButton(button).Held;

    public static bool GetGamepadButtonDown(GamepadButton button) => State.PadButton(button).Down(Frame);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.PadButton(button).Up(Frame);

    /// <summary>Sticks −1..1 past <see cref="StickDeadZone"/>, triggers 0..1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis)
    {
        var state = State;
        return axis switch
        {
            GamepadAxis.LeftX => StickDeadZone.Apply(new Vector2(state.PadAxis(GamepadAxis.LeftX), state.PadAxis(GamepadAxis.LeftY))).X,
            GamepadAxis.LeftY => StickDeadZone.Apply(new Vector2(state.PadAxis(GamepadAxis.LeftX), state.PadAxis(GamepadAxis.LeftY))).Y,
            GamepadAxis.RightX => StickDeadZone.Apply(new Vector2(state.PadAxis(GamepadAxis.RightX), state.PadAxis(GamepadAxis.RightY))).X,
            GamepadAxis.RightY => StickDeadZone.Apply(new Vector2(state.PadAxis(GamepadAxis.RightX), state.PadAxis(GamepadAxis.RightY))).Y,
            _ => state.PadAxis(axis),
        };
    }

    public static TouchPoint GetTouch(int index)
    {
        if (index < 0 || index >= State.TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {State.TouchCount} touches this frame");
        }

        return State.Touch(index);
    }

    /// <summary>Held this frame by any of its keys, gamepad buttons or a direct hold. An unknown name logs an error once and answers false.</summary>
    public static bool GetButton(string name) => Button(name, 0);

    /// <summary>Went down this frame (by any of its sources).</summary>
    public static bool GetButtonDown(string name) => Button(name, 1);

    /// <summary>Went up this frame (by any of its sources).</summary>
    public static bool GetButtonUp(string name) => Button(name, 2);

    /// <summary>The axis value this frame. An unknown name logs an error once and answers 0.</summary>
    public static float GetAxis(string name)
    {
        if (State.TryAxis(name, out var direct))
        {
            return direct;
        }

        if (!Map.Axes.TryGetValue(name, out var a))
        {
            Unknown("axis", name);
            return 0f;
        }

        switch (a.Source)
        {
            case AxisSource.MouseX: return State.MouseDelta.X * a.Scale;
            case AxisSource.MouseY: return State.MouseDelta.Y * a.Scale;
            case AxisSource.Scroll: return State.Scroll * a.Scale;
        }

        var v = 0f;
        foreach (var (neg, pos) in a.KeyPairs)
        {
            if (State.Key(pos).Held)
            {
                v += 1f;
            }

            if (State.Key(neg).Held)
            {
                v -= 1f;
            }
        }

        foreach (var axis in a.PadAxes)
        {
            v += GetGamepadAxis(axis);
        }

        return Math.Clamp(v * a.Scale, -1f, 1f);
    }

    /// <summary>Adds a key to a named button (creating the button when new).</summary>
    public static void BindButton(string name, KeyCode key) => ButtonOf(Map, name).Keys.Add(key);

    /// <summary>Adds a gamepad button to a named button (creating the button when new).</summary>
    public static void BindButton(string name, GamepadButton button) => ButtonOf(Map, name).PadButtons.Add(button);

    /// <summary>Adds a pair of keys to a named axis (creating the axis when new).</summary>
    public static void BindAxis(string name, KeyCode negative, KeyCode positive) => AxisOf(Map, name).KeyPairs.Add((negative, positive));

    /// <summary>Adds a gamepad axis to a named axis (creating the axis when new).</summary>
    public static void BindAxis(string name, GamepadAxis axis) => AxisOf(Map, name).PadAxes.Add(axis);

    /// <summary>Back to the default bindings and requests, everything let go.</summary>
    public static void Reset()
    {
        var map = Map;
        map.Buttons.Clear();
        map.Axes.Clear();
        map.Reported.Clear();
        Defaults(map);
        var state = State;
        state.Clear();
        state.PointerLocked = false;
        state.PointerVisible = true;
    }

    private static bool Button(string name, int kind)
    {
        var frame = Frame;
        var known = false;
        if (State.TryButton(name, out var direct))
        {
            known = true;
            if (Matches(direct, kind, frame))
            {
                return true;
            }
        }

        if (Map.Buttons.TryGetValue(name, out var b))
        {
            known = true;
            foreach (var key in b.Keys)
            {
                if (Matches(State.Key(key), kind, frame))
                {
                    return true;
                }
            }

            foreach (var pad in b.PadButtons)
            {
                if (Matches(State.PadButton(pad), kind, frame))
                {
                    return true;
                }
            }
        }

        if (!known)
        {
            Unknown("button", name);
        }

        return false;
    }

    private static bool Matches(in Edge e, int kind, int frame) => kind switch
    {
        0 => e.Held,
        1 => e.Down(frame),
        _ => e.Up(frame),
    };

    private static void Unknown(string what, string name)
    {
        if (Map.Reported.Add(name))
        {
            Log.Error($"Input: no {what} named '{name}'");
        }
    }

    private static ButtonBinding ButtonOf(InputMap map, string name)
    {
        if (!map.Buttons.TryGetValue(name, out var b))
        {
            b = new ButtonBinding();
            map.Buttons[name] = b;
        }

        return b;
    }

    private static AxisBinding AxisOf(InputMap map, string name)
    {
        if (!map.Axes.TryGetValue(name, out var a))
        {
            a = new AxisBinding();
            map.Axes[name] = a;
        }

        return a;
    }

    /// <summary>Binds the default buttons and axes into <paramref name="map"/>.</summary>
    internal static InputMap Defaults(InputMap map)
    {
        ButtonOf(map, "Fire").Keys.Add(KeyCode.Mouse0);
        ButtonOf(map, "Fire").Keys.Add(KeyCode.LeftControl);
        ButtonOf(map, "Fire").PadButtons.Add(GamepadButton.RightTrigger);
        ButtonOf(map, "Reload").Keys.Add(KeyCode.R);
        ButtonOf(map, "Reload").PadButtons.Add(GamepadButton.West);
        ButtonOf(map, "Pause").Keys.Add(KeyCode.Escape);
        ButtonOf(map, "Pause").Keys.Add(KeyCode.P);
        ButtonOf(map, "Pause").PadButtons.Add(GamepadButton.Start);
        ButtonOf(map, "Jump").Keys.Add(KeyCode.Space);
        ButtonOf(map, "Jump").PadButtons.Add(GamepadButton.South);
        ButtonOf(map, "Submit").Keys.Add(KeyCode.Return);
        ButtonOf(map, "Submit").Keys.Add(KeyCode.Space);
        ButtonOf(map, "Submit").PadButtons.Add(GamepadButton.South);
        ButtonOf(map, "Cancel").Keys.Add(KeyCode.Escape);
        ButtonOf(map, "Cancel").PadButtons.Add(GamepadButton.East);
        AxisOf(map, "Horizontal").KeyPairs.Add((KeyCode.A, KeyCode.D));
        AxisOf(map, "Horizontal").KeyPairs.Add((KeyCode.LeftArrow, KeyCode.RightArrow));
        AxisOf(map, "Horizontal").PadAxes.Add(GamepadAxis.LeftX);
        AxisOf(map, "Vertical").KeyPairs.Add((KeyCode.S, KeyCode.W));
        AxisOf(map, "Vertical").KeyPairs.Add((KeyCode.DownArrow, KeyCode.UpArrow));
        AxisOf(map, "Vertical").PadAxes.Add(GamepadAxis.LeftY);
        map.Axes["Mouse X"] = new AxisBinding { Source = AxisSource.MouseX, Scale = 0.1f };
        map.Axes["Mouse Y"] = new AxisBinding { Source = AxisSource.MouseY, Scale = 0.1f };
        map.Axes["Mouse ScrollWheel"] = new AxisBinding { Source = AxisSource.Scroll, Scale = 0.1f };
        return map;
    }
}
