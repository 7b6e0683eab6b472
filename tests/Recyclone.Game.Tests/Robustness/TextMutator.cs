namespace Recyclone.Game.Tests.Robustness;

/// <summary>
/// Damages a JSON data file the ways a hand edit does, from a seed so that a failing case replays:
/// cut short, a value swapped for another kind or an absurd number, a line (so a key) repeated or
/// removed, a character dropped or added.
/// </summary>
internal sealed class TextMutator(int seed)
{
    private static readonly string[] Values =
    [
        "null", "\"x\"", "\"\"", "1e39", "-1e39", "1e38", "2147483647", "2147483648", "-2147483649", "0", "-1", "99", "0.5",
        "true", "[]", "[null]", "{}", "\"MAX\"", "\"NONE\"", "\"99\"", "\"#12\"", "\"audio/none.wav\"", "\"../x.wav\"", "[1, 2]",
    ];

    private readonly Random _random = new(seed);

    public string Mutate(string original)
    {
        var lines = new List<string>(original.Split('\n'));
        var times = _random.Next(1, 3);
        for (var t = 0; t < times && lines.Count > 0; t++)
        {
            var at = _random.Next(lines.Count);
            switch (_random.Next(6))
            {
                case 0:
                    var text = string.Join('\n', lines);
                    return text[.._random.Next(text.Length)];
                case 1:
                case 2:
                    lines[at] = SwapValue(lines[at]);
                    break;
                case 3:
                    lines.Insert(at, lines[at]);
                    break;
                case 4:
                    lines.RemoveAt(at);
                    break;
                default:
                    var line = lines[at];
                    var p = _random.Next(line.Length + 1);
                    lines[at] = _random.Next(2) == 0 && p < line.Length
                        ? line.Remove(p, 1)
                        : line.Insert(p, "{}[],:\"0-e"[_random.Next(10)].ToString());
                    break;
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>The value after a key (or a whole list entry) replaced, its trailing comma kept.</summary>
    private string SwapValue(string line)
    {
        var colon = line.IndexOf("\": ", StringComparison.Ordinal);
        var start = colon >= 0 ? colon + 3 : line.Length - line.TrimStart().Length;
        var body = line[start..];
        var comma = body.TrimEnd().EndsWith(',') ? "," : string.Empty;
        return line[..start] + Values[_random.Next(Values.Length)] + comma;
    }
}
