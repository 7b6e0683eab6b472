using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// Numbers written the way the game's language writes them: a decimal comma in Catalan, Spanish and
/// Italian, a point in English, and a space between a number and its unit. Built from fixed
/// separators so the result does not depend on the machine's culture data.
/// </summary>
public static class LangNumbers
{
    private static readonly NumberFormatInfo Comma = Separator(",");
    private static readonly NumberFormatInfo Point = Separator(".");

    /// <summary>The number format of a language; English's for one outside the four.</summary>
    public static NumberFormatInfo Format(TYPE_LANG lang) => lang is TYPE_LANG.CATALA or TYPE_LANG.SPANISH or TYPE_LANG.ITALIAN ? Comma : Point;

    /// <summary>A value with exactly two decimals ("2,00" in Catalan, "2.00" in English).</summary>
    public static string TwoDecimals(float value, TYPE_LANG lang) => value.ToString("F2", Format(lang));

    /// <summary>A whole number of minutes with its unit ("5 min").</summary>
    public static string Minutes(int minutes, TYPE_LANG lang) => minutes.ToString(Format(lang)) + " min";

    private static NumberFormatInfo Separator(string decimalSeparator)
    {
        var f = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        f.NumberDecimalSeparator = decimalSeparator;
        return NumberFormatInfo.ReadOnly(f);
    }
}
