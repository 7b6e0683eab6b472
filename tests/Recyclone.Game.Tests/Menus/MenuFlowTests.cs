/*
 * Plays whole journeys through the touch edition's registered scenes, from the home menu into a
 * game scene and, in the longer test, back again. The controls are pressed through UIPointer at
 * the centre of their screen rectangles, so the layout is tested along with the handlers. The
 * language travels in the configuration object that GameData.LoadConfig returns, the other choices
 * in the settings record that FreshSettings installs before the first load. After a scene change
 * the tests take their objects from ActiveScene again, since those found earlier belong to the
 * scene that was left.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

/// <summary>The home menu and the game scenes together, as registered for the program.</summary>
public class MenuFlowTests : GameTest
{
    /// <summary>
    /// Fails if nothing takes the click or if another object does, for instance one lying over the
    /// target's centre.
    /// </summary>
    private static void Click(SceneObject target)
    {
        var centre = target.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height).Center;
        var clicked = UIPointer.Click(centre);
        Assert.NotNull(clicked);
        Assert.Same(target, clicked.SceneObject);
    }

    /// <summary>
    /// Goes down one Find for each name. A missing part throws with the path reached so far, which
    /// tells which step of the path no longer matches the built panel; with no names the root
    /// itself comes back.
    /// </summary>
    private static SceneObject Under(SceneObject root, params string[] path)
    {
        var t = root.Transform;
        foreach (var name in path)
        {
            t = t.Find(name) ?? throw new InvalidOperationException($"no '{name}' under '{t.SceneObject.Path}'");
        }

        return t.SceneObject;
    }

    /// <summary>
    /// Runs n frames of 0.02 each; with n at zero or below nothing runs.
    /// </summary>
    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(0.02f);
        }
    }

    [Fact]
    public void Home_to_game_and_back_the_language_and_settings_carry_over_and_the_pause_settings_show_current_values()
    {
        var host = NewHost(5);
        var settings = MenuTestSupport.FreshSettings();
        var config = GameData.LoadConfig()!;
        // Sets a known start on the object the menu changes: from Catalan the two presses pass one
        // language and reach English, whose enum value is 2.
        config.currentLanguage = TYPE_LANG.CATALA;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(0);
        Steps(host, 2);

        // Home: two presses of the flag give English; the length is set to three minutes.
        var home = host.ActiveScene!;
        Click(home.FindObject("LanguageButton")!);
        Click(home.FindObject("LanguageButton")!);
        Assert.Equal(TYPE_LANG.ENGLISH, config.currentLanguage);
        Click(home.FindObject("SettingsButton")!);
        var homePanel = home.FindObject(SettingsPanelBuilder.PanelName)!;
        // A new settings record holds five minutes, so two presses of Less give 5 - 2 = 3.
        for (var i = 0; i < 2; i++)
        {
            Click(Under(homePanel, "Window", "Time", "Control", "Less"));
        }

        Assert.Equal(3, settings.minutesTime);
        Click(Under(homePanel, "Window", "CloseButton"));
        Click(home.FindObject("LaunchButton")!);
        Steps(host, 3);

        // The game scene: the controller reads English and counts three minutes.
        Assert.Equal(1, host.ActiveScene!.BuildIndex);
        var controller = GameController._instance!;
        Assert.Equal(TYPE_LANG.ENGLISH, controller.currentLanguage);
        // Three minutes at 60 seconds each make 180.
        Assert.Equal(180f, controller.initTime);

        // After the intro, a change made while the panel is hidden shows when the pause panel opens it.
        host.ActiveScene.FindFirst<IntroSequenceMenu>(includeInactive: true)!.Finish();
        // Written straight to the record and not through the panel, so the label can show 3.50
        // only if opening the panel reads the record again. The decimal point also proves the
        // language, as Catalan would write a comma.
        settings.touchPadHorizontalSensitivity = 3.5f;
        var pause = host.ActiveScene.FindFirst<PauseMenu>(includeInactive: true)!;
        Assert.False(pause.isPaused);
        pause.Pause();
        Click(Under(pause.pauseMenuUI!, "Card", "Settings"));
        var panel = pause.settingsMenuUI!.GetComponent<SettingsWidget>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("3.50", panel.sensibilitySettingsLabel!.Text);
        Assert.Equal("Settings", Under(panel.SceneObject, "Window", "Title").GetComponent<Label>()!.Text);

        // Before the start, one minute more restarts the countdown and the HUD shows it.
        Click(Under(panel.SceneObject, "Window", "Time", "Control", "More"));
        // The countdown has not started, so the press from 3 to 4 minutes resets it to 4 * 60 =
        // 240, which the HUD writes as 04:00.
        Assert.Equal(240f, controller.currentTime);
        Assert.Equal("04:00", controller.uiController!.timeLabel!.Text);
        Click(Under(panel.SceneObject, "Window", "CloseButton"));
        Assert.False(panel.SceneObject.ActiveSelf);

        // Back home: still English, and the flag says so.
        Click(Under(pause.pauseMenuUI!, "Card", "Exit"));
        Steps(host, 2);
        Assert.Equal(0, host.ActiveScene!.BuildIndex);
        var menu = host.ActiveScene.FindFirst<MenuHome>()!;
        Assert.Equal(TYPE_LANG.ENGLISH, config.currentLanguage);
        // The flags are indexed by the numeric value of the language, so the list order has to
        // match the enum.
        Assert.Same(menu.langflags[(int)TYPE_LANG.ENGLISH], menu.langImage!.Sprite);
        Assert.Equal("Play", host.ActiveScene.FindObject("LaunchButton")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(4, settings.minutesTime);
    }

    [Fact]
    public void The_second_place_is_launched_from_its_button()
    {
        var host = NewHost(6);
        MenuTestSupport.FreshSettings();
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(0);
        host.Step(0.02f);

        // The second place is chosen because a launch without a choice goes to build index 1;
        // reaching 2 proves that the button's choice was used.
        Click(host.ActiveScene!.FindObject("SceneButton2")!);
        Click(host.ActiveScene!.FindObject("LaunchButton")!);
        Steps(host, 2);

        Assert.Equal(2, host.ActiveScene!.BuildIndex);
        Assert.True(GameController._instance.Exists());
    }
}
