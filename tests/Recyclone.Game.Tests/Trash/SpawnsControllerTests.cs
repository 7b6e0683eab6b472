/*
 * Checks how SpawnsController fills its areas with trash: how many pieces, where they start, which
 * category they get and how crowded pieces are kept apart. Each test builds a scene with
 * TestScenes.Game, placing the areas in the after callback, which runs before anything is spawned.
 * Spawning then happens either through the first Step, which activates the controller, or through
 * a direct DoSpawns call, which leaves the pieces exactly where they were put because no physics
 * has run. The outcome is read from currentItems, whose order is the order of spawning.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;

namespace Recyclone.Game.Tests.Trash;

public class SpawnsControllerTests
{
    [Fact]
    public void Three_areas_of_ten_give_thirty_items_the_first_ten_in_the_first_area()
    {
        var game = TestScenes.Game(areas: 3, after: (_, g) =>
        {
            for (var i = 0; i < 3; i++)
            {
                g.Areas[i].Transform.LocalPosition = new Vector3(i * 100f, 0f, 0f);
                g.Areas[i].Transform.LocalScale = new Vector3(2f, 1f, 2f);
            }
        });

        // Half a physics step: the items are spawned but the world has not pushed them apart yet.
        game.Step(1, 0.01f);
        var items = game.Spawns.currentItems;
        Assert.Equal(30, items.Count);
        for (var i = 0; i < 30; i++)
        {
            var p = items[i].Transform.Position;
            // Integer division picks the area: item 17 gives 17 / 10 * 100 = 100, so its X must
            // lie from 99 to 101, as a scale of 2 reaches 1 to each side.
            Assert.InRange(p.X, (i / 10 * 100f) - 1f, (i / 10 * 100f) + 1f);
            Assert.Null(items[i].Transform.Parent);
            Assert.Equal(Quaternion.Identity, items[i].Transform.Rotation);
            Assert.True(items[i].SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void An_area_at_10_0_minus_4_scaled_6_1_2_gives_points_in_its_rectangle_one_unit_above()
    {
        var game = TestScenes.Game(areas: 1, after: (scene, g) =>
        {
            // A rotated area under a scaled parent: only its world position and its own scale count.
            var parent = scene.Create("Parent");
            parent.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            var area = g.Areas[0];
            area.Transform.SetParent(parent.Transform, false);
            // The parent's scale of 3 turns this into the world position (10, 0, -4). With the
            // area's own scale of 6 by 2, X runs from 7 to 13 and Z from -5 to -3; if the parent's
            // scale counted as well, X would run from 1 to 19.
            area.Transform.LocalPosition = new Vector3(10f / 3f, 0f, -4f / 3f);
            area.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
            area.Transform.LocalScale = new Vector3(6f, 1f, 2f);
        });
        var area = game.Areas[0];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 2000; i++)
        {
            var p = game.Spawns.GetRandomPositionInArea(area);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Checked from both sides: no point may leave the rectangle, and 2000 draws must also come
        // close to each edge, so a rectangle that is too small fails as well.
        Assert.InRange(min.X, 7f - 1e-4f, 7.05f);
        Assert.InRange(max.X, 12.95f, 13f + 1e-4f);
        Assert.Equal(1f, min.Y, 4);
        Assert.Equal(1f, max.Y, 4);
        Assert.InRange(min.Z, -5f - 1e-4f, -4.98f);
        Assert.InRange(max.Z, -3.02f, -3f + 1e-4f);
    }

    [Fact]
    public void An_area_of_zero_scale_puts_every_item_at_one_point_above_it()
    {
        // With no width or depth, each draw falls on the area's own position, and the one unit
        // added to the height turns (2, 5, -1) into (2, 6, -1).
        var game = TestScenes.Game(areas: 1, after: (_, g) =>
        {
            g.Areas[0].Transform.LocalPosition = new Vector3(2f, 5f, -1f);
            g.Areas[0].Transform.LocalScale = new Vector3(0f, 1f, 0f);
        });

        // Looked at before any frame, so that no physics step has moved them yet.
        game.Spawns.DoSpawns();
        Assert.Equal(10, game.Spawns.currentItems.Count);
        Assert.All(game.Spawns.currentItems, i => Assert.Equal(new Vector3(2f, 6f, -1f), i.Transform.Position));
    }

    [Fact]
    public void Oil_is_never_drawn_and_the_six_other_categories_equally_often()
    {
        var config = TestScenes.Config();
        config.MAX_TRASH_SPAWN = 6000;
        // The seed is fixed, so the draw and its chi-squared value are the same on each run and
        // the test can't fail by chance now and then.
        var game = TestScenes.Game(config, areas: 1, seed: 2024);
        game.Spawns.DoSpawns();

        var counts = new int[(int)TYPE_TRASH.MAX];
        foreach (var item in game.Spawns.currentItems)
        {
            counts[(int)item.type]++;
        }

        Assert.Equal(0, counts[(int)TYPE_TRASH.OLI]);

        // Chi-squared with 5 degrees of freedom: a fair draw stays below 20.5 in 999 runs of 1000.
        var expected = 6000 / 6.0;
        var chi2 = 0.0;
        for (var t = 0; t < 6; t++)
        {
            // Each category is expected 1000 times. Counts of 1050 and 950 with the other four at
            // 1000 would add 2.5 each, giving 5, well under the limit.
            chi2 += (counts[t] - expected) * (counts[t] - expected) / expected;
        }

        Assert.True(chi2 < 20.5, $"chi-squared {chi2:0.00} for counts {string.Join(", ", counts)}");
    }

    [Fact]
    public void The_limit_is_read_before_each_item()
    {
        var config = TestScenes.Config();
        config.MAX_TRASH_SPAWN = 3;
        var game = TestScenes.Game(config, areas: 2);
        game.Step();
        Assert.Equal(6, game.Spawns.currentItems.Count);

        var area = game.Areas[0];
        // Changed on the same object that the scene uses. The area now gets 1 more piece, making
        // 7; a limit remembered from the first spawning would have made 9.
        config.MAX_TRASH_SPAWN = 1;
        game.Spawns.InstantiateOnSpawn(area);
        Assert.Equal(7, game.Spawns.currentItems.Count);
    }

    [Fact]
    public void DoSpawns_again_starts_a_new_list_and_leaves_the_earlier_items_in_the_scene()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        // Holds on to the first list, since currentItems will point to another one after the next
        // call and the earlier pieces could no longer be reached through it.
        var first = game.Spawns.currentItems;
        game.Spawns.DoSpawns();
        Assert.NotSame(first, game.Spawns.currentItems);
        Assert.Equal(10, game.Spawns.currentItems.Count);
        Assert.All(first, i => Assert.True(i.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_draws_of_a_game_replay_from_the_seed()
    {
        // Builds a whole new host from the same seed each time, so nothing carries over between
        // the two runs. The positions are compared exactly, which works because no frame is
        // stepped.
        static List<(Vector3, TYPE_TRASH, TYPE_TRASHVIEWMESH)> Run()
        {
            var game = TestScenes.Game(areas: 2, seed: 99);
            game.Spawns.DoSpawns();
            return game.Spawns.currentItems.Select(i => (i.Transform.Position, i.type, i.trashView!.currentTypeMesh)).ToList();
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(3f, 4f)]
    public void A_crowded_area_with_stack_spacing_starts_no_piece_inside_another_and_draws_as_without(float reach, float bound)
    {
        const float spacing = 0.55f;
        // Puts 400 pieces on a 3 by 2 area. The settings are applied after the scene is built but
        // before DoSpawns, which is when they must be in place.
        static TestGame Crowded(int seed, Action<SpawnsController> set)
        {
            var config = TestScenes.Config();
            config.MAX_TRASH_SPAWN = 400;
            var game = TestScenes.Game(config, areas: 1, seed: seed, after: (_, g) =>
            {
                g.Areas[0].Transform.LocalPosition = Vector3.Zero;
                g.Areas[0].Transform.LocalScale = new Vector3(3f, 1f, 2f);
            });
            set(game.Spawns);
            game.Spawns.DoSpawns();
            return game;
        }

        // The same seed without spacing shows where each piece was drawn, so that piece a here and
        // piece a below can be compared one to one.
        var plain = Crowded(5, _ => { }).Spawns.currentItems;
        var items = Crowded(5, s =>
        {
            s.stackSpacing = spacing;
            s.spreadReach = reach;
            s.spreadBound = bound;
        }).Spawns.currentItems;

        // The same draws in the same order: only where a piece starts differs.
        Assert.Equal(plain.Select(i => (i.type, i.trashView!.currentTypeMesh)), items.Select(i => (i.type, i.trashView!.currentTypeMesh)));
        for (var a = 0; a < items.Count; a++)
        {
            var p = items[a].Transform.Position;
            var drawn = plain[a].Transform.Position;
            // A piece may move sideways by the reach, or by one spacing when the reach is smaller:
            // with a reach of 0 that is still 0.55.
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(drawn.X, drawn.Z)) <= Math.Max(reach, spacing) + 1e-3f, $"piece {a} moved from {drawn} to {p}");
            // A bound of 0 is not checked, and a piece that stayed where it was drawn is left out
            // too. With a bound of 4, a moved piece must keep both X and Z within 4 of the origin.
            if (bound > 0f && (p.X != drawn.X || p.Z != drawn.Z))
            {
                Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, bound);
            }

            // Starting heights must lie on levels one spacing apart, beginning at 1: 1, 1.55, 2.1
            // and so on. For 2.1 the quotient is 1.1 / 0.55 = 2, a whole number within the
            // tolerance.
            Assert.True(p.Y >= 1f - 1e-4f && MathF.Abs(((p.Y - 1f) / spacing) - MathF.Round((p.Y - 1f) / spacing)) < 1e-3f, $"piece {a} starts at {p}");
            for (var b = 0; b < a; b++)
            {
                var q = items[b].Transform.Position;
                // Two upright cubes with sides of one spacing are clear of each other as soon as
                // they are that far apart along any single axis. Pieces at (0, 1, 0) and (0.3,
                // 1.55, 0) pass by their height alone.
                var apart = MathF.Abs(p.X - q.X) >= spacing - 1e-4f || MathF.Abs(p.Z - q.Z) >= spacing - 1e-4f || MathF.Abs(p.Y - q.Y) >= spacing - 1e-4f;
                Assert.True(apart, $"pieces {b} at {q} and {a} at {p} start inside each other");
            }
        }

        // 400 pieces do not fit on 6 m² side by side: some stand on others.
        Assert.Contains(items, i => i.Transform.Position.Y > 1.5f);
    }
}
