using Raylib_cs;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Breaks a text into lines (at newlines, and at spaces to fit a width) and measures it, with the
/// glyph advances of the loaded font. Buffers are kept between calls, so laying out every frame
/// allocates nothing once they have grown.
/// </summary>
internal sealed unsafe class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<TextLine> _lines = new();
    private float[] _widths = new float[256];
    private float[] _scales = new float[256];
    private int[] _runOf = new int[256];
    private string _text = string.Empty;

    public List<TextLine> Lines => _lines;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>The size factor of character <paramref name="i"/> in the last layout.</summary>
    public float ScaleAt(int i) => _scales[i];

    /// <summary>The index of the styled part holding character <paramref name="i"/>, or −1 for plain text.</summary>
    public int RunAt(int i) => _runOf[i];

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> pixels; <paramref name="maxWidth"/> ≤ 0 never wraps.</summary>
    public void Layout(string text, IReadOnlyList<RichTextRun>? runs, FontLibrary fonts, float size, bool bold, float maxWidth, bool wrap)
    {
        _text = text;
        var n = text.Length;
        if (_widths.Length < n)
        {
            var cap = Math.Max(n, _widths.Length * 2);
            _widths = new float[cap];
            _scales = new float[cap];
            _runOf = new int[cap];
        }

        var run = -1;
        var runEnd = -1;
        var nextRun = 0;
        for (var i = 0; i < n; i++)
        {
            if (runs is not null)
            {
                while (i >= runEnd && nextRun < runs.Count)
                {
                    var r = runs[nextRun];
                    if (i < r.Start)
                    {
                        run = -1;
                        break;
                    }

                    run = nextRun;
                    runEnd = r.Start + r.Length;
                    nextRun++;
                }

                if (i >= runEnd)
                {
                    run = -1;
                }
            }

            var scale = 1f;
            var b = bold;
            var it = false;
            if (run >= 0)
            {
                var r = runs![run];
                scale = r.SizeScale > 0 ? r.SizeScale : 1f;
                b |= r.Bold;
                it = r.Italic;
            }

            _runOf[i] = run;
            _scales[i] = scale;
            _widths[i] = Advance(fonts.Face(b, it), text[i], size * scale);
        }

        _lines.Clear();
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var wraps = wrap && maxWidth > 0;
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Add(start, i, x, size);
                start = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }

            var w = _widths[i];
            if (wraps && x + w > maxWidth && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    Add(start, lastSpace, widthAtSpace, size);
                    start = lastSpace + 1;
                    x = 0;
                    for (var k = start; k < i; k++)
                    {
                        x += _widths[k];
                    }
                }
                else
                {
                    Add(start, i, x, size);
                    start = i;
                    x = 0;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = x;
            }

            x += w;
        }

        Add(start, n, x, size);
        var width = 0f;
        var height = 0f;
        foreach (var l in _lines)
        {
            width = Math.Max(width, l.Width);
            height += l.Height;
        }

        Width = width;
        Height = height;
    }

    /// <summary>How far the pen moves after drawing <paramref name="c"/> at <paramref name="size"/> pixels.</summary>
    public static float Advance(Font font, char c, float size)
    {
        var idx = Raylib.GetGlyphIndex(font, Codepoint(c));
        var adv = font.Glyphs[idx].AdvanceX;
        var w = adv == 0 ? font.Recs[idx].Width : adv;
        return (w * size / font.BaseSize) + Spacing(font, size);
    }

    /// <summary>Extra space between letters: the built-in bitmap font has none of its own.</summary>
    public static float Spacing(Font font, float size) => font.BaseSize <= 16 ? size / 10f : 0f;

    /// <summary>A character as raylib wants it; halves of a pair outside the font's range draw as '?'.</summary>
    public static int Codepoint(char c) => char.IsSurrogate(c) ? '?' : c;

    private void Add(int start, int end, float width, float size)
    {
        var maxScale = 0f;
        for (var k = start; k < end; k++)
        {
            maxScale = Math.Max(maxScale, _scales[k]);
        }

        if (maxScale <= 0)
        {
            maxScale = 1f;
        }

        // A line that ends at a wrap point does not count the spaces it ends with.
        while (end > start && IsSpaceAt(end - 1))
        {
            width -= _widths[end - 1];
            end--;
        }

        _lines.Add(new TextLine { Start = start, End = end, Width = Math.Max(width, 0), Height = size * maxScale * LineSpacing, MaxScale = maxScale });
    }

    private bool IsSpaceAt(int i) => _text[i] == ' ';
}
