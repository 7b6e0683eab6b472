using System.Globalization;
using Recyclone.Game.Data;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Localisation;

/// <summary>The slide show's own words, in every language of the game.</summary>
public static class IntroCaptions
{
    public static string StartsAfterThisSlide(TYPE_LANG lang) => Languages.Pick(
        lang,
        "El joc comença en acabar aquesta imatge",
        "El juego empieza al acabar esta imagen",
        "The game starts after this slide",
        "Il gioco inizia dopo questa immagine");

    /// <summary>
    /// The last slide's words in a practice game, written over the picture's own, which speak of a
    /// countdown: the clock counts up, and the game ends with the litter or the pause menu's Finish.
    /// In a headset the controls card beside them already names the buttons.
    /// </summary>
    public static string PracticeLastSlide(TYPE_LANG lang, bool vr) => string.Format(CultureInfo.InvariantCulture, vr
        ? Languages.Pick(lang,
            "El rellotge compta des que surts de la zona d'inici, sense límit de temps. La partida s'acaba quan ja no queden deixalles a terra o amb «{0}» al menú de pausa.",
            "El reloj cuenta desde que sales de la zona de salida, sin límite de tiempo. La partida termina cuando ya no queda basura en el suelo o con «{0}» en el menú de pausa.",
            "The clock counts up from when you leave the start area, with no time limit. The game ends when no litter is left on the ground, or with \"{0}\" in the pause menu.",
            "L'orologio conta da quando esci dalla zona di partenza, senza limite di tempo. La partita finisce quando non restano rifiuti a terra o con «{0}» nel menu di pausa.")
        : Languages.Pick(lang,
            "El rellotge comença quan surts de la zona d'inici i compta el temps que hi poses. No hi ha límit de temps: la partida s'acaba quan ja no queden deixalles a terra o amb «{0}» al menú de pausa. Molta sort!",
            "El reloj empieza cuando sales de la zona de salida y cuenta el tiempo que tardas. No hay límite de tiempo: la partida termina cuando ya no queda basura en el suelo o con «{0}» en el menú de pausa. ¡Mucha suerte!",
            "The clock starts when you step out of the start area and counts the time you take. There is no time limit: the game ends when no litter is left on the ground, or with \"{0}\" in the pause menu. Good luck!",
            "L'orologio parte quando esci dalla zona di partenza e conta il tempo che impieghi. Non c'è limite di tempo: la partita finisce quando non restano rifiuti a terra o con «{0}» nel menu di pausa. Buona fortuna!"),
        ClassroomTexts.Finish(lang));

    /// <summary>
    /// The keys or buttons of the device in use for what a numbered slide shows (walking and
    /// looking, vacuuming, throwing), drawn over it as live text; empty for a slide without controls.
    /// </summary>
    public static string KeyHint(TYPE_LANG lang, InputDevice device, int slide) => slide switch
    {
        0 => MoveHow(lang, device),
        1 => TeachingTexts.VacuumHow(lang, device),
        2 => TeachingTexts.LauncherHow(lang, device) + " · " + TeachingTexts.ThrowHow(lang, device),
        _ => "",
    };

    /// <summary>How to walk and look, with the device in use.</summary>
    public static string MoveHow(TYPE_LANG lang, InputDevice device) => device switch
    {
        InputDevice.Touch => Languages.Pick(lang,
            "Palanca esquerra: camina · arrossega el dit: mira", "Joystick izquierdo: camina · arrastra el dedo: mira",
            "Left stick: walk · drag: look", "Levetta sinistra: cammina · trascina: guarda"),
        InputDevice.Gamepad => Languages.Pick(lang,
            "Palanca esquerra: camina · palanca dreta: mira", "Stick izquierdo: camina · stick derecho: mira",
            "Left stick: walk · right stick: look", "Levetta sinistra: cammina · levetta destra: guarda"),
        _ => Languages.Pick(lang,
            "W A S D o fletxes: camina · ratolí: mira", "W A S D o flechas: camina · ratón: mira",
            "W A S D or arrows: walk · mouse: look", "W A S D o frecce: cammina · mouse: guarda"),
    };
}
