/*
 * Runs the park scene in a real window, brings it to a chosen moment of play, and checks what the
 * player would see. SkipIntroAndLoad, called from beforeFrame once the controllers exist, moves
 * the game past the intro, and the remaining frames draw the outcome. Some tests then read pixels
 * of the shot, with rectangles turned to picture coordinates by WindowRect. The layout tests
 * resize the window first and afterwards measure the live UI objects instead, comparing
 * ScreenRects with one another, which needs no flip and works at any window size.
 */
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using static Recyclone.Desktop.Tests.FixtureSceneTests;

namespace Recyclone.Desktop.Tests;

/// <summary>The HUD, the finish panel and the intro as the window draws them over the park scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class HudWindowTests
{
    [DisplayFact]
    public void The_HUD_shows_the_loaded_items_picture_and_name_the_counts_and_the_time()
    {
        UIController? ui = null;
        var shot = WindowHarness.Draw(Park, frames: 6, beforeFrame: (_, f) =>
        {
            if (f == 3)
            {
                // Frame 3 of 6 leaves the scene time to start before the change and further frames
                // to draw it after.
                ui = SkipIntroAndLoad();
            }
        });

        var icon = WindowRect(ui!.icon!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        // With no picture drawn, the box would hold just the swatch's colour and the count would
        // be near zero. An eighth is enough because a picture need not fill its box.
        Assert.True(CountUnlike(shot, icon, ui.colorItem!.Color) > icon.W * icon.H / 8, "the loaded item's picture is drawn on its swatch");
        foreach (var label in new[] { ui.itemName!, ui.successLabel!, ui.timeLabel!, ui.totalLabel! })
        {
            var r = WindowRect(label.Rect.ComputeScreenRect(shot.Width, shot.Height));
            Assert.True(CountBright(shot, r.X, r.Y, r.W, r.H) > 20, $"'{label.Text}' of {label.SceneObject.Name} is drawn");
        }

        // Two of the scene's items are judged: the progress bar is filled that far from the left.
        var bar = WindowRect(ui.slide!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        // Cut down to a whole pixel: a 300 px bar filled to 0.2 gives 60, and the track is then
        // read at column 64, clear of the rounding at the fill's edge.
        var filled = (int)(bar.W * ui.slide.FillAmount);
        var row = bar.Y + (bar.H / 2);
        Assert.True(shot[bar.X + 2, row].G > 150, $"the bar's filled part is green, found {shot[bar.X + 2, row]}");
        Assert.True(shot[bar.X + filled + 4, row].G < 120, $"past the fill the track shows, found {shot[bar.X + filled + 4, row]}");
    }

    [DisplayFact]
    public void The_finish_panel_shows_both_counts_and_its_two_buttons()
    {
        UIController? ui = null;
        var shot = WindowHarness.Draw(Park, frames: 6, beforeFrame: (_, f) =>
        {
            if (f == 3)
            {
                ui = SkipIntroAndLoad();
                // Runs after SkipIntroAndLoad, whose own RefreshUI(false) leaves the game in play;
                // passing true brings up the finish panel.
                GameController._instance!.RefreshUI(true);
            }
        });

        // Checked before any pixel: with the panel hidden, the rectangles below would be read from
        // the park behind it.
        Assert.True(ui!.finishPanel!.ActiveSelf);
        foreach (var label in new[] { ui.finishSuccess!, ui.finishFail! })
        {
            var r = WindowRect(label.Rect.ComputeScreenRect(shot.Width, shot.Height));
            // The colour is the light ground the counts stand on, so what differs from it is taken
            // as the digits.
            Assert.True(CountUnlike(shot, r, new Color(0.99f, 0.98f, 0.94f)) > 100, $"the count of {label.SceneObject.Name} is drawn");
        }

        foreach (var button in ui.finishPanel.GetComponentsInChildren<Button>())
        {
            var r = WindowRect(button.Rect.ComputeScreenRect(shot.Width, shot.Height));
            // Read 4 pixels in from the corner rather than at the middle, where a caption's
            // letters could be hit.
            AssertNear(button.TargetImage!.Color, shot[r.X + 4, r.Y + 4], 12);
        }
    }

    [DisplayFact]
    public void The_intro_fills_the_window_with_its_slide_and_caption()
    {
        // Nothing calls Finish here, so the intro is still on screen when the shot is taken.
        var shot = WindowHarness.Draw(Park, frames: 4);

        // The opening of a scene other than the first: the beach's sky at the top, the caption panel along the bottom.
        AssertNear(new Color(0xa8 / 255f, 0xdc / 255f, 0xf7 / 255f), shot[400, 20], 10);
        AssertNear(new Color(0xff / 255f, 0xfd / 255f, 0xf5 / 255f), shot[640, 690], 10);
        Assert.True(CountDark(shot, 60, 540, 1160, 140) > 500, "the caption's words are drawn");
    }

    // The blocks of the playing HUD and the touch controls, each a rectangle in window pixels: the
    // top-level pictures of every screen canvas shown, less those that cover much of the window (the
    // look pad, a backdrop).
    private static List<(string Name, ScreenRect Rect)> Blocks(Scene scene, int width, int height)
    {
        var blocks = new List<(string, ScreenRect)>();
        foreach (var canvas in scene.FindAll<Canvas>())
        {
            // A WorldPanel is a Canvas too, so FindAll returns it and it has to be ruled out by
            // type.
            if (!canvas.SceneObject.ActiveInHierarchy || canvas is WorldPanel)
            {
                continue;
            }

            // Only direct children are taken: a picture nested inside a block would otherwise
            // count as overlapping its own parent.
            foreach (var child in canvas.Transform.Children)
            {
                if (!child.SceneObject.ActiveInHierarchy || child.SceneObject.GetComponent<Image>() is not { } image || !image.Shown)
                {
                    continue;
                }

                var r = image.Rect.ComputeScreenRect(width, height);
                // The limit is a quarter of the window's area, 120,000 square pixels at 800×600.
                // Pictures no wider than 8 pixels are left out as well.
                if (r.Width * r.Height < 0.25f * width * height && r.Width > 8f)
                {
                    blocks.Add((child.SceneObject.Name, r));
                }
            }
        }

        return blocks;
    }

    /// <summary>
    /// The last argument says whether the 14 pixel rule applies; at 500×700 only the overlaps are
    /// checked.
    /// </summary>
    [DisplayTheory]
    [InlineData(800, 600, true)]
    [InlineData(1280, 720, true)]
    [InlineData(500, 700, false)]
    [ScreenSizeData(1920, 1080, true)]
    public void While_playing_no_HUD_text_is_below_14_pixels_where_it_must_read_and_no_two_HUD_blocks_overlap(int width, int height, bool readable)
    {
        UIController? ui = null;
        var shot = WindowHarness.Draw(Park, frames: 14, beforeFrame: (_, f) =>
        {
            if (f == 1)
            {
                // Resized two frames before the HUD is filled, so the pieces are loaded and the
                // coach started with the new size already asked for.
                DesktopWindow.Resize(width, height);
            }

            if (f == 3)
            {
                // Every block that may stand on screen while playing: the counts, the loaded piece,
                // the word after a miss and the coach.
                ui = SkipIntroAndLoad();
                ui.ShowMiss(Recyclone.Game.Data.MissKind.Beside);
                GameController._instance!.coaching = true;
            }
        });

        // Confirms that the resize took effect; otherwise the measurements below would describe a
        // window that was not the one drawn.
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var scene = ui!.SceneObject.Scene!;
        Assert.True(ui.CoachShown);

        // Both of its sizes where it stands without a landing point to keep clear: before a piece
        // is loaded (only what to do next), and aiming at a bin too near to leave room under it.
        foreach (var aiming in new[] { false, true })
        {
            // No frame is drawn from here on. The coach is changed directly and the rectangles are
            // computed afresh, first for the Vacuum step and then for Throw, with null standing
            // for no landing point.
            ui.ShowCoach(true, Recyclone.Game.Data.TYPE_LANG.CATALA, Recyclone.Platform.Input.InputDevice.KeyboardMouse, aiming ? Recyclone.Game.Data.CoachStep.Throw : Recyclone.Game.Data.CoachStep.Vacuum);
            ui.PlaceCoach(null);
            if (readable)
            {
                AssertNoTextBelow14Pixels(scene, width, height);
            }

            var blocks = Blocks(scene, width, height);
            // The overlap loop passes on blocks that are missing from the list, so the two most
            // likely to collide must be shown to be in it.
            Assert.Contains(blocks, b => b.Name == "Coach");
            Assert.Contains(blocks, b => b.Name == "Hint");
            for (var i = 0; i < blocks.Count; i++)
            {
                for (var j = i + 1; j < blocks.Count; j++)
                {
                    var (a, b) = (blocks[i].Rect, blocks[j].Rect);
                    // The length shared on one axis: spans 10 to 110 and 100 to 200 share 10,
                    // while spans that are apart give a negative number. Blocks collide only when
                    // both axes share more than half a pixel, so touching edges and rounding pass.
                    var overlapX = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
                    var overlapY = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
                    Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{blocks[i].Name} and {blocks[j].Name} overlap at {width}×{height}");
                }
            }
        }
    }

    /// <summary>
    /// Each language is tried at both sizes because its words differ in length, and a text that
    /// fits in one may overflow in another.
    /// </summary>
    [DisplayTheory]
    [InlineData(800, 600, Recyclone.Game.Data.TYPE_LANG.CATALA)]
    [InlineData(1280, 720, Recyclone.Game.Data.TYPE_LANG.CATALA)]
    [InlineData(800, 600, Recyclone.Game.Data.TYPE_LANG.SPANISH)]
    [InlineData(1280, 720, Recyclone.Game.Data.TYPE_LANG.SPANISH)]
    [InlineData(800, 600, Recyclone.Game.Data.TYPE_LANG.ENGLISH)]
    [InlineData(1280, 720, Recyclone.Game.Data.TYPE_LANG.ENGLISH)]
    [InlineData(800, 600, Recyclone.Game.Data.TYPE_LANG.ITALIAN)]
    [InlineData(1280, 720, Recyclone.Game.Data.TYPE_LANG.ITALIAN)]
    public void The_finish_panel_with_its_mistakes_has_no_text_below_14_pixels_and_each_word_fits_its_own_box_on_the_card(int width, int height, Recyclone.Game.Data.TYPE_LANG lang)
    {
        UIController? ui = null;
        WindowHarness.Draw(Park, frames: 6, beforeFrame: (_, f) =>
        {
            if (f == 1)
            {
                DesktopWindow.Resize(width, height);
            }

            if (f == 3)
            {
                // More pieces thrown into a wrong bin than the mistake rows hold, and misses by the
                // dozen, then the game ends.
                ui = SkipIntroAndLoad();
                var controller = GameController._instance!;
                // Set before the pieces are judged and the panel is refreshed, so that both happen
                // in the language under test.
                controller.configGame!.currentLanguage = lang;
                controller.misses = 12;
                var bins = ui.SceneObject.Scene!.FindAll<TrashCan>();
                var items = controller.spawnsController!.currentItems;
                // Items 0 to 2 are already used by SkipIntroAndLoad as a success, a failure and
                // the loaded piece. These four come on top of that failure, so the scene must hold
                // at least seven items.
                for (var i = 3; i < 7; i++)
                {
                    // Takes the first bin of another type, so the throw is certain to be a
                    // mistake; First throws if no such bin exists.
                    bins.First(b => b.type != items[i].type).OnTrashCollision(items[i]);
                }

                controller.RefreshUI(true);
            }
        });

        Assert.True(ui!.finishPanel!.ActiveSelf);
        Assert.All(ui.reviewMistakes, row => Assert.True(row.SceneObject.ActiveSelf));
        var scene = ui.SceneObject.Scene!;
        AssertNoTextBelow14Pixels(scene, width, height);

        // Each word laid out as the window draws it fits its box, and the boxes stay on the card.
        var card = ui.finishPanel.Transform.Find("Card")!.SceneObject.GetComponent<UIRect>()!.ComputeScreenRect(width, height);
        var words = new List<(string Name, ScreenRect Rect)>();
        // Loaded apart from the window's own fonts, to measure text after the drawing is over, and
        // disposed when the test ends.
        using var fonts = FontLibrary.Load();
        var layout = new TextLayout();
        foreach (var label in ui.finishPanel.GetComponentsInChildren<Label>())
        {
            if (label.SceneObject.ActiveInHierarchy && label.Text.Length > 0)
            {
                var r = label.Rect.ComputeScreenRect(width, height);
                var name = $"{label.SceneObject.Path} '{label.Text}'";
                Assert.True(r.X >= card.X && r.Y >= card.Y && r.XMax <= card.XMax && r.YMax <= card.YMax, $"{name} stands outside the card");
                // The font size is in canvas units and is scaled to pixels first: 20 units at a
                // factor of 0.75 are laid out at 15 px. The one layout object is reused, so its
                // Width and Height must be read before the next label.
                layout.Layout(label.Text, null, fonts, label.FontSize * label.Rect.Canvas!.ScaleFactor(width, height), label.Bold, r.Width, label.WordWrap);
                // Both sizes matter: text that wraps overflows downwards, text that does not
                // overflows sideways. One pixel is allowed for rounding.
                Assert.True(layout.Height <= r.Height + 1f && layout.Width <= r.Width + 1f, $"{name} takes {layout.Width:0}×{layout.Height:0} px in a box of {r.Width:0}×{r.Height:0}");
                words.Add((label.SceneObject.Path, r));
            }
        }

        for (var i = 0; i < words.Count; i++)
        {
            for (var j = i + 1; j < words.Count; j++)
            {
                // The same half-pixel rule as for the HUD blocks, here between the boxes of the
                // words rather than their ink.
                var (a, b) = (words[i].Rect, words[j].Rect);
                var overlapX = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
                var overlapY = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{words[i].Name} and {words[j].Name} overlap at {width}×{height}");
            }
        }
    }

    // Every word shown on a screen canvas, at the size the window draws it.
    private static void AssertNoTextBelow14Pixels(Scene scene, int width, int height)
    {
        // Starts above any real size, so the first label shown replaces it.
        var smallest = float.MaxValue;
        var which = "";
        foreach (var label in scene.FindAll<Label>())
        {
            // Hidden and empty labels draw nothing, and a label without a canvas, or on a
            // WorldPanel, has no fixed size on the screen.
            if (!label.SceneObject.ActiveInHierarchy || label.Text.Length == 0 || label.Rect.Canvas is not { } canvas || canvas is WorldPanel)
            {
                continue;
            }

            // At a scale of 0.5 a 28 unit font comes to 14 px and passes, while 26 units come to
            // 13 px and fail.
            var px = label.FontSize * canvas.ScaleFactor(width, height);
            if (px < smallest)
            {
                // Only the smallest is kept, so a failure names the worst label and not merely the
                // first one found.
                smallest = px;
                which = $"{label.SceneObject.Path} '{label.Text}'";
            }
        }

        Assert.True(smallest >= 14f, $"{which} is drawn at {smallest:0.0} px");
    }

    private static void Park(Scene s) => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch);

    /// <summary>
    /// Needs a running scene, since it reaches everything through the controller's static instance,
    /// and at least three spawned items. It leaves one item succeeded, one failed and a third
    /// loaded.
    /// </summary>
    private static UIController SkipIntroAndLoad()
    {
        var controller = GameController._instance!;
        // The intro fills the window, so the HUD could not be seen until it is finished.
        controller.uiController!.introMenuSequence!.Finish();
        var items = controller.spawnsController!.currentItems;
        items[0].isSucces = true;
        items[1].isFailed = true;
        controller.currentItem = items[2];
        // Comes last because the fields above are set directly; this call carries them over to the
        // labels, the picture and the progress bar.
        controller.RefreshUI(false);
        return controller.uiController;
    }

    /// <summary>
    /// Adds up the differences of the three channels: 25 in each makes 75 and counts, 20 in each
    /// makes exactly 60 and does not. The rectangle must lie inside the shot.
    /// </summary>
    private static int CountUnlike(ScreenCapture shot, (int X, int Y, int W, int H) r, Color color)
    {
        var n = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var p = shot[x, y];
                if (Math.Abs(p.R - (color.R * 255f)) + Math.Abs(p.G - (color.G * 255f)) + Math.Abs(p.B - (color.B * 255f)) > 60)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// A pixel is dark only if all three channels are below 90, so a strong pure colour does not
    /// count. Unlike CountBright, the area is not clipped to the picture.
    /// </summary>
    private static int CountDark(ScreenCapture shot, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var p = shot[x, y];
                if (p.R < 90 && p.G < 90 && p.B < 90)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
