using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>Scene-wide drawing settings; a scene builder sets them, they stay until changed.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public static Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);
}
