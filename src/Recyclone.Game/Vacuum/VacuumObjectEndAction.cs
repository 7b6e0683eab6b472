namespace Recyclone.Game.Vacuum;

/// <summary>Fate of an object that reaches the vacuum point.</summary>
public enum VacuumObjectEndAction
{
    Destroy = 0,
    Deactivate = 1,
}
