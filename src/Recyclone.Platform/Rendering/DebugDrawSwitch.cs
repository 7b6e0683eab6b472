using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>Whether one host collects debug shapes: the program's switch (F3), which a new host takes over.</summary>
internal sealed class DebugDrawSwitch : IProcessSystem<DebugDrawSwitch>
{
    public static DebugDrawSwitch Process { get; } = new();

    public bool Enabled { get; set; }

    public static DebugDrawSwitch Create(EngineHost host) => (DebugDrawSwitch)Process.Carry();

    public object Carry() => new DebugDrawSwitch { Enabled = Enabled };
}
