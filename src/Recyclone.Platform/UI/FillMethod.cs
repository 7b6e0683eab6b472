namespace Recyclone.Platform.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None = 0,

    /// <summary>The left part, of width fill × the width.</summary>
    Horizontal = 1,

    /// <summary>The bottom part, of height fill × the height.</summary>
    Vertical = 2,

    /// <summary>A clockwise sector from the top, of fill × 360°.</summary>
    Radial360 = 3,
}
