using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The words painted on each bin, in the four languages of the game.</summary>
public static class BinCaptions
{
    public static string Of(TYPE_TRASH type, TYPE_LANG lang) => type switch
    {
        TYPE_TRASH.PLASTIC => Pick(lang, "ENVASOS", "ENVASES", "PACKAGING", "IMBALLAGGI"),
        TYPE_TRASH.PAPER => Pick(lang, "PAPER", "PAPEL", "PAPER", "CARTA"),
        TYPE_TRASH.VIDRE => Pick(lang, "VIDRE", "VIDRIO", "GLASS", "VETRO"),
        TYPE_TRASH.ORGANIC => Pick(lang, "ORGÀNIC", "ORGÁNICO", "ORGANIC", "ORGANICO"),
        TYPE_TRASH.ALTRES => Pick(lang, "RESTA", "RESTO", "OTHER", "INDIFFERENZIATO"),
        TYPE_TRASH.PERILLOSOS => Pick(lang, "PERILLOSOS", "PELIGROSOS", "HAZARDOUS", "PERICOLOSI"),
        TYPE_TRASH.OLI => Pick(lang, "OLI", "ACEITE", "OIL", "OLIO"),
        _ => "?",
    };

    private static string Pick(TYPE_LANG lang, string ca, string es, string en, string it) => lang switch
    {
        TYPE_LANG.SPANISH => es,
        TYPE_LANG.ENGLISH => en,
        TYPE_LANG.ITALIAN => it,
        _ => ca,
    };
}
