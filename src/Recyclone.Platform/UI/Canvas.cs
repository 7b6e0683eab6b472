using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The root of a user interface drawn over the screen. Its <see cref="UIRect"/> descendants are laid
/// out inside it and drawn in hierarchy order (a later sibling over an earlier one); canvases draw in
/// increasing <see cref="SortOrder"/>.
/// </summary>
public class Canvas : Component
{
    public int SortOrder;

    public CanvasScale Scale = CanvasScale.ScaleWithScreenSize;

    /// <summary>The size the layout is authored for.</summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0: scale follows the width; 1: the height; between: a blend.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Active screen canvases, in creation order.</summary>
    public static IReadOnlyList<Canvas> All => Array.Empty<Canvas>();

    /// <summary>Pixels per layout unit on a screen of that size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) => 1f;

    /// <summary>The canvas's own rectangle: the whole screen.</summary>
    public virtual ScreenRect ComputeScreenRect(int screenWidth, int screenHeight) => new(0f, 0f, screenWidth, screenHeight);

    /// <summary>Fills <paramref name="into"/> with the canvas's visible rectangles in drawing order (back to front).</summary>
    public void CollectDrawOrder(List<UIRect> into)
    {
    }
}
