using Recyclone.Platform.Core;

namespace Recyclone.Game.Autoplay;

/// <summary>The layers the built-in player's sight rays pass through, by name.</summary>
internal static class AutoplayLayers
{
    // What the eye cannot see through: everything but litter, the player, shots and the ignored layer.
    public static readonly int Sight = ~Layers.GetMask("Trash", "Player", "Projectile", "Ignore Raycast");

    // What hides a piece: the same, and other pieces too.
    public static readonly int Look = ~Layers.GetMask("Player", "Projectile", "Ignore Raycast");
}
