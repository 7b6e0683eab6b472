using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The root of a user interface drawn over the screen. Its <see cref="UIElement"/> descendants are
/// laid out inside it and drawn in hierarchy order (a parent before its children, a later sibling
/// over an earlier one); canvases draw in increasing <see cref="SortOrder"/>, then in the order they
/// became active.
/// </summary>
public class Canvas : Component
{
    public int SortOrder;

    public CanvasScale Scale = CanvasScale.ScaleWithScreenSize;

    /// <summary>The size the layout is authored for.</summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0: scale follows the width; 1: the height; between: a blend.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>On a screen taller than wide, the scale follows the width alone, so a layout made for a wide screen still fits across.</summary>
    public bool MatchWidthWhenPortrait;

    /// <summary>Active canvases (screen canvases and world panels), in the order they became active.</summary>
    public static IReadOnlyList<Canvas> All => (IReadOnlyList<Canvas>?)UISystem.Current?.Canvases ?? Array.Empty<Canvas>();

    /// <summary>Pixels per layout unit on a screen of that size.</summary>
    public virtual float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (Scale == CanvasScale.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        // Blend in log space so that a screen twice as wide and half as high keeps the scale at 1.
        var lw = MathF.Log2(screenWidth / ReferenceResolution.X);
        var lh = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var m = MatchWidthWhenPortrait && screenHeight > screenWidth ? 0f : Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + ((lh - lw) * m));
    }

    /// <summary>The canvas's own rectangle in screen pixels: the whole screen.</summary>
    public virtual ScreenRect ComputeScreenRect(int screenWidth, int screenHeight) => new(0f, 0f, screenWidth, screenHeight);

    /// <summary>Fills <paramref name="into"/> with the canvas's shown elements in drawing order (back to front).</summary>
    public void CollectDrawOrder(List<UIElement> into)
    {
        if (!IsActive)
        {
            return;
        }

        Collect(SceneObject, into);
    }

    /// <summary>Fills <paramref name="into"/> with the layouts of the canvas's shown objects in drawing order.</summary>
    public void CollectDrawOrder(List<UIRect> into)
    {
        if (IsActive)
        {
            CollectRects(SceneObject, into);
        }
    }

    protected internal override void Activated() => UISystem.Get().Canvases.Add(this);

    protected internal override void Deactivated() => UISystem.Current?.Forget(this);

    private static void Collect(SceneObject obj, List<UIElement> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { IsActive: true } e)
            {
                into.Add(e);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null)
            {
                Collect(child, into);
            }
        }
    }

    private static void CollectRects(SceneObject obj, List<UIRect> into)
    {
        if (obj.GetComponent<UIRect>() is { IsActive: true } r)
        {
            into.Add(r);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null)
            {
                CollectRects(child, into);
            }
        }
    }
}
