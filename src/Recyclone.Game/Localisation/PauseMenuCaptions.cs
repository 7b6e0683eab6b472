using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The pause panel's own words, in the four languages of the game.</summary>
public static class PauseMenuCaptions
{
    public static string Title(TYPE_LANG lang) => Pick(lang, "Pausa", "Pausa", "Paused", "Pausa");

    public static string Resume(TYPE_LANG lang) => Pick(lang, "Continua", "Continuar", "Resume", "Riprendi");

    public static string Settings(TYPE_LANG lang) => Pick(lang, "Configuració", "Ajustes", "Settings", "Impostazioni");

    public static string Exit(TYPE_LANG lang) => Pick(lang, "Surt al menú", "Salir al menú", "Back to menu", "Torna al menu");

    private static string Pick(TYPE_LANG lang, string ca, string es, string en, string it) => lang switch
    {
        TYPE_LANG.SPANISH => es,
        TYPE_LANG.ENGLISH => en,
        TYPE_LANG.ITALIAN => it,
        _ => ca,
    };
}
