/*
 * Settings pages 0 to 4 are opened at 800 by 600 in four languages and their words measured. For
 * each page WindowHarness.Draw builds the home menu afresh, and its frame callback resizes the
 * window, then opens the panel and turns to the page. AssertReadable works on the panel after Draw
 * has returned, from screen rectangles, canvas scale and text layout, without looking at the
 * picture.
 */
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

/// <summary>The settings panel's pages as the window draws them on a small screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests
{
    [DisplayTheory]
    [InlineData(TYPE_LANG.CATALA)]
    [InlineData(TYPE_LANG.SPANISH)]
    [InlineData(TYPE_LANG.ENGLISH)]
    [InlineData(TYPE_LANG.ITALIAN)]
    public void Every_page_of_the_settings_panel_reads_at_800_by_600_each_word_at_14_pixels_or_more_in_its_own_box_on_the_window(TYPE_LANG lang)
    {
        for (var page = 0; page < 5; page++)
        {
            SettingsWidget? panel = null;
            // The callback captures a copy made anew on each turn, because the for loop has a
            // single page variable that its lambdas would share.
            var shown = page;
            WindowHarness.Draw(
                s =>
                {
                    // The language is set before the scene is built, so the building already sees
                    // it.
                    GameData.LoadConfig()!.currentLanguage = lang;
                    HomeMenuScene.Build(s, Edition.Touch);
                },
                frames: 5,
                beforeFrame: (_, f) =>
                {
                    if (f == 1)
                    {
                        DesktopWindow.Resize(800, 600);
                    }

                    // The panel is opened two frames after the resize and before the last frame,
                    // so it is drawn at the small size; ShowPage follows OpenSettings so that the
                    // wanted page is the one left showing.
                    if (f == 3)
                    {
                        panel = EngineHost.Current!.ActiveScene!.FindObject(SettingsPanelBuilder.PanelName)!.GetComponent<SettingsWidget>()!;
                        panel.OpenSettings(true);
                        panel.ShowPage(shown);
                    }
                },
                test: $"SettingsPage{page}_{lang}");

            AssertReadable(panel!, 800, 600, $"page {page} in {lang}");
        }
    }

    private static void AssertReadable(SettingsWidget panel, int width, int height, string what)
    {
        var window = panel.Transform.Find("Window")!.SceneObject.GetComponent<UIRect>()!.ComputeScreenRect(width, height);
        // The limits are inclusive: a window reaching exactly from 0 to 800 still passes.
        Assert.True(window.X >= 0 && window.XMax <= width && window.Y >= 0 && window.YMax <= height, $"the window stands off the screen on {what}");
        using var fonts = FontLibrary.Load();
        var layout = new TextLayout();
        var words = new List<(string Name, ScreenRect Rect)>();
        foreach (var label in panel.SceneObject.GetComponentsInChildren<Label>())
        {
            // Labels on pages not showing are inactive and may lie where the current page has its
            // own, so they must not enter the overlap check.
            if (!label.SceneObject.ActiveInHierarchy || label.Text.Length == 0)
            {
                continue;
            }

            var name = $"{label.SceneObject.Path} '{label.Text}' on {what}";
            // The limit applies to drawn pixels, not to the font size set: 24 at a factor of 0.5
            // is 12 and fails.
            var px = label.FontSize * label.Rect.Canvas!.ScaleFactor(width, height);
            Assert.True(px >= 14f, $"{name} is drawn at {px:0.0} px");
            var r = label.Rect.ComputeScreenRect(width, height);
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.XMax <= window.XMax && r.YMax <= window.YMax, $"{name} stands outside the window");
            // Layout leaves its result in the Width and Height of the shared layout object, so
            // they must be read before the next label is laid out.
            layout.Layout(label.Text, null, fonts, px, label.Bold, r.Width, label.WordWrap);
            Assert.True(layout.Height <= r.Height + 1f && layout.Width <= r.Width + 1f, $"{name} takes {layout.Width:0}×{layout.Height:0} px in a box of {r.Width:0}×{r.Height:0}");
            words.Add((name, r));
        }

        // A page that failed to show would leave little to measure and pass; this minimum catches
        // it.
        Assert.True(words.Count >= 8, $"{words.Count} words on {what}");
        for (var i = 0; i < words.Count; i++)
        {
            for (var j = i + 1; j < words.Count; j++)
            {
                var (a, b) = (words[i].Rect, words[j].Rect);
                // Boxes spanning 10–110 and 100–200 share 10 pixels across, which is a failure
                // only if they also share more than half a pixel in height.
                var overlapX = Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X);
                var overlapY = Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{words[i].Name} and {words[j].Name} overlap");
            }
        }
    }
}
