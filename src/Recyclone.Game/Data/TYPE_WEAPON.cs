namespace Recyclone.Game.Data;

/// <summary>The tool a player holds.</summary>
public enum TYPE_WEAPON
{
    NONE = -1,
    VACUUM = 0,
    LAUNCHER = 1,
    HANDS = 2,
    MAX = 3,
}
