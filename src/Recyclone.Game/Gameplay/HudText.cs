using System.Globalization;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The HUD's numbers as text without garbage: every count and every clock reading the HUD shows
/// is made once and then reused, so a refresh on every frame allocates nothing.
/// </summary>
internal static class HudText
{
    private const int MaxCachedCount = 999;
    private const int MaxCachedMinutes = 99;

    // Larger counts (a scene scattered with thousands of items) are made on first sight and kept.
    private const int MaxLateCount = 9_999;

    private static readonly string[] _counts = BuildCounts();
    private static string?[]? _lateCounts;
    private static readonly string?[] _clock = new string?[(MaxCachedMinutes + 1) * 60];
    private static float _warmedUpTo = -1f;

    /// <summary>A count as a plain decimal integer.</summary>
    public static string Count(int value)
    {
        if (value >= 0 && value <= MaxCachedCount)
        {
            return _counts[value];
        }

        if (value < 0 || value > MaxLateCount)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        _lateCounts ??= new string?[MaxLateCount + 1];
        return _lateCounts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A time left as "{0:00}:{1:00}": whole minutes, then the seconds of the remainder, each truncated
    /// toward zero (so −0.016 s reads 00:00).
    /// </summary>
    public static string Clock(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        var rest = (int)(seconds % 60f);
        if (minutes < 0 || minutes > MaxCachedMinutes || rest < 0)
        {
            // Past the end by more than a second, or longer than the table: rare, made on demand.
            return Format(minutes, rest);
        }

        var index = (minutes * 60) + rest;
        return _clock[index] ??= Format(minutes, rest);
    }

    /// <summary>Makes every clock reading from 0 up to <paramref name="seconds"/> ahead of play.</summary>
    public static void WarmUpClock(float seconds)
    {
        if (seconds <= _warmedUpTo)
        {
            return;
        }

        var last = Math.Min((int)seconds, ((MaxCachedMinutes + 1) * 60) - 1);
        for (var s = 0; s <= last; s++)
        {
            _clock[s] ??= Format(s / 60, s % 60);
        }

        _warmedUpTo = seconds;
    }

    private static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    private static string[] BuildCounts()
    {
        var counts = new string[MaxCachedCount + 1];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return counts;
    }
}
