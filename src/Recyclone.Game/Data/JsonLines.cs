using System.Text;
using System.Text.Json;

namespace Recyclone.Game.Data;

/// <summary>
/// The line on which each value of a JSON text starts, by its path ("$.bins.PAPER[2]",
/// "$.reasons[0].text"), so that a check made after reading can name the line of what it refuses.
/// </summary>
public sealed class JsonLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public JsonLines(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<(bool IsList, int Index, string? Field)>();
        var line = 1;
        var counted = 0;
        try
        {
            while (reader.Read())
            {
                var at = (int)reader.TokenStartIndex;
                line += bytes.AsSpan(counted, at - counted).Count((byte)'\n');
                counted = at;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    frames[^1] = (false, 0, reader.GetString());
                    _lines.TryAdd(Path(frames), line);
                    continue;
                }

                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    frames.RemoveAt(frames.Count - 1);
                    continue;
                }

                if (frames.Count > 0 && frames[^1].IsList)
                {
                    frames[^1] = (true, frames[^1].Index + 1, null);
                }

                _lines.TryAdd(Path(frames), line);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    frames.Add((reader.TokenType == JsonTokenType.StartArray, -1, null));
                }
            }
        }
        catch (JsonException)
        {
            // The reader of the data names a malformed text; the lines found so far stand.
        }
    }

    /// <summary>The line of the value at <paramref name="path"/>; else of its nearest parent that was found; 1 at worst.</summary>
    public int Of(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out var line))
            {
                return line;
            }

            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0)
            {
                return 1;
            }

            path = path[..cut];
        }
    }

    private static string Path(List<(bool IsList, int Index, string? Field)> frames)
    {
        var b = new StringBuilder("$");
        foreach (var f in frames)
        {
            b.Append(f.IsList ? $"[{f.Index}]" : "." + f.Field);
        }

        return b.ToString();
    }
}
