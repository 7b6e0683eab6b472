using Recyclone.Game.Data;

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
}
