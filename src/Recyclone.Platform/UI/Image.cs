using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>A picture in the user interface, tinted by <see cref="Color"/> and cut to <see cref="FillAmount"/>.</summary>
public sealed class Image : UIElement
{
    /// <summary>What to draw; none draws a flat rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite;

    public Color Color = Color.White;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>0..1: how much of the picture shows, by <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Catches clicks over it (and keeps them from elements below).</summary>
    public bool RaycastTarget = true;

    internal override bool CatchesPointer => RaycastTarget && Rect.BlocksPointer;

    /// <summary>The fill amount as drawn: clamped to 0..1, 1 without a fill method, and empty for a fill that is not a number (a share of nothing).</summary>
    public float ShownFill => FillMethod == FillMethod.None ? 1f : float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);
}
