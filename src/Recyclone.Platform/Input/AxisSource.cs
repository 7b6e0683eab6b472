namespace Recyclone.Platform.Input;

/// <summary>Where a named axis reads the pointer from.</summary>
internal enum AxisSource
{
    Keys = 0,
    MouseX = 1,
    MouseY = 2,
    Scroll = 3,
}
