/*
 * Starts a game with three items, steps it once and computes the HUD's rectangles for several
 * window sizes without opening a window. The five blocks are checked against the screen, against
 * one another and against their own children, then the finish card likewise. Find looks objects up
 * by name, while Inside and Overlap compare the rectangles.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Hud;

/// <summary>The HUD's blocks stay on screen and apart, from a small 4:3 window to a wide full screen.</summary>
public class HudLayoutTests : GameTest
{
    /// <summary>
    /// These have to match the names of the HUD's objects; Find throws on a name it can't find.
    /// </summary>
    private static readonly string[] Blocks = { "Score", "Progress", "Time", "LoadedItem", "Feedback" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_blocks_stay_on_screen_without_overlapping(int width, int height)
    {
        var game = HudGame.Start(HudGame.NewConfig(), items: 3);
        game.Step();
        var hud = game.Ui.SceneObject;
        var rects = Blocks.Select(b => Find(hud, b).GetComponent<UIRect>()!.ComputeScreenRect(width, height)).ToList();

        foreach (var r in rects)
        {
            Inside(r, new ScreenRect(0f, 0f, width, height));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no block with itself: ten pairs for
            // five blocks.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i], rects[j]), $"{Blocks[i]} {rects[i]} overlaps {Blocks[j]} {rects[j]} at {width}x{height}");
            }
        }

        // Every caption, number and bar lies inside its block.
        for (var i = 0; i < Blocks.Length; i++)
        {
            foreach (var child in Find(hud, Blocks[i]).GetComponentsInChildren<UIRect>())
            {
                Inside(child.ComputeScreenRect(width, height), rects[i]);
            }
        }

        // The finish card and its buttons fit the screen too.
        var card = Find(hud, "Card").GetComponent<UIRect>()!.ComputeScreenRect(width, height);
        Inside(card, new ScreenRect(0f, 0f, width, height));
        // The finish panel is still closed with three items lying about, so inactive children have
        // to be asked for.
        foreach (var child in Find(hud, "Card").GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            Inside(child.ComputeScreenRect(width, height), card);
        }
    }

    private static SceneObject Find(SceneObject root, string name)
    {
        foreach (var rect in root.GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            if (rect.SceneObject.Name == name)
            {
                return rect.SceneObject;
            }
        }

        throw new InvalidOperationException($"no '{name}' in the HUD");
    }

    private static void Inside(ScreenRect r, ScreenRect outer)
    {
        // Allows for rounding: an edge at -0.005 still counts as inside, one at -0.02 does not.
        const float slack = 0.01f;
        Assert.True(r.X >= outer.X - slack && r.Y >= outer.Y - slack && r.XMax <= outer.XMax + slack && r.YMax <= outer.YMax + slack, $"{r} leaves {outer}");
    }

    /// <summary>
    /// Strict comparisons let blocks touch: one that ends at 100 and one that starts at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
