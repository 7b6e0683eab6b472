using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The word on the start square of a game scene.</summary>
public static class StartMarkCaptions
{
    public static string Text(TYPE_LANG lang) => Languages.Pick(lang, "SORTIDA", "SALIDA", "START", "PARTENZA");
}
