using Recyclone.Platform.Core;

namespace Recyclone.Platform.Input;

/// <summary>
/// One host's named buttons and axes (the defaults, and any the game binds) and the unknown names
/// already reported, read through <see cref="Input"/>.
/// </summary>
internal sealed class InputMap : IHostSystem<InputMap>
{
    public Dictionary<string, ButtonBinding> Buttons { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AxisBinding> Axes { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Reported { get; } = new(StringComparer.Ordinal);

    public static InputMap Create(EngineHost host) => Input.Defaults(new InputMap());
}
