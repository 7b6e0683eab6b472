using System.Globalization;
using Recyclone.Game.Data;
using Recyclone.Platform.Input;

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

    /// <summary>
    /// "5 of 8 throws in the right bin": every throw counts, those that missed every bin too, so a
    /// game of few throws reads as few.
    /// </summary>
    public static string Accuracy(TYPE_LANG lang, int right, int thrown)
    {
        if (thrown == 0)
        {
            return Languages.Pick(lang, "Cap llançament", "Ningún lanzamiento", "No throws", "Nessun lancio");
        }

        return string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
            "{0} de {1} llançaments al contenidor correcte", "{0} de {1} lanzamientos en el contenedor correcto",
            "{0} of {1} throws in the right bin", "{0} lanci su {1} nel bidone giusto"), right, thrown);
    }

    /// <summary>Pieces thrown that landed in no bin, and the pieces left lying when the game ended.</summary>
    public static string MissedAndLeft(TYPE_LANG lang, int missed, int left) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Fora dels contenidors: {0} · Encara a terra: {1}", "Lanzados fuera: {0} · Aún en el suelo: {1}",
        "Missed the bins: {0} · Still on the ground: {1}", "Fuori dai bidoni: {0} · Ancora a terra: {1}"), missed, left);

    /// <summary>What the rows per bin count: the pieces that belong in that bin, and where they went.</summary>
    public static string BinRowsHeader(TYPE_LANG lang) => Languages.Pick(lang,
        "Deixalles que van a cada contenidor:\n✓ llençades dins   ✗ llençades a un altre",
        "Residuos que van a cada contenedor:\n✓ echados dentro   ✗ echados en otro",
        "Pieces that belong in each bin:\n✓ thrown in it   ✗ thrown in another bin",
        "Rifiuti che vanno in ogni bidone:\n✓ gettati dentro   ✗ gettati in un altro");

    /// <summary>Pieces still in the vacuum at the finish: neither right nor wrong.</summary>
    public static string Held(TYPE_LANG lang, int held) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "Encara a l'aspirador, sense separar: {0}", "Aún en la aspiradora, sin separar: {0}", "Still in the vacuum, not sorted: {0}", "Ancora nell'aspiratore, non separati: {0}"), held);

    public static string Mistakes(TYPE_LANG lang) => Languages.Pick(lang, "Errors", "Errores", "Mistakes", "Errori");

    /// <summary>Where a thrown piece landed, beside the bin it was thrown towards.</summary>
    public static string Miss(TYPE_LANG lang, MissKind kind) => kind switch
    {
        MissKind.TooShort => Languages.Pick(lang, "Massa curt!", "¡Demasiado corto!", "Too short!", "Troppo corto!"),
        MissKind.TooFar => Languages.Pick(lang, "Massa lluny!", "¡Demasiado lejos!", "Too far!", "Troppo lontano!"),
        _ => Languages.Pick(lang, "Al costat del contenidor!", "¡Al lado del contenedor!", "Beside the bin!", "Accanto al bidone!"),
    };

    /// <summary>The first-throw coach's rule, while the guide is drawn: a bin's colour goes in, black misses.</summary>
    public static string Coach(TYPE_LANG lang) => Languages.Pick(lang,
        "Quan la línia agafi el color d'un contenidor, llança: el residu hi entrarà. Si és negra, caurà fora.",
        "Cuando la línea tome el color de un contenedor, lanza: el residuo entrará. Si es negra, caerá fuera.",
        "When the line takes the colour of a bin, throw: the piece will go in. If it is black, it will miss.",
        "Quando la linea prende il colore di un bidone, lancia: il rifiuto ci entrerà. Se è nera, cadrà fuori.");

    /// <summary>The guide's colour rule: how to know a throw will go in before it leaves.</summary>
    public static string AimRule(TYPE_LANG lang) => Languages.Pick(lang,
        "Llança quan la línia agafi el color del contenidor, no negra.", "Lanza cuando la línea tome el color del contenedor, no negra.",
        "Throw when the line takes the colour of the bin, not black.", "Lancia quando la linea prende il colore del bidone, non nera.");

    /// <summary>The finish panel's restart button.</summary>
    public static string PlayAgain(TYPE_LANG lang) => Languages.Pick(lang, "Torna-hi", "Otra vez", "Play again", "Rigioca");

    /// <summary>Beside the tools: how many pieces the vacuum holds, ready to throw.</summary>
    public static string ToThrow(TYPE_LANG lang, int pieces) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "{0} per llançar", "{0} para lanzar", "{0} to throw", "{0} da lanciare"), pieces);

    /// <summary>A shot asked of the launcher with nothing loaded.</summary>
    public static string VacuumFirst(TYPE_LANG lang) => Languages.Pick(lang,
        "Primer aspira una deixalla!", "¡Primero aspira un residuo!", "Vacuum a piece first!", "Prima aspira un rifiuto!");

    /// <summary>How to vacuum, with the keys or buttons of the device in use.</summary>
    public static string VacuumHow(TYPE_LANG lang, InputDevice device) => device switch
    {
        InputDevice.Touch => Languages.Pick(lang,
            "Tria l'aspirador amb les fletxes i mantén premut el botó de disparar.", "Elige la aspiradora con las flechas y mantén pulsado el botón de disparo.",
            "Pick the vacuum with the arrows and hold the Fire button.", "Scegli l'aspiratore con le frecce e tieni premuto il pulsante di fuoco."),
        InputDevice.Gamepad => Languages.Pick(lang,
            "Tria l'aspirador i mantén premut el gatell dret.", "Elige la aspiradora y mantén pulsado el gatillo derecho.",
            "Pick the vacuum and hold the right trigger.", "Scegli l'aspiratore e tieni premuto il grilletto destro."),
        _ => Languages.Pick(lang,
            "Prem 1 per a l'aspirador i mantén premut el botó esquerre del ratolí.", "Pulsa 1 para la aspiradora y mantén pulsado el botón izquierdo del ratón.",
            "Press 1 for the vacuum and hold the left mouse button.", "Premi 1 per l'aspiratore e tieni premuto il tasto sinistro del mouse."),
    };

    /// <summary>How to vacuum in the VR edition: the vacuum is in the other hand than the launcher.</summary>
    public static string VrVacuumHow(TYPE_LANG lang) => Languages.Pick(lang,
        "Mantén premut el gatell de la mà de l'aspirador.", "Mantén pulsado el gatillo de la mano de la aspiradora.",
        "Hold the trigger of the vacuum's hand.", "Tieni premuto il grilletto della mano dell'aspiratore.");

    /// <summary>How to throw in the VR edition.</summary>
    public static string VrThrowHow(TYPE_LANG lang) => Languages.Pick(lang,
        "Gatell de la mà del llançador: llança", "Gatillo de la mano del lanzador: lanza",
        "Trigger of the launcher's hand: throw", "Grilletto della mano del lanciatore: lancia");

    /// <summary>How to throw, with the keys or buttons of the device in use.</summary>
    public static string ThrowHow(TYPE_LANG lang, InputDevice device) => device switch
    {
        InputDevice.Touch => Languages.Pick(lang, "Botó de disparar: llança", "Botón de disparo: lanza", "Fire button: throw", "Pulsante di fuoco: lancia"),
        InputDevice.Gamepad => Languages.Pick(lang, "Gatell dret: llança", "Gatillo derecho: lanza", "Right trigger: throw", "Grilletto destro: lancia"),
        _ => Languages.Pick(lang,
            "Botó esquerre del ratolí o espai: llança", "Botón izquierdo del ratón o espacio: lanza",
            "Left mouse button or Space: throw", "Tasto sinistro del mouse o spazio: lancia"),
    };

    /// <summary>How to take the launcher with pieces held, with the keys or buttons of the device in use.</summary>
    public static string LauncherHow(TYPE_LANG lang, InputDevice device) => device switch
    {
        InputDevice.Touch => Languages.Pick(lang,
            "Tria el llançador amb les fletxes", "Elige el lanzador con las flechas", "Pick the launcher with the arrows", "Scegli il lanciatore con le frecce"),
        InputDevice.Gamepad => Languages.Pick(lang,
            "Botó d'espatlla RB: el llançador", "Botón superior RB: el lanzador", "Shoulder button RB: the launcher", "Tasto dorsale RB: il lanciatore"),
        _ => Languages.Pick(lang, "Prem 2 per al llançador", "Pulsa 2 para el lanzador", "Press 2 for the launcher", "Premi 2 per il lanciatore"),
    };

    /// <summary>Beside the pieces to throw when the switcher's arrows cannot be clicked: the keys that switch the tool.</summary>
    public static string SwitchKeys(TYPE_LANG lang) => Languages.Pick(lang,
        "1 / 2 o roda del ratolí: canvia d'eina", "1 / 2 o rueda del ratón: cambia de herramienta",
        "1 / 2 or mouse wheel: switch tool", "1 / 2 o rotellina: cambia attrezzo");

    /// <summary>Beside the pieces to throw while a gamepad plays: the buttons that switch the tool.</summary>
    public static string SwitchButtons(TYPE_LANG lang) => Languages.Pick(lang,
        "Botons d'espatlla (LB / RB): canvia d'eina", "Botones superiores (LB / RB): cambia de herramienta",
        "Shoulder buttons (LB / RB): switch tool", "Tasti dorsali (LB / RB): cambia attrezzo");

    /// <summary>Praise, for pieces sorted without a wrong bin.</summary>
    public static string NoMistakes(TYPE_LANG lang) => Languages.Pick(lang,
        "Cap error. Molt bé!", "Ningún error. ¡Muy bien!", "No mistakes. Well done!", "Nessun errore. Bravo!");

    /// <summary>In place of praise when no piece reached a bin.</summary>
    public static string NothingSorted(TYPE_LANG lang) => Languages.Pick(lang,
        "Encara no has separat res", "Aún no has separado nada", "Nothing sorted yet", "Non hai ancora separato niente");

    /// <summary>The mistakes the review has no room for: "and 3 more".</summary>
    public static string More(TYPE_LANG lang, int more) => string.Format(CultureInfo.InvariantCulture, Languages.Pick(lang,
        "i {0} més", "y {0} más", "and {0} more", "e altri {0}"), more);

    /// <summary>A review row of one mistake: "yellow bin (packaging) → green bin (glass)".</summary>
    public static string Route(string chosenBin, string rightBin) => $"✗ {chosenBin}  → {rightBin}";
}
