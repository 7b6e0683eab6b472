using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// Numbers written the way the game's language writes them (its row in <see cref="Languages"/>), and
/// a space between a number and its unit.
/// </summary>
public static class LangNumbers
{
    /// <summary>The number format of a language; English's for one outside the table.</summary>
    public static NumberFormatInfo Format(TYPE_LANG lang) => (Languages.Find(lang) ?? Languages.Find(TYPE_LANG.ENGLISH)!).Numbers;

    /// <summary>A value with exactly two decimals ("2,00" in Catalan, "2.00" in English).</summary>
    public static string TwoDecimals(float value, TYPE_LANG lang) => value.ToString("F2", Format(lang));

    /// <summary>A whole number of minutes with its unit ("5 min").</summary>
    public static string Minutes(int minutes, TYPE_LANG lang) => minutes.ToString(Format(lang)) + " min";

    /// <summary>A whole percentage with the language's sign ("84 %" in Catalan, "84%" in English; with a space outside the table).</summary>
    public static string Percent(int percent, TYPE_LANG lang) =>
        percent.ToString(Format(lang)) + (Languages.Find(lang)?.SpaceBeforePercent ?? true ? " %" : "%");
}
