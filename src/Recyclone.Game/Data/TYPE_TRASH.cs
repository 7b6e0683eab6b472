namespace Recyclone.Game.Data;

/// <summary>Trash category. The values are stable: bins, the catalogue and the spawner store them as numbers.</summary>
public enum TYPE_TRASH
{
    NONE = -1,
    PLASTIC = 0,
    PAPER = 1,
    VIDRE = 2,
    ORGANIC = 3,
    ALTRES = 4,
    PERILLOSOS = 5,
    OLI = 6,
    MAX = 7,
}
