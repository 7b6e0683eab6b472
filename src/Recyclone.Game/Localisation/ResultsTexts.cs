/*
 * Builds the texts of the name field and of the results panel from a language and, where needed,
 * the values to show. Fixed captions come straight from Languages.Pick. Those with values first
 * pick a pattern with numbered placeholders and then fill it through Format, so a translation may
 * order its words freely as long as it uses the same placeholder numbers. Nothing is stored
 * between calls, so a change of language shows only when the caller asks for the text again.
 */
using System.Globalization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The words of the pupil's name on the home menu and of the teacher's results panel.</summary>
public static class ResultsTexts
{
    /// <summary>
    /// The invariant culture keeps the output the same on every machine. Names and paths have to
    /// come in as args, never joined into the pattern: an argument's braces are copied as they are,
    /// while a stray brace in the pattern, or a placeholder number with no argument, throws a
    /// FormatException.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The name field: the name given, or the guest's word while none is.</summary>
    public static string NameField(TYPE_LANG lang, string name) => Format(Languages.Pick(lang, "Nom: {0}", "Nombre: {0}", "Name: {0}", "Nome: {0}"), name.Length > 0 ? name : Guest(lang));

    /// <summary>The name field while a name is typed, with its cursor.</summary>
    public static string NameTyped(TYPE_LANG lang, string name) => Format(Languages.Pick(lang, "Nom: {0}_", "Nombre: {0}_", "Name: {0}_", "Nome: {0}_"), name);

    /// <summary>
    /// Also stands in for an empty name in NameField. NameTyped does not use it, so an empty name
    /// being typed shows only the label and the cursor, "Name: _".
    /// </summary>
    public static string Guest(TYPE_LANG lang) => Languages.Pick(lang, "Convidat", "Invitado", "Guest", "Ospite");

    public static string BuiltInPlayer(TYPE_LANG lang) => Languages.Pick(lang, "Jugador automàtic", "Jugador automático", "Built-in player", "Giocatore automatico");

    public static string Results(TYPE_LANG lang) => Languages.Pick(lang, "Resultats", "Resultados", "Results", "Risultati");

    public static string Close(TYPE_LANG lang) => Languages.Pick(lang, "Tanca", "Cerrar", "Close", "Chiudi");

    public static string Everyone(TYPE_LANG lang) => Languages.Pick(lang, "Tota la classe", "Toda la clase", "The whole class", "Tutta la classe");

    public static string PupilFilter(TYPE_LANG lang, string who) => Format(Languages.Pick(lang, "Alumne: {0}", "Alumno: {0}", "Pupil: {0}", "Alunno: {0}"), who);

    /// <summary>
    /// Two picks with the same language: the outer one chooses the label, the inner one the word
    /// for the state, so true in English gives "Built-in player: shown" and false gives "Built-in
    /// player: hidden".
    /// </summary>
    public static string ShowBuiltIn(TYPE_LANG lang, bool shown) => Format(Languages.Pick(lang, "Jugador automàtic: {0}", "Jugador automático: {0}", "Built-in player: {0}", "Giocatore automatico: {0}"),
        shown ? Languages.Pick(lang, "sí", "sí", "shown", "sì") : Languages.Pick(lang, "no", "no", "hidden", "no"));

    /// <summary>
    /// The order of the arguments matters, as both are whole numbers: 12 shown of 40 reads "Games
    /// (12 of 40)". No thousands separator is added, so 1200 stays "1200".
    /// </summary>
    public static string GamesHeader(TYPE_LANG lang, int shown, int total) => Format(Languages.Pick(lang, "Partides ({0} de {1})", "Partidas ({0} de {1})", "Games ({0} of {1})", "Partite ({0} di {1})"), shown, total);

    public static string NoGames(TYPE_LANG lang) => Languages.Pick(lang, "Encara no hi ha cap partida.", "Aún no hay ninguna partida.", "No games yet.", "Ancora nessuna partita.");

    public static string Park(TYPE_LANG lang) => Languages.Pick(lang, "parc", "parque", "park", "parco");

    public static string Beach(TYPE_LANG lang) => Languages.Pick(lang, "platja", "playa", "beach", "spiaggia");

    /// <summary>A game's score: right throws of all throws, and as a share.</summary>
    public static string GameScore(TYPE_LANG lang, int right, int throws, int percent) => Format(Languages.Pick(lang,
        "{0}/{1} · {2} %", "{0}/{1} · {2} %", "{0}/{1} · {2}%", "{0}/{1} · {2}%"), right, throws, percent);

    public static string ByBin(TYPE_LANG lang) => Languages.Pick(lang, "Encerts per contenidor", "Aciertos por contenedor", "Right by bin", "Giusti per bidone");

    public static string Chart(TYPE_LANG lang) => Languages.Pick(lang, "Encerts partida a partida", "Aciertos partida a partida", "Accuracy game by game", "Precisione partita per partita");

    public static string MostWrong(TYPE_LANG lang) => Languages.Pick(lang, "Més errors de la classe", "Más errores de la clase", "Most often sorted wrong", "Più spesso sbagliati");

    /// <summary>A kind sorted wrong: its name, the times, and the bin it belongs in.</summary>
    public static string WrongKind(TYPE_LANG lang, string kind, int times, string bin) => Format(Languages.Pick(lang,
        "{0} ×{1}: va a {2}", "{0} ×{1}: va a {2}", "{0} ×{1}: goes in {2}", "{0} ×{1}: va in {2}"), kind, times, bin);

    public static string Export(TYPE_LANG lang) => Languages.Pick(lang, "Exporta", "Exportar", "Export", "Esporta");

    /// <summary>
    /// The path is only an argument, so backslashes and braces in it come out unchanged.
    /// </summary>
    public static string Exported(TYPE_LANG lang, int games, string path) => Format(Languages.Pick(lang,
        "{0} partides desades a {1}", "{0} partidas guardadas en {1}", "{0} games saved in {1}", "{0} partite salvate in {1}"), games, path);

    public static string NotExported(TYPE_LANG lang) => Languages.Pick(lang, "No s'ha pogut exportar (vegeu el registre).", "No se ha podido exportar (ver el registro).", "Could not export (see the log).", "Impossibile esportare (vedi il registro).");

    public static string Erase(TYPE_LANG lang) => Languages.Pick(lang, "Esborra-ho tot", "Borrar todo", "Erase all results", "Cancella tutto");

    /// <summary>
    /// Asks for a second press, so it has to read as a question about the action that Erase names.
    /// </summary>
    public static string EraseSure(TYPE_LANG lang) => Languages.Pick(lang, "Segur? Torna-hi a prémer", "¿Seguro? Pulsa otra vez", "Sure? Press again", "Sicuro? Premi ancora");

    public static string Erased(TYPE_LANG lang) => Languages.Pick(lang, "S'han esborrat tots els resultats.", "Se han borrado todos los resultados.", "Every result is erased.", "Tutti i risultati sono cancellati.");
}
