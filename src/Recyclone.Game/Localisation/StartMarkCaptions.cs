using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The word on the start square of a game scene.</summary>
public static class StartMarkCaptions
{
    public static string Text(TYPE_LANG lang) => lang switch
    {
        TYPE_LANG.SPANISH => "SALIDA",
        TYPE_LANG.ENGLISH => "START",
        TYPE_LANG.ITALIAN => "PARTENZA",
        _ => "SORTIDA",
    };
}
