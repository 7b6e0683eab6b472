namespace Recyclone.Platform.Input;

/// <summary>What makes one named axis: key pairs (−1 / +1), gamepad axes, or the pointer scaled.</summary>
internal sealed class AxisBinding
{
    public readonly List<(KeyCode Negative, KeyCode Positive)> KeyPairs = new();
    public readonly List<GamepadAxis> PadAxes = new();
    public AxisSource Source;
    public float Scale = 1f;
}
