using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The layout of one user-interface object: a rectangle anchored in its parent's rectangle (the
/// nearest <see cref="UIRect"/> above it, else its <see cref="Canvas"/>). Anchors are fractions
/// 0..1 of the parent from its bottom-left; equal anchors give a fixed <see cref="Size"/> placed
/// <see cref="Position"/> away from the anchor point; spread anchors stretch with the parent, plus
/// <see cref="Size"/> (negative: margins). <see cref="Pivot"/> is the point of the rectangle that
/// <see cref="Position"/> places. All in canvas units.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 Position;

    /// <summary>Size added to the anchors' span (the full size when the anchors meet).</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>
    /// Width over height; above zero the rectangle is the largest of that shape inside the one its
    /// anchors and size give, centred in it (a picture's place, for marks laid over the picture).
    /// </summary>
    public float AspectRatio;

    /// <summary>Whether the elements of this object may catch the pointer at all.</summary>
    public bool BlocksPointer = true;

    /// <summary>The canvas above this object (or on it); null outside any canvas.</summary>
    public Canvas? Canvas => Owner is null ? null : SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Shown: active in the hierarchy under an active canvas.</summary>
    public bool IsVisible => IsActive && Canvas is { IsActive: true };

    /// <summary>Fixed size centred on an anchor point.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public UIRect Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin);
        return this;
    }

    /// <summary>This rectangle in screen pixels for a screen of that size (in layout units for a world panel).</summary>
    public ScreenRect ComputeScreenRect(int screenWidth, int screenHeight)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            return ComputeRect(new ScreenRect(0f, 0f, screenWidth, screenHeight));
        }

        var scale = canvas.ScaleFactor(screenWidth, screenHeight);
        var screen = canvas.ComputeScreenRect(screenWidth, screenHeight);
        var units = new ScreenRect(0f, 0f, screen.Width / scale, screen.Height / scale);
        var r = InCanvasUnits(canvas, units);
        return new ScreenRect(screen.X + (r.X * scale), screen.Y + (r.Y * scale), r.Width * scale, r.Height * scale);
    }

    /// <summary>This rectangle in canvas units, inside a parent rectangle given in the same units.</summary>
    public ScreenRect ComputeRect(ScreenRect parent)
    {
        var min = new Vector2(parent.X + (AnchorMin.X * parent.Width), parent.Y + (AnchorMin.Y * parent.Height));
        var max = new Vector2(parent.X + (AnchorMax.X * parent.Width), parent.Y + (AnchorMax.Y * parent.Height));
        var size = max - min + Size;
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + Position;
        var corner = pivotPoint - (Pivot * size);
        if (AspectRatio > 0f && size.X > 0f && size.Y > 0f)
        {
            var fitted = size.X / size.Y > AspectRatio ? new Vector2(size.Y * AspectRatio, size.Y) : new Vector2(size.X, size.X / AspectRatio);
            corner += (size - fitted) * 0.5f;
            size = fitted;
        }

        return new ScreenRect(corner.X, corner.Y, size.X, size.Y);
    }

    private ScreenRect InCanvasUnits(Canvas canvas, ScreenRect canvasRect)
    {
        // The parent's rectangle: the nearest layout between this object and the canvas.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIRect>() is { } parent && !ReferenceEquals(t.SceneObject, canvas.SceneObject))
            {
                return ComputeRect(parent.InCanvasUnits(canvas, canvasRect));
            }

            if (ReferenceEquals(t.SceneObject, canvas.SceneObject))
            {
                break;
            }
        }

        return ReferenceEquals(SceneObject, canvas.SceneObject) ? canvasRect : ComputeRect(canvasRect);
    }
}
