namespace Recyclone.Platform.Input;

/// <summary>The keys and gamepad buttons that hold one named button.</summary>
internal sealed class ButtonBinding
{
    public readonly List<KeyCode> Keys = new();
    public readonly List<GamepadButton> PadButtons = new();
}
