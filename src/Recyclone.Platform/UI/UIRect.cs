using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The layout of one user-interface object: a rectangle anchored in its parent's rectangle (the
/// nearest <see cref="UIRect"/> above it, else its <see cref="Canvas"/>). Anchors are fractions
/// 0..1 of the parent from its bottom-left; equal anchors give a fixed <see cref="Size"/> placed
/// <see cref="Position"/> away from the anchor point; spread anchors stretch with the parent, less
/// <see cref="Size"/>'s negative margins. <see cref="Pivot"/> is the point of the rectangle that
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

    /// <summary>Whether clicks on the visible elements of this object are caught here (and kept from what lies below).</summary>
    public bool BlocksPointer = true;

    /// <summary>The canvas above this object; null outside any canvas.</summary>
    public Canvas? Canvas => null;

    /// <summary>Shown: active in the hierarchy under an active canvas.</summary>
    public bool IsVisible => false;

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

    /// <summary>This rectangle in screen pixels for a screen of that size.</summary>
    public ScreenRect ComputeScreenRect(int screenWidth, int screenHeight) => default;

    /// <summary>This rectangle in canvas units, inside a parent rectangle given in the same units.</summary>
    public ScreenRect ComputeRect(ScreenRect parent) => default;
}
