using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// What the game tells a pupil about sorting, authored beside the catalogue: the name of each bin
/// and, for each model kind, why it goes in the bin the catalogue files it under. Loaded once per run.
/// </summary>
public sealed class SortingGuide
{
    public const string AssetName = "SortingGuide";

    public List<BinGuide> bins = new();
    public List<KindReason> reasons = new();


    /// <summary>"green bin (glass)" in <paramref name="lang"/>; the category's plain name when the guide lacks it.</summary>
    public string BinName(TYPE_TRASH type, TYPE_LANG lang)
    {
        for (var i = 0; i < bins.Count; i++)
        {
            if (bins[i].type == type)
            {
                return In(bins[i].name, lang);
            }
        }

        return type.ToString();
    }

    /// <summary>Why a kind goes where it goes, in <paramref name="lang"/>; empty when the guide lacks it.</summary>
    public string Reason(TYPE_TRASHVIEWMESH kind, TYPE_LANG lang)
    {
        for (var i = 0; i < reasons.Count; i++)
        {
            if (reasons[i].type == kind)
            {
                return In(reasons[i].text, lang);
            }
        }

        return "";
    }

    /// <summary>The reason for a kind in every language the guide has; null when it has none.</summary>
    public Dictionary<TYPE_LANG, string>? Texts(TYPE_TRASHVIEWMESH kind)
    {
        for (var i = 0; i < reasons.Count; i++)
        {
            if (reasons[i].type == kind)
            {
                return reasons[i].text;
            }
        }

        return null;
    }

    private static string In(Dictionary<TYPE_LANG, string> texts, TYPE_LANG lang) =>
        texts.TryGetValue(lang, out var text) ? text : "";
}
