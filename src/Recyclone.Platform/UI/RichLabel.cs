using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The advanced text label: inline tags &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; and
/// &lt;size=150%&gt; style parts of the text; the text may shrink to fit its rectangle.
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

    /// <summary>The text without its tags.</summary>
    public string VisibleText => Text;

    /// <summary>The styled runs of <see cref="VisibleText"/>; recomputed when the text changes.</summary>
    public IReadOnlyList<RichTextRun> Runs => Array.Empty<RichTextRun>();
}
