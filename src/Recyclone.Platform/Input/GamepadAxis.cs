namespace Recyclone.Platform.Input;

/// <summary>Sticks run −1..1 (y up positive); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
