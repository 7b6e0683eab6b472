using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// The words of the feedback after each throw and of the review at the finish, in every language.
/// The names of the bins and the reasons per kind are authored in the sorting guide.
/// </summary>
public static class TeachingTexts
{
    /// <summary>"Glass bottle → green bin (glass)".</summary>
    public static string Headline(string piece, string rightBin) => $"{piece} → {rightBin}";

    /// <summary>Which bin the piece went in: "You threw it in the yellow bin (packaging)."</summary>
    public static string Chosen(TYPE_LANG lang, string chosenBin) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "L'has llençat al {0}.", "Lo has echado al {0}.", "You threw it in the {0}.", "L'hai gettato nel {0}."), chosenBin);

    public static string ReviewTitle(TYPE_LANG lang) => Languages.Pick(lang, "Resultats", "Resultados", "Your results", "Risultati");

    public static string TimeUp(TYPE_LANG lang) => Languages.Pick(lang, "S'ha acabat el temps!", "¡Se acabó el tiempo!", "Time's up!", "Tempo scaduto!");

    public static string AllPicked(TYPE_LANG lang) => Languages.Pick(lang,
        "Ja no queda cap deixalla a terra!", "¡Ya no queda basura en el suelo!", "All the litter is picked up!", "Tutti i rifiuti sono stati raccolti!");

    /// <summary>"Accuracy: 84%"; a game without any throw reads a dash.</summary>
    public static string Accuracy(TYPE_LANG lang, int right, int wrong)
    {
        var word = Languages.Pick(lang, "Precisió", "Precisión", "Accuracy", "Precisione");
        var judged = right + wrong;
        if (judged == 0)
        {
            return word + ": –";
        }

        return word + ": " + LangNumbers.Percent((int)MathF.Round(100f * right / judged), lang);
    }

    /// <summary>Pieces still in the vacuum at the finish: neither right nor wrong.</summary>
    public static string Held(TYPE_LANG lang, int held) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Encara a l'aspirador, sense separar: {0}", "Aún en la aspiradora, sin separar: {0}", "Still in the vacuum, not sorted: {0}", "Ancora nell'aspiratore, non separati: {0}"), held);

    public static string Mistakes(TYPE_LANG lang) => Languages.Pick(lang, "Errors", "Errores", "Mistakes", "Errori");

    public static string NoMistakes(TYPE_LANG lang) => Languages.Pick(lang,
        "Cap error. Molt bé!", "Ningún error. ¡Muy bien!", "No mistakes. Well done!", "Nessun errore. Bravo!");

    /// <summary>The mistakes the review has no room for: "and 3 more".</summary>
    public static string More(TYPE_LANG lang, int more) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "i {0} més", "y {0} más", "and {0} more", "e altri {0}"), more);

    /// <summary>A review row of one mistake: "yellow bin (packaging) → green bin (glass)".</summary>
    public static string Route(string chosenBin, string rightBin) => $"✗ {chosenBin}  → {rightBin}";
}
