using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The advanced text label: inline tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (or a colour
/// name) and &lt;size=150%&gt; style parts of the text; the text may shrink to fit its rectangle.
/// </summary>
public sealed class RichLabel : UIElement
{
    public string Text = string.Empty;

    public float FontSize = 36f;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits.</summary>
    public bool AutoSize;

    public float MinFontSize = 12f;

    public bool WordWrap = true;

    private readonly List<RichTextRun> _runs = new();
    private string? _parsedText;
    private Color _parsedColor;
    private float _parsedSize;
    private string _visible = string.Empty;

    /// <summary>The text without its tags.</summary>
    public string VisibleText
    {
        get
        {
            Refresh();
            return _visible;
        }
    }

    /// <summary>The styled runs of <see cref="VisibleText"/>; recomputed when the text, colour or size changes.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    private void Refresh()
    {
        if (ReferenceEquals(_parsedText, Text) && _parsedColor == Color && _parsedSize == FontSize)
        {
            return;
        }

        _parsedText = Text;
        _parsedColor = Color;
        _parsedSize = FontSize;
        _visible = RichText.Parse(Text ?? string.Empty, Color, FontSize, _runs);
    }
}
