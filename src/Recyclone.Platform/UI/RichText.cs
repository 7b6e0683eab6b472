/*
 * Turns a string with inline tags into the characters to draw and a list of styled runs that index
 * into them. Parse scans once from left to right and hands the inside of each bracket pair to
 * TryTag, which recognises a tag and converts its argument without touching the style state. Parse
 * keeps that state in two counters and two stacks, local to the call. RichLabel calls Parse again
 * only when its text, colour or font size changes.
 */
using System.Globalization;
using System.Text;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// Splits text with inline style tags into its visible characters and styled runs. Known tags:
/// &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; (units) or
/// &lt;size=N%&gt;, each closed by its &lt;/…&gt;. Anything else in angle brackets stays as text.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["yellow"] = new Color(1f, 0.92f, 0.016f),
        ["orange"] = new Color(1f, 0.5f, 0f),
    };

    public static string Parse(string text, Color baseColor, float baseSize, List<RichTextRun> runs)
    {
        runs.Clear();
        var visible = new StringBuilder(text.Length);
        int bold = 0, italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var runStart = 0;

        // Must run before a tag changes the style, since it stamps the pending characters with the
        // style still in force. Adjacent tags leave no characters between them and so add no run.
        // "a<b>bc</b>" gives (0, 1) plain and (1, 2) bold.
        void Close()
        {
            if (visible.Length > runStart)
            {
                var c = colors.Count > 0 ? colors.Peek() : baseColor;
                // Sizes are scales of the base size, so an inner size tag replaces the outer one
                // rather than multiplying it.
                var s = sizes.Count > 0 ? sizes.Peek() : 1f;
                runs.Add(new RichTextRun(runStart, visible.Length - runStart, bold > 0, italic > 0, c, s));
            }

            runStart = visible.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // On failure only the '<' is kept as text and the scan resumes right after it, so
                // "<<b>" shows one '<' and still turns bold on.
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), baseSize, out var tag, out var value))
                {
                    Close();
                    switch (tag)
                    {
                        case "b": bold++; break;
                        // Stops at zero so that a stray closing tag cannot cancel a later opening
                        // one.
                        case "/b": bold = Math.Max(0, bold - 1); break;
                        case "i": italic++; break;
                        case "/i": italic = Math.Max(0, italic - 1); break;
                        case "color": colors.Push((Color)value!); break;
                        case "/color": colors.TryPop(out _); break;
                        case "size": sizes.Push((float)value!); break;
                        case "/size": sizes.TryPop(out _); break;
                    }

                    i = end + 1;
                    continue;
                }
            }

            visible.Append(text[i]);
            i++;
        }

        Close();
        return visible.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> body, float baseSize, out string tag, out object? value)
    {
        value = null;
        tag = string.Empty;
        var s = body.ToString().Trim();
        switch (s.ToLowerInvariant())
        {
            case "b" or "/b" or "i" or "/i" or "/color" or "/size":
                tag = s.ToLowerInvariant();
                return true;
        }

        var eq = s.IndexOf('=');
        // Rejects both a missing '=' (-1) and an empty name (0).
        if (eq <= 0)
        {
            return false;
        }

        var name = s[..eq].Trim().ToLowerInvariant();
        var arg = s[(eq + 1)..].Trim().Trim('"');
        if (name == "color")
        {
            if (Named.TryGetValue(arg, out var named))
            {
                value = named;
            }
            else
            {
                try
                {
                    value = Color.FromHex(arg);
                }
                catch (FormatException)
                {
                    return false;
                }
            }

            tag = "color";
            return true;
        }

        if (name == "size")
        {
            var percent = arg.EndsWith('%');
            if (!float.TryParse(percent ? arg[..^1] : arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0f)
            {
                return false;
            }

            // With a base size of 36, "150%" and "54" both give 1.5; a base of zero or less gives
            // 1 instead of dividing by it.
            value = percent ? n / 100f : baseSize > 0f ? n / baseSize : 1f;
            tag = "size";
            return true;
        }

        return false;
    }
}
