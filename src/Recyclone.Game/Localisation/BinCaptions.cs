/*
 * Turns a waste category and a language into a bin's caption with one stateless switch, leaving
 * the choice among four translations to Languages.Pick.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The words painted on each bin, in every language of the game.</summary>
public static class BinCaptions
{
    /// <summary>
    /// Words go in the order Catalan, Spanish, English, Italian; swapping two compiles but shows
    /// the wrong language. A category without an arm gives "?" instead of throwing, so a new one
    /// needs its arm here.
    /// </summary>
    public static string Of(TYPE_TRASH type, TYPE_LANG lang) => type switch
    {
        TYPE_TRASH.PLASTIC => Languages.Pick(lang, "ENVASOS", "ENVASES", "PACKAGING", "IMBALLAGGI"),
        TYPE_TRASH.PAPER => Languages.Pick(lang, "PAPER", "PAPEL", "PAPER", "CARTA"),
        TYPE_TRASH.VIDRE => Languages.Pick(lang, "VIDRE", "VIDRIO", "GLASS", "VETRO"),
        TYPE_TRASH.ORGANIC => Languages.Pick(lang, "ORGÀNIC", "ORGÁNICO", "ORGANIC", "ORGANICO"),
        TYPE_TRASH.ALTRES => Languages.Pick(lang, "RESTA", "RESTO", "OTHER", "INDIFFERENZIATO"),
        TYPE_TRASH.PERILLOSOS => Languages.Pick(lang, "PERILLOSOS", "PELIGROSOS", "HAZARDOUS", "PERICOLOSI"),
        TYPE_TRASH.OLI => Languages.Pick(lang, "OLI", "ACEITE", "OIL", "OLIO"),
        _ => "?",
    };
}
