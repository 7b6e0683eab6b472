using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>The plain text label: one font size and colour for the whole text, wrapped to its rectangle.</summary>
public sealed class Label : UIElement
{
    public string Text = string.Empty;

    /// <summary>Canvas units.</summary>
    public float FontSize = 24f;

    public Color Color = Color.Black;

    public TextAlignment Alignment = TextAlignment.UpperLeft;

    public bool Bold;

    public bool WordWrap = true;
}
