using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// A canvas placed in the world (the VR edition's menus): laid out at its reference resolution and
/// shown on a rectangle of <see cref="Size"/> metres centred on its object, in its local XY plane,
/// read by a viewer looking along the object's forward axis. Its "screen" is its layout: one pixel
/// per layout unit.
/// </summary>
public sealed class WorldPanel : Canvas
{
    /// <summary>Width and height of the panel in metres.</summary>
    public Vector2 Size = new(1.28f, 0.72f);

    /// <summary>
    /// Drawn over the scenery, under the other panels: a HUD that a trunk or a sign between it and the
    /// eyes must not cut, and that a menu opened before the eyes covers. Such a panel takes no clicks,
    /// and it covers a hand held before it.
    /// </summary>
    public bool OverScene;

    private readonly List<UIElement> _order = new();

    public override float ScaleFactor(int screenWidth, int screenHeight) => 1f;

    public override ScreenRect ComputeScreenRect(int screenWidth, int screenHeight) =>
        new(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);

    /// <summary>
    /// Whether any element of the panel is shown. A panel showing nothing (a pause panel while
    /// playing) is not there to the eye: it is not drawn and does not stop a pointer ray.
    /// </summary>
    public bool ShowsAnything
    {
        get
        {
            _order.Clear();
            CollectDrawOrder(_order);
            return _order.Count > 0;
        }
    }

    /// <summary>Whether the panel shows a button that can be clicked: a menu, the intro's skip; not a HUD.</summary>
    public bool TakesClicks
    {
        get
        {
            _order.Clear();
            CollectDrawOrder(_order);
            for (var i = 0; i < _order.Count; i++)
            {
                if (_order[i] is Button { Interactable: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The world point of a point of the panel's layout (in reference units from its bottom-left).</summary>
    public Vector3 LayoutToWorld(Vector2 layoutPoint)
    {
        var local = new Vector3(
            ((layoutPoint.X / ReferenceResolution.X) - 0.5f) * Size.X,
            ((layoutPoint.Y / ReferenceResolution.Y) - 0.5f) * Size.Y,
            0f);
        return Transform.TransformPoint(local);
    }

    /// <summary>Where a ray meets the panel, in layout units; false when it misses it or runs away from it.</summary>
    public bool RayToLayout(Ray ray, out Vector2 layoutPoint)
    {
        layoutPoint = default;
        var normal = Transform.Forward;
        var denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return false;
        }

        var t = Vector3.Dot(Transform.Position - ray.Origin, normal) / denom;
        if (t < 0f)
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(ray.GetPoint(t));
        var u = (local.X / Size.X) + 0.5f;
        var v = (local.Y / Size.Y) + 0.5f;
        if (u is < 0f or > 1f || v is < 0f or > 1f)
        {
            return false;
        }

        layoutPoint = new Vector2(u * ReferenceResolution.X, v * ReferenceResolution.Y);
        return true;
    }

    /// <summary>The topmost element of this panel catching a layout point; null over nothing.</summary>
    public UIElement? HitTest(Vector2 layoutPoint)
    {
        var order = _order;
        order.Clear();
        CollectDrawOrder(order);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.CatchesPointer && e.Rect.ComputeScreenRect(0, 0).Contains(layoutPoint))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Clicks where a ray (a hand's pointer) meets the panel; the button clicked, or null.</summary>
    public Button? Click(Ray ray)
    {
        if (!RayToLayout(ray, out var p) || HitTest(p) is not { } hit)
        {
            return null;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { Shown: true } b)
            {
                b.Click();
                return b.Interactable ? b : null;
            }
        }

        return null;
    }
}
