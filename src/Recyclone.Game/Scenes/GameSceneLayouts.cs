/*
 * Holds the fixed data of the two game scenes and the code that draws their scenery. Park and
 * Beach are created once, when the class is first used, and shared from then on; at that point
 * they only refer to their Decorate methods, so no scene object exists yet. GameSceneBuilder.Build
 * calls Decorate with the scene after laying the ground. Most scenery comes from Scenery, while
 * palms and umbrellas are composed here. Coordinates are plain numbers that fit the default half
 * size of 22, so changing that size does not move them.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Scenes;

/// <summary>The two authored game scenes: a town park and a beach promenade.</summary>
public static class GameSceneLayouts
{
    /// <summary>Scene 1: a park with lawns, trees and a path; the bins stand in a row by the path.</summary>
    public static GameSceneLayout Park { get; } = new()
    {
        Name = "Park",
        PlayerStart = new Vector3(0f, 0f, -14f),
        PlayerYaw = 0f,
        SpawnAreas =
        [
            (new Vector3(-9f, 0f, 2f), new Vector2(7f, 5f)),
            (new Vector3(9f, 0f, 3f), new Vector2(7f, 5f)),
            (new Vector3(0f, 0f, 11f), new Vector2(9f, 4f)),
        ],
        Bins =
        [
            (TYPE_TRASH.PLASTIC, new Vector3(-6.25f, 0f, -4f), 180f),
            (TYPE_TRASH.PAPER, new Vector3(-3.75f, 0f, -4f), 180f),
            (TYPE_TRASH.VIDRE, new Vector3(-1.25f, 0f, -4f), 180f),
            (TYPE_TRASH.ORGANIC, new Vector3(1.25f, 0f, -4f), 180f),
            (TYPE_TRASH.ALTRES, new Vector3(3.75f, 0f, -4f), 180f),
            (TYPE_TRASH.PERILLOSOS, new Vector3(6.25f, 0f, -4f), 180f),
        ],
        PadPair = (new Vector3(-16f, 0f, -16f), new Vector3(16f, 0f, 16f)),
        PlayerPadHome = new Vector3(16f, 0f, -16f),
        PlayerPadEntry = new Vector3(-16f, 0f, 16f),
        Ground = new Color(0.46f, 0.7f, 0.36f),
        Sky = new Color(0.55f, 0.75f, 0.95f),
        Decorate = DecoratePark,
    };

    /// <summary>Scene 2: a sandy promenade by the sea; the bins stand in a half circle in the middle.</summary>
    public static GameSceneLayout Beach { get; } = new()
    {
        Name = "Beach",
        PlayerStart = new Vector3(-14f, 0f, 0f),
        PlayerYaw = 90f,
        SpawnAreas =
        [
            (new Vector3(4f, 0f, -10f), new Vector2(8f, 5f)),
            (new Vector3(10f, 0f, 2f), new Vector2(5f, 8f)),
            (new Vector3(3f, 0f, 12f), new Vector2(8f, 5f)),
        ],
        Bins =
        [
            (TYPE_TRASH.PLASTIC, new Vector3(-4f, 0f, -6f), 300f),
            (TYPE_TRASH.PAPER, new Vector3(-6f, 0f, -3.5f), 285f),
            (TYPE_TRASH.VIDRE, new Vector3(-7f, 0f, -1.2f), 270f),
            (TYPE_TRASH.ORGANIC, new Vector3(-7f, 0f, 1.2f), 270f),
            (TYPE_TRASH.ALTRES, new Vector3(-6f, 0f, 3.5f), 255f),
            (TYPE_TRASH.PERILLOSOS, new Vector3(-4f, 0f, 6f), 240f),
        ],
        PadPair = (new Vector3(-16f, 0f, 16f), new Vector3(16f, 0f, -16f)),
        PlayerPadHome = new Vector3(-16f, 0f, -16f),
        PlayerPadEntry = new Vector3(16f, 0f, 16f),
        Ground = Scenery.Sand,
        Sky = new Color(0.6f, 0.82f, 0.98f),
        Decorate = DecorateBeach,
    };

    /// <summary>
    /// Sets the park's scenery around the play layout. The trees keep to the sides and the back,
    /// clear of the litter areas and the row of bins.
    /// </summary>
    private static void DecoratePark(Scene scene, GameSceneLayout layout)
    {
        // The first path runs through the player's start at x 0. The second crosses it at z -7, in
        // front of the bins at z -4, whose yaw of 180 turns their openings towards it.
        Scenery.Path(scene, new Vector3(0f, 0f, -21f), new Vector3(0f, 0f, 21f), 3f, Scenery.Sand);
        Scenery.Path(scene, new Vector3(-21f, 0f, -7f), new Vector3(21f, 0f, -7f), 2.5f, Scenery.Sand);
        Vector3[] trees = [new(-18f, 0f, -4f), new(-15f, 0f, 8f), new(-18f, 0f, 17f), new(18f, 0f, -3f), new(15f, 0f, 10f), new(18f, 0f, 18f), new(-6f, 0f, 18f), new(7f, 0f, 18f)];
        foreach (var t in trees)
        {
            // Varies the size by position instead of by chance, so the park looks the same each
            // time. The tree at (-18, -4) gives 22 % 3 = 1 and a scale of 1.15; the one at (18,
            // -3) gives 0 and a scale of 1.
            Scenery.Tree(scene, t, 1f + 0.15f * (MathF.Abs(t.X + t.Z) % 3f));
        }

        Scenery.Pine(scene, new Vector3(-19f, 0f, -18f), 1.2f);
        Scenery.Pine(scene, new Vector3(19f, 0f, -18f), 1.1f);
        Scenery.Bench(scene, new Vector3(-4f, 0f, -10f), 0f);
        Scenery.Bench(scene, new Vector3(4f, 0f, -10f), 0f);
        Scenery.FlowerBed(scene, new Vector3(-10f, 0f, -14f), 1.4f, new Color(0.95f, 0.4f, 0.5f));
        Scenery.FlowerBed(scene, new Vector3(10f, 0f, -14f), 1.4f, new Color(0.98f, 0.8f, 0.3f));
    }

    /// <summary>
    /// The sea block is 36 wide around x 40, so it begins at x 22, exactly the field's edge;
    /// another half size would need another position. The promenade and benches lie behind the
    /// player, who starts at x -14 facing the sea.
    /// </summary>
    private static void DecorateBeach(Scene scene, GameSceneLayout layout)
    {
        // The sea along the far side, beyond the fence.
        Scenery.Block(scene, "Sea", new Vector3(40f, -0.45f, 0f), new Vector3(36f, 1f, 120f), new Color(0.2f, 0.55f, 0.8f), solid: false);
        Scenery.Path(scene, new Vector3(-20f, 0f, -18f), new Vector3(-20f, 0f, 18f), 3f, new Color(0.75f, 0.6f, 0.45f));
        Vector3[] palms = [new(-18f, 0f, -12f), new(-18f, 0f, 12f), new(14f, 0f, -16f), new(16f, 0f, 16f), new(-2f, 0f, 18f), new(-2f, 0f, -18f)];
        foreach (var p in palms)
        {
            Palm(scene, p);
        }

        Umbrella(scene, new Vector3(12f, 0f, 10f), new Color(0.95f, 0.35f, 0.3f));
        Umbrella(scene, new Vector3(14f, 0f, -8f), new Color(0.3f, 0.6f, 0.95f));
        Scenery.Bench(scene, new Vector3(-17f, 0f, 5f), 90f);
        Scenery.Bench(scene, new Vector3(-17f, 0f, -5f), 90f);
    }

    /// <summary>
    /// Composes trunk and leaves into one mesh with its origin at the foot, so a palm is placed as
    /// a single plant.
    /// </summary>
    private static void Palm(Scene scene, Vector3 at)
    {
        var leaf = new Color(0.25f, 0.6f, 0.3f);
        var parts = new List<MeshPart>();
        for (var i = 0; i < 5; i++)
        {
            // Each segment is 0.8 high and centred 0.8 above the last, so they meet without gaps.
            // The fifth spans 3.2 to 4 m, shifted 0.24 to the side and thinned from 0.3 to 0.22,
            // which makes the trunk lean and taper.
            parts.Add(MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0.06f * i, 0.4f + 0.8f * i, 0f), new Vector3(0.3f - 0.02f * i, 0.8f, 0.3f - 0.02f * i), Scenery.Bark));
        }

        for (var i = 0; i < 6; i++)
        {
            // Dividing by 6f keeps the fraction: the leaves stand at 0, 60, 120 degrees and so on.
            // Whole-number division would give 0 for all six.
            var a = i / 6f * 360f;
            var rot = MathUtil.FromEulerDegrees(new Vector3(20f, a, 0f));
            // A leaf is 1.8 long and its box is centred, so moving it 0.9 along its own turned
            // axis puts its inner end at the crown.
            var offset = Vector3.Transform(new Vector3(0f, 0f, 0.9f), rot);
            parts.Add(new MeshPart(PrimitiveShape.Cube, new Vector3(0.3f, 4.1f, 0f) + offset, rot, new Vector3(0.35f, 0.05f, 1.8f), leaf));
        }

        // The trunk height must match the five segments of 0.8 above; change both together.
        Scenery.Plant(scene, "Palm", at, 1f, Mesh.Compose("palm", parts.ToArray()), trunkHeight: 4f);
    }

    /// <summary>
    /// The pole ends at 2.2 m inside the cone, which spans 2 to 2.6 m, so no gap shows. The flat
    /// slab lies beside the pole. Only a renderer is added here, no collider.
    /// </summary>
    private static void Umbrella(Scene scene, Vector3 at, Color color)
    {
        var u = scene.Create("Umbrella");
        u.Transform.Position = at;
        u.AddComponent<MeshRenderer>().Set(Mesh.Compose(
            "umbrella",
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Color.White),
            MeshPart.Of(PrimitiveShape.Cone, new Vector3(0f, 2.3f, 0f), new Vector3(2.6f, 0.6f, 2.6f), color),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0.8f, 0.05f, 0.9f), new Vector3(0.8f, 0.04f, 1.8f), new Color(0.95f, 0.9f, 0.5f))));
    }
}
