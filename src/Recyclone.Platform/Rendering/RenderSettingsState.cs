using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>One host's drawing settings, read through <see cref="RenderSettings"/>.</summary>
internal sealed class RenderSettingsState : IHostSystem<RenderSettingsState>
{
    public Color AmbientColor = new(0.4f, 0.4f, 0.45f);

    public static RenderSettingsState Create(EngineHost host) => new();
}
