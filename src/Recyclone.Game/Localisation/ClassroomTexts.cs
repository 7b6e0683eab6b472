using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The words of what a teacher sets: the rules and litter set in force, practice and its finish.</summary>
public static class ClassroomTexts
{
    /// <summary>The finish panel's line after a practice game, with the time it took ("12:05").</summary>
    public static string PracticeTime(TYPE_LANG lang, string clock) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Pràctica acabada en {0}", "Práctica terminada en {0}", "Practice finished in {0}", "Pratica finita in {0}"), clock);

    /// <summary>The pause panel's button that ends a practice game.</summary>
    public static string Finish(TYPE_LANG lang) => Languages.Pick(lang, "Acaba la pràctica", "Terminar la práctica", "Finish practice", "Finisci la pratica");

    /// <summary>The HUD's line on the start square naming the rules in force.</summary>
    public static string RulesLine(TYPE_LANG lang, string rules) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Normes: {0}", "Normas: {0}", "Rules: {0}", "Regole: {0}"), rules);

    /// <summary>The HUD's line on the start square naming the litter set, when one is in force.</summary>
    public static string SetLine(TYPE_LANG lang, string set) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Deixalles: {0}", "Residuos: {0}", "Litter: {0}", "Rifiuti: {0}"), set);

    /// <summary>The HUD's word on the start square in a practice game, after the set's name.</summary>
    public static string PracticeLine(TYPE_LANG lang) => Languages.Pick(lang,
        "pràctica", "práctica", "practice", "pratica");

    /// <summary>The name of the <paramref name="n"/>th set a teacher saved from the panel.</summary>
    public static string MySet(TYPE_LANG lang, int n) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "El meu joc {0}", "Mi juego {0}", "My set {0}", "Il mio set {0}"), n);

    /// <summary>The panel's answer once a set is saved and in force.</summary>
    public static string SetSaved(TYPE_LANG lang, string name, int kinds) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Desat com a «{0}» ({1} deixalles), ara en ús.", "Guardado como «{0}» ({1} residuos), ahora en uso.", "Saved as \"{0}\" ({1} kinds), now in force.", "Salvato come «{0}» ({1} rifiuti), ora in uso."), name, kinds);

    /// <summary>The name of the set of every kind.</summary>
    public static string AllKinds(TYPE_LANG lang) => Languages.Pick(lang, "Totes les deixalles", "Todos los residuos", "All litter", "Tutti i rifiuti");
}
