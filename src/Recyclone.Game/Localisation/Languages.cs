/*
 * Holds the table of languages and the lookups that the rest of the localisation code rests on.
 * Find turns an enum value straight into a row index, WithCode searches the rows by their short
 * code, and Codes copies those codes out. Pick does not read the table: it chooses among texts by
 * the enum's names, and the caption classes pass it one text per language. LangNumbers reaches the
 * number format and percent style of a row through Find. The row order, the order of Pick's
 * parameters and the caption columns have to agree, since position alone ties a text to its
 * language.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// The languages of the game, in <see cref="TYPE_LANG"/> order (the home menu's flag steps through
/// them in this order). The caption tables keep one text per language in the same order.
/// </summary>
public static class Languages
{
    /// <summary>
    /// Find reads a row by the numeric value of its language, so each row has to stand at the index
    /// equal to its TYPE_LANG value: English is the third row and is read as index 2. A row
    /// inserted or moved without the enum would hand out another language's format and keys with no
    /// error. Within a row, the two "T:" lines and the two vibration lines go left hand first, then
    /// right; they are all plain strings, so swapped ones still compile. The code also becomes part
    /// of the flag's path, as in images/flags/ca.png.
    /// </summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new(TYPE_LANG.CATALA, "ca", ",", spaceBeforePercent: true, new SimulatorKeys(
            "Simulador de RV: tecles",
            [
                "Ratolí: mirar (amb el punter capturat) · fletxes: mirar",
                "W A S D: caminar · Q / E: girar · Tab: pausa (botó de menú)",
                "Botó esquerre / dret: disparar / aspirar (gallet de la mà principal / de l'altra)",
                "Ctrl + botó esquerre / dret: agafar amb la mà principal / l'altra",
                "B: orbe de teletransport (botó A) · N: botó B",
                "Mantén Maj esquerra / Espai + ratolí: moure la mà esquerra / dreta",
                "Roda: apropar / allunyar la mà · R: mans en repòs · Inici: recentrar",
                "Re Pàg / Av Pàg: alçada dels ulls (per provar el joc assegut)",
                "I J K L: fer passes per l'habitació · C: ajupir-se",
            ],
            "T: mà dels botons B / N (ara l'esquerra) · H: mostrar o amagar aquesta ajuda",
            "T: mà dels botons B / N (ara la dreta) · H: mostrar o amagar aquesta ajuda",
            "Vibració: mà esquerra",
            "Vibració: mà dreta")),
        new(TYPE_LANG.SPANISH, "es", ",", spaceBeforePercent: true, new SimulatorKeys(
            "Simulador de RV: teclas",
            [
                "Ratón: mirar (con el puntero capturado) · flechas: mirar",
                "W A S D: andar · Q / E: girar · Tab: pausa (botón de menú)",
                "Botón izquierdo / derecho: disparar / aspirar (gatillo de la mano principal / de la otra)",
                "Ctrl + botón izquierdo / derecho: agarrar con la mano principal / la otra",
                "B: orbe de teletransporte (botón A) · N: botón B",
                "Mantén Mayús izquierda / Espacio + ratón: mover la mano izquierda / derecha",
                "Rueda: acercar / alejar la mano · R: manos en reposo · Inicio: recentrar",
                "Re Pág / Av Pág: altura de los ojos (para probar el juego sentado)",
                "I J K L: dar pasos por la habitación · C: agacharse",
            ],
            "T: mano de los botones B / N (ahora la izquierda) · H: mostrar u ocultar esta ayuda",
            "T: mano de los botones B / N (ahora la derecha) · H: mostrar u ocultar esta ayuda",
            "Vibración: mano izquierda",
            "Vibración: mano derecha")),
        new(TYPE_LANG.ENGLISH, "en", ".", spaceBeforePercent: false, new SimulatorKeys(
            "VR simulator: keys",
            [
                "Mouse: look (while the pointer is captured) · arrows: look",
                "W A S D: walk · Q / E: turn · Tab: pause (menu button)",
                "Left / right button: fire / vacuum (trigger of the main / other hand)",
                "Ctrl + left / right button: grip with the main / other hand",
                "B: teleport orb (button A) · N: button B",
                "Hold Left Shift / Space + mouse: move the left / right hand",
                "Wheel: hand nearer / further · R: hands to rest · Home: recentre",
                "Page Up / Page Down: eye height (to try seated play)",
                "I J K L: step about the room · C: crouch",
            ],
            "T: hand of buttons B / N (now the left) · H: show or hide this help",
            "T: hand of buttons B / N (now the right) · H: show or hide this help",
            "Vibration: left hand",
            "Vibration: right hand")),
        new(TYPE_LANG.ITALIAN, "it", ",", spaceBeforePercent: true, new SimulatorKeys(
            "Simulatore VR: tasti",
            [
                "Mouse: guardare (con il puntatore catturato) · frecce: guardare",
                "W A S D: camminare · Q / E: girare · Tab: pausa (tasto menu)",
                "Tasto sinistro / destro: sparare / aspirare (grilletto della mano principale / dell'altra)",
                "Ctrl + tasto sinistro / destro: afferrare con la mano principale / l'altra",
                "B: sfera di teletrasporto (tasto A) · N: tasto B",
                "Tieni Maiusc sinistro / Spazio + mouse: muovere la mano sinistra / destra",
                "Rotella: avvicinare / allontanare la mano · R: mani a riposo · Home: ricentrare",
                "Pag Su / Pag Giù: altezza degli occhi (per provare il gioco da seduti)",
                "I J K L: fare passi nella stanza · C: accovacciarsi",
            ],
            "T: mano dei tasti B / N (ora la sinistra) · H: mostrare o nascondere questo aiuto",
            "T: mano dei tasti B / N (ora la destra) · H: mostrare o nascondere questo aiuto",
            "Vibrazione: mano sinistra",
            "Vibrazione: mano destra")),
    ];

    /// <summary>The codes <c>--lang</c> takes, in table order.</summary>
    public static string[] Codes()
    {
        // Every call builds a fresh array, so a caller may sort or change what it gets without
        // touching the table. Its length follows the table, so a new row shows up here with no
        // edit.
        var codes = new string[All.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            // Index i is the same in both lists, so the result reads ca, es, en, it.
            codes[i] = All[i].Code;
        }

        return codes;
    }

    /// <summary>The row of a language, or null for a value outside the table.</summary>
    public static Language? Find(TYPE_LANG type) => (int)type >= 0 && (int)type < All.Count ? All[(int)type] : null;

    /// <summary>The language a code names, or null.</summary>
    public static Language? WithCode(string code)
    {
        // A plain scan is enough for a handful of rows. The comparison is exact and
        // case-sensitive: "en" finds English, while "EN", "en-GB" or an empty string runs through
        // every row and finds nothing.
        foreach (var l in All)
        {
            if (l.Code == code)
            {
                // The first match wins, so codes have to differ between rows; a later row with the
                // same code could not be reached from here.
                return l;
            }
        }

        // An unknown code gives null rather than a default language, which leaves the fallback to
        // the caller. Pick differs: it falls back to Catalan by itself.
        return null;
    }

    /// <summary>
    /// The text of <paramref name="lang"/> among one per language, in table order; a language outside
    /// the table reads the first. A new language adds a parameter here, so every caption missing its
    /// word fails to build.
    /// </summary>
    public static string Pick(TYPE_LANG lang, string ca, string es, string en, string it) => lang switch
    {
        TYPE_LANG.SPANISH => es,
        TYPE_LANG.ENGLISH => en,
        TYPE_LANG.ITALIAN => it,
        _ => ca,
    };
}
