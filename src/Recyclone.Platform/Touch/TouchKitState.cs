using Recyclone.Platform.Core;

namespace Recyclone.Platform.Touch;

/// <summary>The touch kit's state that belongs to one host: its on-screen buttons by name, the two input switches and the settings it reads.</summary>
internal sealed class TouchKitState : IHostSystem<TouchKitState>
{
    public ITouchSettings? Settings { get; set; }

    public Dictionary<string, List<TouchButton>> Buttons { get; } = new(StringComparer.Ordinal);

    public bool LookPadEnabled { get; set; } = true;

    public bool ButtonsEnabled { get; set; } = true;

    public static TouchKitState Create(EngineHost host) => new();
}
