namespace Recyclone.Desktop.Drawing;

/// <summary>One laid-out line: characters [Start, End) of the text, its width and height in pixels.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public float Height;

    /// <summary>The largest size factor of a styled part in the line.</summary>
    public float MaxScale;
}
