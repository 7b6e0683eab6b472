namespace Recyclone.Game.Vacuum;

/// <summary>What the vacuum does to an object's size on its way in.</summary>
public enum VacuumEffect
{
    None = 0,
    Shrink = 1,
}
