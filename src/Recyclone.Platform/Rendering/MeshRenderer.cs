using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's placement. Each renderer has its own colour, so tinting one never
/// tints another that shares its mesh or material. A disabled renderer (or one on an inactive object) is not drawn.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>This renderer's own material colour; parts with a colour of their own keep it, multiplied by this.</summary>
    public Color Color = Color.White;

    /// <summary>Light given off, added to the lit colour (black: none).</summary>
    public Color Emission = Color.Black;

    /// <summary>Drawn without lighting (flat colour).</summary>
    public bool Unlit;

    /// <summary>
    /// Also drawn, faintly, where something in front hides it (a marker the player must find behind
    /// a wall); where nothing hides it, it looks as any other.
    /// </summary>
    public bool SeenThrough;

    /// <summary>The shared surface this renderer is made of (impacts choose their effect by it); may be none.</summary>
    public Material? SharedMaterial;

    /// <summary>Sets the mesh and, when given, the material and its colour.</summary>
    public MeshRenderer Set(Mesh mesh, Material? material = null)
    {
        Mesh = mesh;
        if (material is not null)
        {
            SharedMaterial = material;
            Color = material.Color;
        }

        return this;
    }
}
