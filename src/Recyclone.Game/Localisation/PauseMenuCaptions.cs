/*
 * Gives the pause panel's title and button words by handing four literals to Languages.Pick, in
 * the order Catalan, Spanish, English, Italian; a language outside the table therefore reads the
 * Catalan word.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The pause panel's own words, in every language of the game.</summary>
public static class PauseMenuCaptions
{
    public static string Title(TYPE_LANG lang) => Languages.Pick(lang, "Pausa", "Pausa", "Paused", "Pausa");

    public static string Resume(TYPE_LANG lang) => Languages.Pick(lang, "Continua", "Continuar", "Resume", "Riprendi");

    public static string Settings(TYPE_LANG lang) => Languages.Pick(lang, "Configuració", "Ajustes", "Settings", "Impostazioni");

    public static string Exit(TYPE_LANG lang) => Languages.Pick(lang, "Surt al menú", "Salir al menú", "Back to menu", "Torna al menu");
}
