/*
 * Builds the home menu in a real window in a given language, lets it run four frames, and judges
 * the captured picture by counting pixels of a kind inside the rectangles of named objects. The
 * build callback hands the scene out to the test, which needs it after the drawing to find those
 * rectangles. Where a test changes the menu, it does so from the beforeFrame callback at frame 2,
 * so that later frames show the result.
 */
using Recyclone.Desktop.Window;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using static Recyclone.Desktop.Tests.FixtureSceneTests;

namespace Recyclone.Desktop.Tests;

/// <summary>The home menu and its settings panel as the window draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class HomeMenuWindowTests
{
    /// <summary>
    /// Does not clip to the picture as CountBright does, so the rectangle must lie wholly inside
    /// the shot.
    /// </summary>
    private static int Count(ScreenCapture shot, (int X, int Y, int W, int H) r, Func<(byte R, byte G, byte B), bool> like)
    {
        var n = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                if (like(shot[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// WindowRect flips from the UI's upward y to the picture's downward y using the harness's
    /// fixed height, so this holds only for shots of that height.
    /// </summary>
    private static (int X, int Y, int W, int H) RectOf(Scene scene, string name, ScreenCapture shot) =>
        WindowRect(scene.FindObject(name)!.GetComponent<UIRect>()!.ComputeScreenRect(shot.Width, shot.Height));

    [DisplayFact]
    public void The_menu_shows_its_title_the_flag_of_the_language_and_its_buttons()
    {
        Scene? scene = null;
        // The language is set before Build, so the menu is built with Catalan already chosen.
        var shot = WindowHarness.Draw(s => { GameData.LoadConfig()!.currentLanguage = TYPE_LANG.CATALA; scene = s; HomeMenuScene.Build(s, Edition.Touch); }, frames: 4);

        var flag = RectOf(scene!, "LanguageButton", shot);
        // Yellow and red must each fill over a fifth of the flag's box: in a box of 100 by 60
        // pixels, more than 1200 of each.
        var yellow = Count(shot, flag, p => p.R > 200 && p.G > 170 && p.B < 90);
        var red = Count(shot, flag, p => p.R > 170 && p.G < 60 && p.B < 60);
        Assert.True(yellow > flag.W * flag.H / 5 && red > flag.W * flag.H / 5, $"the Catalan flag's stripes: {yellow} yellow, {red} red pixels");

        var title = RectOf(scene!, "Title", shot);
        Assert.True(CountBright(shot, title.X, title.Y, title.W, title.H) > 2000, "the title is written");
        var launch = RectOf(scene!, "LaunchButton", shot);
        Assert.True(Count(shot, launch, p => p.G > 140 && p.R < 90) > launch.W * launch.H / 2, "the launch button is green");
        Assert.True(CountBright(shot, launch.X, launch.Y, launch.W, launch.H) > 100, "the launch button has its caption");
    }

    [DisplayFact]
    public void A_press_of_the_flag_shows_the_next_flag()
    {
        Scene? scene = null;
        var shot = WindowHarness.Draw(s => { GameData.LoadConfig()!.currentLanguage = TYPE_LANG.SPANISH; scene = s; HomeMenuScene.Build(s, Edition.Touch); }, frames: 4, beforeFrame: (_, f) =>
        {
            if (f == 2)
            {
                // Calls the menu's method directly, so no pointer input takes part in this test.
                scene!.FindFirst<MenuHome>()!.ChangeLanguage();
            }
        });

        var flag = RectOf(scene!, "LanguageButton", shot);
        var blue = Count(shot, flag, p => p.B > 80 && p.R < 40 && p.G < 60);
        Assert.True(blue > flag.W * flag.H / 6, $"the English flag's blue field: {blue} pixels");
        // The caption shows that the texts changed along with the flag: after Spanish comes
        // English.
        Assert.Equal("Play", scene!.FindObject("LaunchButton")!.GetComponentInChildren<Label>()!.Text);
    }

    [DisplayFact]
    public void The_settings_panel_draws_over_the_menu_with_its_values()
    {
        Scene? scene = null;
        var shot = WindowHarness.Draw(s => { GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ITALIAN; scene = s; HomeMenuScene.Build(s, Edition.Touch); }, frames: 4, beforeFrame: (_, f) =>
        {
            if (f == 2)
            {
                scene!.FindFirst<MenuHome>()!.OpenSettings(true);
            }
        });

        var panel = scene!.FindFirst<SettingsWidget>()!;
        var value = WindowRect(panel.timeSettingsLabel!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        Assert.True(CountBright(shot, value.X, value.Y, value.W, value.H) > 60, $"'{panel.timeSettingsLabel.Text}' is written");

        // The flag lies under the dimmed backdrop: its red is darkened.
        var flag = RectOf(scene, "LanguageButton", shot);
        // This is the red test the Catalan flag passes undimmed. A count of zero means that the
        // backdrop is drawn after the flag and darkens its red to 170 or less, or out of that hue.
        Assert.Equal(0, Count(shot, flag, p => p.R > 170 && p.G < 60 && p.B < 60));
    }
}
