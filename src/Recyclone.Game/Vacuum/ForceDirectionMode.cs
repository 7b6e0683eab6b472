namespace Recyclone.Game.Vacuum;

/// <summary>A straight pull along the line to the vacuum point, or a swirl around the world up axis.</summary>
public enum ForceDirectionMode
{
    DirectPull = 0,
    Vortex = 1,
}
