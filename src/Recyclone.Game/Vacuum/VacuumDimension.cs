namespace Recyclone.Game.Vacuum;

/// <summary>Geometry and physics of the vacuum: flat (x and y only, 2-D bodies) or full 3-D.</summary>
public enum VacuumDimension
{
    Mode2D = 0,
    Mode3D = 1,
}
