using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>A light the app shades renderers with.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Metres, for a point light.</summary>
    public float Range = 10f;
}
