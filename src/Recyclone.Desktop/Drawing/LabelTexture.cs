using Raylib_cs;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// One world label painted once into a texture: how much of each texel its letters cover in the red
/// channel, its rim in the green one (the colours are put on as it is drawn), with what it was painted
/// from, so that it is painted again only when one of those changes.
/// </summary>
internal sealed class LabelTexture
{
    /// <summary>No texture where the text has nothing to paint (spaces alone).</summary>
    public RenderTexture2D Target;

    public string Text = string.Empty;

    public uint Font;

    /// <summary>The rim's opacity it was painted with, 0 for none (the rim's coverage depends on it, not on its colour).</summary>
    public byte RimAlpha;

    public TextAlignment Alignment;

    /// <summary>Where the texture's top-left corner lies from the anchor, in layout pixels (x right, y up).</summary>
    public float Left;

    public float Top;

    /// <summary>Layout pixels a texel spans: 1, more only for a label too long for one texture at full size.</summary>
    public float Texel = 1f;

    /// <summary>The glyph size it was laid out at: a line is that many pixels times the line spacing.</summary>
    public float Pixels;

    public bool Matches(Text3D t, uint font, byte rimAlpha) =>
        Font == font && RimAlpha == rimAlpha && Alignment == t.Alignment && string.Equals(Text, t.Text, StringComparison.Ordinal);
}
