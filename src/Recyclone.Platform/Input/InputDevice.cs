namespace Recyclone.Platform.Input;

/// <summary>The kinds of device a player presses, for hints that name the right keys or buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Touch,
    Gamepad,
}
