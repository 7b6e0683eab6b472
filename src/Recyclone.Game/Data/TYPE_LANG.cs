namespace Recyclone.Game.Data;

/// <summary>Language of the player-facing texts; the home menu's flags follow this order.</summary>
public enum TYPE_LANG
{
    NONE = -1,
    CATALA = 0,
    SPANISH = 1,
    ENGLISH = 2,
    ITALIAN = 3,
    MAX = 4,
}
