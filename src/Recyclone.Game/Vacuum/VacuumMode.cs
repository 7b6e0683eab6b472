namespace Recyclone.Game.Vacuum;

/// <summary>Whether the vacuum pulls objects towards its point or pushes them away.</summary>
public enum VacuumMode
{
    Attract = 0,
    Repel = 1,
}
