using System.Globalization;

namespace Recyclone.Platform.Core;

/// <summary>Keeps an authored number within its range: one out of it is named with its file and field, and the default is used instead.</summary>
public static class FieldRange
{
    public static int Keep(string file, string field, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Report(file, field, value.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>As <see cref="Keep(string, string, int, int, int, int)"/>; infinity and NaN are out of every range.</summary>
    public static float Keep(string file, string field, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Report(file, field, value.ToString("G", CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void Report(string file, string field, string value, string min, string max, string fallback) =>
        Log.Error($"{file}: {field} is {value}, outside {min} to {max}; {fallback} is used instead");
}
