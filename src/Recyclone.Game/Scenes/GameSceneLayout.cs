using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Scenes;

/// <summary>Where things stand in one game scene: the player's start, the litter areas, the bins, the pads and the scenery.</summary>
public sealed record GameSceneLayout
{
    public required string Name { get; init; }

    public required Vector3 PlayerStart { get; init; }

    /// <summary>The player's initial heading, degrees about the vertical.</summary>
    public float PlayerYaw { get; init; }

    /// <summary>Full size of the start area's trigger volume around the player's start.</summary>
    public Vector3 StartAreaSize { get; init; } = new(4f, 3f, 4f);

    /// <summary>Centre and size (x, z) of each litter area; items fall from 1 m above it.</summary>
    public required IReadOnlyList<(Vector3 Centre, Vector2 Size)> SpawnAreas { get; init; }

    /// <summary>Each bin's category, position on the ground and heading (degrees; its opening faces +Z turned by it).</summary>
    public required IReadOnlyList<(TYPE_TRASH Type, Vector3 Position, float Yaw)> Bins { get; init; }

    /// <summary>A pair of pads that carry the player between them.</summary>
    public required (Vector3 A, Vector3 B) PadPair { get; init; }

    /// <summary>Where the teleport projectile's pad waits until it is first placed, and the pad that leads to it.</summary>
    public required Vector3 PlayerPadHome { get; init; }

    public required Vector3 PlayerPadEntry { get; init; }

    public required Color Ground { get; init; }

    public required Color Sky { get; init; }

    /// <summary>Half the side of the square play field, fenced in.</summary>
    public float HalfSize { get; init; } = 22f;

    /// <summary>Adds the scene's own scenery (trees, paths, benches ...).</summary>
    public required Action<Scene, GameSceneLayout> Decorate { get; init; }
}
