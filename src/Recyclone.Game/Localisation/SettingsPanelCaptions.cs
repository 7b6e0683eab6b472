/*
 * Keeps the settings panel's words in a table of its own, with a row per caption and a column per
 * language, instead of going through Languages.Pick. Text takes the row from the caption's numeric
 * value and the column from the language's, so both are found by position and no name is checked.
 * A row inserted in the middle shifts every caption after it, and the explicit numbers in
 * SettingsPanelCaption have to move with it. Each row needs its words in the order Catalan,
 * Spanish, English, Italian. Languages.Find decides whether a language is known or falls back to
 * the first column.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// The settings panel's captions in every language, in <see cref="TYPE_LANG"/> order. The panel
/// serves the home menu too, where no game controller answers text keys, so it keeps its own words.
/// </summary>
public static class SettingsPanelCaptions
{
    // Rows follow SettingsPanelCaption; columns Catalan, Spanish, English, Italian.
    private static readonly string[][] Table =
    {
        new[] { "Configuració", "Ajustes", "Settings", "Impostazioni" },
        new[] { "Durada de la partida", "Duración de la partida", "Game length", "Durata della partita" },
        new[] { "Sensibilitat ratolí i tàctil", "Sensibilidad ratón y táctil", "Mouse and touch sensitivity", "Sensibilità mouse e touch" },
        new[] { "Tret automàtic", "Disparo automático", "Auto fire", "Fuoco automatico" },
        new[] { "Ajuda de colors", "Ayuda de colores", "Colour help", "Aiuto colori" },
        new[] { "Qualitat baixa", "Calidad baja", "Low quality", "Qualità bassa" },
        new[] { "So", "Sonido", "Sound", "Audio" },
        new[] { "Mode antimareig", "Modo antimareo", "Anti-dizziness", "Modalità anti-nausea" },
        new[] { "Sí", "Sí", "On", "Sì" },
        new[] { "No", "No", "Off", "No" },
        new[] { "Tanca", "Cerrar", "Close", "Chiudi" },
        new[] { "Comoditat en RV", "Comodidad en RV", "VR comfort", "Comfort in VR" },
        new[] { "Gir", "Giro", "Turning", "Rotazione" },
        new[] { "A salts", "A saltos", "Snap", "A scatti" },
        new[] { "Continu", "Continuo", "Smooth", "Continua" },
        new[] { "Jugar assegut", "Jugar sentado", "Seated play", "Gioco da seduti" },
        new[] { "Esquerrà", "Zurdo", "Left-handed", "Mancino" },
        new[] { "Mirada vertical invertida", "Mirada vertical invertida", "Invert vertical look", "Inverti sguardo verticale" },
        new[] { "Volum de la música", "Volumen de la música", "Music volume", "Volume musica" },
        new[] { "Volum dels efectes", "Volumen de los efectos", "Effects volume", "Volume effetti" },
        new[] { "Volum de la narració", "Volumen de la narración", "Narration volume", "Volume narrazione" },
        new[] { "Partida", "Partida", "Game", "Partita" },
        new[] { "Controls", "Controles", "Controls", "Comandi" },
        new[] { "So", "Sonido", "Sound", "Audio" },
        new[] { "Aula", "Aula", "Classroom", "Classe" },
        new[] { "Mode pràctica (sense temps)", "Modo práctica (sin tiempo)", "Practice (no countdown)", "Pratica (senza tempo)" },
        new[] { "Normes de separació", "Normas de separación", "Sorting rules", "Regole di raccolta" },
        new[] { "Joc de deixalles", "Juego de residuos", "Litter set", "Set di rifiuti" },
        new[] { "Desa com a valors d'aquest ordinador", "Guardar como valores de este ordenador", "Save as this machine's defaults", "Salva come predefiniti di questo computer" },
        new[] { "Torna als valors del joc", "Volver a los valores del juego", "Reset to the game's defaults", "Ripristina i valori del gioco" },
        new[] { "Els sis contenidors hi són sempre, sigui quin sigui el joc de deixalles.", "Los seis contenedores siempre están, sea cual sea el juego de residuos.", "All six bins stay in the scene, whatever the litter set.", "I sei bidoni restano sempre, qualunque sia il set di rifiuti." },
        new[] { "S'aplica a partir de la partida següent.", "Se aplica a partir de la próxima partida.", "Applies from the next game.", "Vale dalla prossima partita." },
        new[] { "Desat: cada inici comença així en aquest ordinador.", "Guardado: cada inicio empieza así en este ordenador.", "Saved: every start on this machine begins so.", "Salvato: ogni avvio su questo computer parte così." },
        new[] { "No s'ha pogut desar: vegeu el registre.", "No se ha podido guardar: ved el registro.", "Could not be saved: see the log.", "Impossibile salvare: vedi il registro." },
        new[] { "Tornem als valors del joc.", "Volvemos a los valores del juego.", "Back to the game's own defaults.", "Di nuovo i valori del gioco." },
        new[] { "Deixalles", "Residuos", "Litter", "Rifiuti" },
        new[] { "Desa com a joc de deixalles", "Guardar como juego de residuos", "Save as a litter set", "Salva come set di rifiuti" },
        new[] { "Tria les deixalles que apareixen i desa-les com a joc.", "Elige los residuos que aparecen y guárdalos como juego.", "Pick the kinds that appear and save them as a set.", "Scegli i rifiuti che appaiono e salvali come set." },
        new[] { "Tria com a mínim una deixalla.", "Elige al menos un residuo.", "Pick at least one kind.", "Scegli almeno un rifiuto." },
    };

    /// <summary>The caption in <paramref name="language"/>; a language outside <see cref="Languages"/> reads as Catalan, the first.</summary>
    public static string Text(SettingsPanelCaption caption, TYPE_LANG language)
    {
        // A language of the table must have its column: a missing one fails here, not as Catalan.
        var row = Table[(int)caption];
        // For caption Turn (12) and the language at index 2, row 12 is taken and its third word,
        // "Turning", is returned. A value of 4 or -1 has no row in Languages, so Find gives null
        // and column 0 is read: "Gir". The test asks Languages and not the length of the row,
        // because a length test would also hide a translation forgotten for a listed language.
        // With a fifth language listed and a row still of four words, index 4 throws an
        // IndexOutOfRangeException. The cast to int works only while the columns keep the order of
        // the enum.
        return row[Languages.Find(language) is null ? 0 : (int)language];
    }
}
