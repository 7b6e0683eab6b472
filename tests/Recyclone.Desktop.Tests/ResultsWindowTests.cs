/*
 * The results panel is drawn at 800 by 600 in four languages and then measured. WindowHarness.Draw
 * builds the home menu with the store pointed at a file of made-up games, and its frame callback
 * first resizes the window, then opens the panel and moves to a pupil. Afterwards the test
 * compares the panel's counts, AssertReadable checks the labels by their layout numbers, and one
 * pixel of the picture shows that a chart bar was painted.
 */
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Results;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

/// <summary>The teacher's results panel as the window draws it on a small screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResultsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "results-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [DisplayTheory]
    [InlineData(TYPE_LANG.CATALA)]
    [InlineData(TYPE_LANG.SPANISH)]
    [InlineData(TYPE_LANG.ENGLISH)]
    [InlineData(TYPE_LANG.ITALIAN)]
    public void The_results_panel_reads_at_800_by_600_each_word_at_14_pixels_or_more_in_its_own_box_with_a_bar_per_game(TYPE_LANG lang)
    {
        var file = Path.Combine(_folder, ResultsStore.FileName);
        new ResultsStore { File = file }.Write(ClassGames());
        ResultsPanel? panel = null;
        var shot = WindowHarness.Draw(
            s =>
            {
                GameData.LoadConfig()!.currentLanguage = lang;
                // The running store is redirected before the menu is built, so whatever the menu
                // reads comes from the test's games.
                EngineHost.Running<ResultsStore>().File = file;
                HomeMenuScene.Build(s, Edition.Touch);
            },
            frames: 5,
            beforeFrame: (_, f) =>
            {
                // The resize comes two frames before the panel opens, so the panel is opened in a
                // window already asked to be small.
                if (f == 1)
                {
                    DesktopWindow.Resize(800, 600);
                }

                if (f == 3)
                {
                    panel = EngineHost.Current!.ActiveScene!.FindObject(ResultsPanelBuilder.PanelName)!.GetComponent<ResultsPanel>()!;
                    panel.Open(true);
                    // One step must land on the pupil with twelve games; the counts of 12 below
                    // would differ for Joan, who has eight.
                    panel.NextPupil(1);
                }
            },
            test: $"ResultsPanel_{lang}");

        Assert.Equal(12, panel!.Shown.Count);
        Assert.Equal(12, panel.chartBars.Count(b => b.Shown));
        AssertReadable(panel, 800, 600, lang.ToString());

        // The chart is drawn: the tallest bar's column is green from its foot up, the shortest's nearly empty.
        var best = panel.chartBars.Where(b => b.Shown).MaxBy(b => b.FillAmount)!.Rect.ComputeScreenRect(800, 600);
        // Screen rectangles count y up from the bottom and the picture counts rows down from the
        // top, hence the flip: in a picture 600 high, a foot at y = 100 is read at 103, which is
        // row 600 - 1 - 103 = 496. The 3 pixels keep the probe off the bar's lower edge.
        var (r, g, _) = shot[(int)best.Center.X, shot.Height - 1 - (int)(best.Y + 3f)];
        Assert.True(g > 120 && r < 120, $"the best game's bar is ({r}, {g}) at its foot");
    }

    // Two pupils of twelve and eight games, and the built-in player's, which the panel leaves out.
    private static List<GameResult> ClassGames()
    {
        var games = new List<GameResult>();
        // Games 0 to 11 are Alba's, 12 to 19 Joan's and 20 the built-in player's, which has no
        // pupil name.
        for (var i = 0; i < 21; i++)
        {
            var game = new GameResult
            {
                id = Guid.NewGuid().ToString("N"),
                pupil = i < 12 ? "Alba Puigdemont" : i < 20 ? "Joan" : "",
                builtIn = i == 20,
                playedAt = new DateTimeOffset(2027, 1, 3, 9, i, 0, TimeSpan.FromHours(1)),
                place = 1 + (i % 2),
                language = "ca",
            };
            for (var t = 0; t < 30; t++)
            {
                var belongs = (TYPE_TRASH)(t % 6);
                // Despite its name, this equals the matching type for the first 30 - (2i mod 30)
                // throws and is the next type for the rest. Game 0 is right 30 times and game 11
                // only 30 - 22 = 8 times, so Alba's bars differ in height.
                var wrong = t < 30 - (i * 2 % 30) ? belongs : (TYPE_TRASH)((t + 1) % 6);
                game.throws.Add(new ThrowResult((TYPE_TRASHVIEWMESH)(t % 25), wrong, belongs));
            }

            games.Add(game);
        }

        return games;
    }

    private static void AssertReadable(ResultsPanel panel, int width, int height, string what)
    {
        var window = panel.Transform.Find("ResultsWindow")!.SceneObject.GetComponent<UIRect>()!.ComputeScreenRect(width, height);
        Assert.True(window.X >= 0 && window.XMax <= width && window.Y >= 0 && window.YMax <= height, $"the window stands off the screen on {what}");
        using var fonts = FontLibrary.Load();
        var layout = new TextLayout();
        var words = new List<(string Name, ScreenRect Rect)>();
        foreach (var label in panel.SceneObject.GetComponentsInChildren<Label>())
        {
            // Hidden and empty labels draw nothing, and a hidden one may share its place with a
            // visible one, which would count as an overlap.
            if (!label.SceneObject.ActiveInHierarchy || label.Text.Length == 0)
            {
                continue;
            }

            var name = $"{label.SceneObject.Path} '{label.Text}' in {what}";
            // Font sizes are in canvas units, and the scale factor turns them into pixels: a size
            // of 28 at a factor of 0.5 is just 14 and passes.
            var px = label.FontSize * label.Rect.Canvas!.ScaleFactor(width, height);
            Assert.True(px >= 14f, $"{name} is drawn at {px:0.0} px");
            var r = label.Rect.ComputeScreenRect(width, height);
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.XMax <= window.XMax && r.YMax <= window.YMax, $"{name} stands outside the window");
            // The text is laid out at its drawn size within the box's width, so wrapped text that
            // is too long shows up as extra height and unwrapped text as extra width. One pixel of
            // slack allows for rounding.
            layout.Layout(label.Text, null, fonts, px, label.Bold, r.Width, label.WordWrap);
            Assert.True(layout.Height <= r.Height + 1f && layout.Width <= r.Width + 1f, $"{name} takes {layout.Width:0}×{layout.Height:0} px in a box of {r.Width:0}×{r.Height:0}");
            words.Add((name, r));
        }

        // Without a minimum, a panel showing few or no labels would pass the other checks for want
        // of anything to measure.
        Assert.True(words.Count >= 20, $"{words.Count} words in {what}");
        for (var i = 0; i < words.Count; i++)
        {
            for (var j = i + 1; j < words.Count; j++)
            {
                var (a, b) = (words[i].Rect, words[j].Rect);
                // The shared span is negative when the boxes are apart and 0 when they touch, so
                // 0–100 and 100–150 pass. A failure needs more than half a pixel in both
                // directions.
                var overlapX = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
                var overlapY = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{words[i].Name} and {words[j].Name} overlap");
            }
        }
    }
}
