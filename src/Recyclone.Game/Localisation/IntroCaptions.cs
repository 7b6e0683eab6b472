using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>The slide show's own words, in the four languages of the game.</summary>
public static class IntroCaptions
{
    public static string StartsAfterThisSlide(TYPE_LANG lang) => lang switch
    {
        TYPE_LANG.SPANISH => "El juego empieza al acabar esta imagen",
        TYPE_LANG.ENGLISH => "The game starts after this slide",
        TYPE_LANG.ITALIAN => "Il gioco inizia dopo questa immagine",
        _ => "El joc comença en acabar aquesta imatge",
    };
}
