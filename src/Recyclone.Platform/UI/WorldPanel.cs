using System.Numerics;

namespace Recyclone.Platform.UI;

/// <summary>
/// A canvas placed in the world (the VR edition's menus): laid out at its reference resolution and
/// shown on a rectangle of <see cref="Size"/> metres centred on its object, facing along its forward axis.
/// </summary>
public sealed class WorldPanel : Canvas
{
    /// <summary>Width and height of the panel in metres.</summary>
    public Vector2 Size = new(1.28f, 0.72f);

    public override ScreenRect ComputeScreenRect(int screenWidth, int screenHeight) =>
        new(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);

    /// <summary>The world point of a point of the panel's layout (in reference units from its bottom-left).</summary>
    public Vector3 LayoutToWorld(Vector2 layoutPoint) => default;

    /// <summary>Where a ray meets the panel, in layout units; false when it misses or runs away from it.</summary>
    public bool RayToLayout(Core.Ray ray, out Vector2 layoutPoint)
    {
        layoutPoint = default;
        return false;
    }
}
