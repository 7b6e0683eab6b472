namespace Recyclone.Platform.UI;

/// <summary>How a canvas maps its reference size onto the screen.</summary>
public enum CanvasScale
{
    /// <summary>One unit is one pixel whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>Units grow with the screen, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize = 1,
}
