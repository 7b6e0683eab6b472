using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>Scene-wide drawing settings; a scene builder sets them, they stay until changed (or a new host starts).</summary>
public static class RenderSettings
{
    // Used while no host runs.
    private static readonly RenderSettingsState Detached = new();

    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public static Color AmbientColor
    {
        get => State.AmbientColor;
        set => State.AmbientColor = value;
    }

    private static RenderSettingsState State => EngineHost.Current is { } host ? host.System<RenderSettingsState>() : Detached;
}
