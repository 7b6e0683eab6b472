using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// A named surface shared by renderers (what an impact looks up to choose its effect). The colour a
/// renderer draws with is its own <see cref="MeshRenderer.Color"/>, which starts as the material's.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// <summary>The base colour a renderer given this material starts with.</summary>
    public Color Color { get; }

    public override string ToString() => $"material '{Name}'";
}
