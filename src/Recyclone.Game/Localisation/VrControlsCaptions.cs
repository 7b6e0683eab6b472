/*
 * Supplies the wording of the headset's controls card as plain lookups that keep no state, so a
 * caller must ask again after the language changes. Each phrase goes through Languages.Pick, with
 * its four texts in the order Catalan, Spanish, English, Italian. Control matches its names
 * exactly, case included; a name it does not list, Thumbstick among them, gets the stick's words
 * instead of an error.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The words of the controllers' card that closes the intro in a headset, in every language of the game.</summary>
public static class VrControlsCaptions
{
    /// <summary>
    /// Position selects the language, so the Catalan and English texts are both passed although
    /// they are spelled alike.
    /// </summary>
    public static string Title(TYPE_LANG lang) => Languages.Pick(lang, "Controls", "Controles", "Controls", "Comandi");

    public static string Vacuum(TYPE_LANG lang) => Languages.Pick(lang, "Aspirar", "Aspirar", "Vacuum", "Aspirare");

    public static string Fire(TYPE_LANG lang) => Languages.Pick(lang, "Disparar", "Disparar", "Fire", "Sparare");

    public static string Teleport(TYPE_LANG lang) => Languages.Pick(lang, "Bola de teletransport", "Bola de teletransporte", "Teleport orb", "Sfera di teletrasporto");

    public static string Pause(TYPE_LANG lang) => Languages.Pick(lang, "Pausa", "Pausa", "Pause", "Pausa");

    /// <summary>
    /// Catalan gives "Caminar" and Spanish "Andar"; swapping them would still compile, since all
    /// four are strings.
    /// </summary>
    public static string Walk(TYPE_LANG lang) => Languages.Pick(lang, "Caminar", "Andar", "Walk", "Camminare");

    /// <summary>
    /// Starts in lower case, unlike Walk and the other actions; a new translation should keep that.
    /// </summary>
    public static string Turn(TYPE_LANG lang) => Languages.Pick(lang, "girar", "girar", "turn", "girare");

    /// <summary>What holding the pause's button a while does.</summary>
    public static string HoldToRecentre(TYPE_LANG lang) => Languages.Pick(lang, "mantingues-lo: recentrar", "mantenlo: recentrar", "hold it: recentre", "tienilo: ricentrare");

    /// <summary>
    /// The side is settled before the language: English with left false gives "right hand".
    /// </summary>
    public static string Hand(TYPE_LANG lang, bool left) => left
        ? Languages.Pick(lang, "mà esquerra", "mano izquierda", "left hand", "mano sinistra")
        : Languages.Pick(lang, "mà dreta", "mano derecha", "right hand", "mano destra");

    /// <summary>A control of a controller by its action's name (Activate, Select, Primary, Secondary, Menu, StickClick, Thumbstick).</summary>
    public static string Control(TYPE_LANG lang, string control) => control switch
    {
        "Activate" => Languages.Pick(lang, "gallet", "gatillo", "trigger", "grilletto"),
        "Select" => Languages.Pick(lang, "botó d'agafar", "botón de agarre", "grip", "impugnatura"),
        "Primary" => Languages.Pick(lang, "botó A / X", "botón A / X", "A / X button", "tasto A / X"),
        "Secondary" => Languages.Pick(lang, "botó B / Y", "botón B / Y", "B / Y button", "tasto B / Y"),
        "Menu" => Languages.Pick(lang, "botó de menú", "botón de menú", "menu button", "tasto menu"),
        "StickClick" => Languages.Pick(lang, "clic del joystick", "clic del joystick", "stick click", "clic dello stick"),
        _ => Languages.Pick(lang, "joystick", "joystick", "stick", "stick"),
    };
}
