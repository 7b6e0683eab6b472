using System.Numerics;

namespace Recyclone.Platform.Input;

/// <summary>
/// The sticks' dead zone, the game's own rather than each pad's: a worn stick that rests a little
/// off centre reads as still. Radial, so a diagonal is not cut more than a straight push, and rescaled,
/// so the travel past the zone still runs from 0 to 1 and the smallest push past it is gentle.
/// </summary>
public static class StickDeadZone
{
    /// <summary>Of the stick's full travel, the share around the centre that reads as still.</summary>
    public const float Radius = 0.2f;

    /// <summary>The stick's position as the game reads it.</summary>
    public static Vector2 Apply(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= Radius)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min((length - Radius) / (1f - Radius), 1f);
        return raw * (scaled / length);
    }
}
