using System.Globalization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The HUD's numbers as text without garbage: every count and every clock reading the HUD shows
/// is made once and then reused, so a refresh on every frame allocates nothing. The counts up to
/// <see cref="MaxCachedCount"/> are made once for the process and never change; what is made on
/// first sight (larger counts, clock readings) is the running host's (<see cref="HudTextCache"/>).
/// </summary>
internal static class HudText
{
    public const int MaxCachedCount = 999;
    public const int MaxCachedMinutes = 99;

    // Larger counts (a scene scattered with thousands of items) are made on first sight and kept.
    public const int MaxLateCount = 9_999;

    private static readonly string[] _counts = BuildCounts();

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

        var late = EngineHost.Running<HudTextCache>().LateCounts;
        return late[value] ??= value.ToString(CultureInfo.InvariantCulture);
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
        return EngineHost.Running<HudTextCache>().Clock[index] ??= Format(minutes, rest);
    }

    /// <summary>Makes every clock reading from 0 up to <paramref name="seconds"/> ahead of play.</summary>
    public static void WarmUpClock(float seconds)
    {
        var cache = EngineHost.Running<HudTextCache>();
        if (seconds <= cache.WarmedUpTo)
        {
            return;
        }

        var last = Math.Min((int)seconds, ((MaxCachedMinutes + 1) * 60) - 1);
        for (var s = 0; s <= last; s++)
        {
            cache.Clock[s] ??= Format(s / 60, s % 60);
        }

        cache.WarmedUpTo = seconds;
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
