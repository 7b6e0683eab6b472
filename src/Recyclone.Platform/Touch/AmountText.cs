using System.Collections.Concurrent;
using System.Globalization;

namespace Recyclone.Platform.Touch;

/// <summary>
/// "a{separator}b" texts of two counts, made once and reused: ammunition texts change with every
/// shot, and a held automatic trigger must not leave garbage behind on each one.
/// </summary>
public static class AmountText
{
    private const int MaxCached = 4096;

    // Shared by every host on any thread: a text made for a key is the same wherever it is asked.
    private static readonly ConcurrentDictionary<(int, int, string), string> _cache = new();

    /// <summary>Makes the texts of every count from 0 to <paramref name="upTo"/> against <paramref name="b"/> now, so that counting them down later makes none.</summary>
    public static void Prepare(int upTo, int b, string separator)
    {
        for (var a = 0; a <= upTo; a++)
        {
            Of(a, b, separator);
        }
    }

    public static string Of(int a, int b, string separator)
    {
        var key = (a, b, separator);
        if (_cache.TryGetValue(key, out var text))
        {
            return text;
        }

        if (_cache.Count >= MaxCached)
        {
            _cache.Clear();
        }

        text = string.Create(CultureInfo.InvariantCulture, $"{a}{separator}{b}");
        return _cache.GetOrAdd(key, text);
    }
}
