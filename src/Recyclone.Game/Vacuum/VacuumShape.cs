namespace Recyclone.Game.Vacuum;

/// <summary>Shape of the vacuum's detection volume.</summary>
public enum VacuumShape
{
    Cone = 0,
    Box = 1,
    CoreNarrow = 2,
}
