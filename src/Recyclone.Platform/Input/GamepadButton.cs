namespace Recyclone.Platform.Input;

public enum GamepadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftShoulder = 4,
    RightShoulder = 5,
    Back = 6,
    Start = 7,
    LeftStick = 8,
    RightStick = 9,
    DpadUp = 10,
    DpadDown = 11,
    DpadLeft = 12,
    DpadRight = 13,

    /// <summary>The left trigger pressed past half way (follows <see cref="GamepadAxis.LeftTrigger"/>).</summary>
    LeftTrigger = 14,

    /// <summary>The right trigger pressed past half way (follows <see cref="GamepadAxis.RightTrigger"/>).</summary>
    RightTrigger = 15,
}
