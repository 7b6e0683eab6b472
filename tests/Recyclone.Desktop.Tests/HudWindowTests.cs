using Recyclone.Desktop.Window;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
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
                ui = SkipIntroAndLoad();
            }
        });

        var icon = WindowRect(ui!.icon!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        Assert.True(CountUnlike(shot, icon, ui.colorItem!.Color) > icon.W * icon.H / 8, "the loaded item's picture is drawn on its swatch");
        foreach (var label in new[] { ui.itemName!, ui.successLabel!, ui.timeLabel!, ui.totalLabel! })
        {
            var r = WindowRect(label.Rect.ComputeScreenRect(shot.Width, shot.Height));
            Assert.True(CountBright(shot, r.X, r.Y, r.W, r.H) > 20, $"'{label.Text}' of {label.SceneObject.Name} is drawn");
        }

        // Two of the scene's items are judged: the progress bar is filled that far from the left.
        var bar = WindowRect(ui.slide!.Rect.ComputeScreenRect(shot.Width, shot.Height));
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
                GameController._instance!.RefreshUI(true);
            }
        });

        Assert.True(ui!.finishPanel!.ActiveSelf);
        foreach (var label in new[] { ui.finishSuccess!, ui.finishFail! })
        {
            var r = WindowRect(label.Rect.ComputeScreenRect(shot.Width, shot.Height));
            Assert.True(CountUnlike(shot, r, new Color(0.99f, 0.98f, 0.94f)) > 100, $"the count of {label.SceneObject.Name} is drawn");
        }

        foreach (var button in ui.finishPanel.GetComponentsInChildren<Button>())
        {
            var r = WindowRect(button.Rect.ComputeScreenRect(shot.Width, shot.Height));
            AssertNear(button.TargetImage!.Color, shot[r.X + 4, r.Y + 4], 12);
        }
    }

    [DisplayFact]
    public void The_intro_fills_the_window_with_its_slide_and_caption()
    {
        var shot = WindowHarness.Draw(Park, frames: 4);

        // The opening of a scene other than the first: the beach's sky at the top, the caption panel along the bottom.
        AssertNear(new Color(0xa8 / 255f, 0xdc / 255f, 0xf7 / 255f), shot[400, 20], 10);
        AssertNear(new Color(0xff / 255f, 0xfd / 255f, 0xf5 / 255f), shot[640, 690], 10);
        Assert.True(CountDark(shot, 60, 540, 1160, 140) > 500, "the caption's words are drawn");
    }

    private static void Park(Scene s) => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch);

    private static UIController SkipIntroAndLoad()
    {
        var controller = GameController._instance!;
        controller.uiController!.introMenuSequence!.Finish();
        var items = controller.spawnsController!.currentItems;
        items[0].isSucces = true;
        items[1].isFailed = true;
        controller.currentItem = items[2];
        controller.RefreshUI(false);
        return controller.uiController;
    }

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
