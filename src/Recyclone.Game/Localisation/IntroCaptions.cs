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
