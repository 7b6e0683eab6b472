using System.Numerics;

namespace Recyclone.Platform.Input;

/// <summary>
/// The game's view of the devices this frame. Named buttons: "Fire" (left mouse, left control,
/// gamepad right trigger), "Reload" (R, gamepad west), "Pause" (Escape, P, gamepad start), "Jump",
/// "Submit", "Cancel". Named axes: "Horizontal", "Vertical" (WASD, arrows, left stick),
/// "Mouse X", "Mouse Y" (pointer movement), "Mouse ScrollWheel" (scroll notches × 0.1).
/// Screen points are pixels from the bottom-left.
/// </summary>
public static class Input
{
    /// <summary>Where devices are written; the app fills it before each frame.</summary>
    public static InputState State { get; } = new();

    public static bool GetKey(KeyCode key) => false;

    public static bool GetKeyDown(KeyCode key) => false;

    public static bool GetKeyUp(KeyCode key) => false;

    public static bool GetMouseButton(int button) => false;

    public static bool GetMouseButtonDown(int button) => false;

    public static bool GetMouseButtonUp(int button) => false;

    /// <summary>Held this frame. An unknown name logs an error once and answers false.</summary>
    public static bool GetButton(string name) => false;

    public static bool GetButtonDown(string name) => false;

    public static bool GetButtonUp(string name) => false;

    /// <summary>The axis value this frame. An unknown name logs an error once and answers 0.</summary>
    public static float GetAxis(string name) => 0f;

    public static bool GetGamepadButton(GamepadButton button) => false;

    public static float GetGamepadAxis(GamepadAxis axis) => 0f;

    public static bool GamepadConnected => false;

    public static Vector2 MousePosition => Vector2.Zero;

    /// <summary>Pointer movement this frame, pixels.</summary>
    public static Vector2 MouseDelta => Vector2.Zero;

    /// <summary>Scroll notches this frame.</summary>
    public static float MouseScroll => 0f;

    public static int TouchCount => 0;

    public static TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A request to the app: keep the pointer captured in the window (relative movement only).</summary>
    public static bool PointerLocked { get; set; }

    /// <summary>A request to the app: draw the system pointer.</summary>
    public static bool PointerVisible { get; set; } = true;

    /// <summary>Adds a key to a named button (creating the button when new).</summary>
    public static void BindButton(string name, KeyCode key)
    {
    }

    /// <summary>Adds a pair of keys to a named axis (creating the axis when new).</summary>
    public static void BindAxis(string name, KeyCode negative, KeyCode positive)
    {
    }

    /// <summary>Back to the default bindings and requests, everything let go.</summary>
    public static void Reset()
    {
    }
}
