/*
 * Checks how the pause menu changes between paused and running, and what follows for the panels,
 * the pointer, the touch controls and the countdown. Build makes a scene by hand with a
 * controller, UI, intro, pause menu and Pause button. It starts paused with its panels hidden; a
 * call to Init, which stands for the end of the intro, sets it running. Tests of play therefore
 * call Build, then Init, then set the controller's fields, and step the host to let input and time
 * take effect. The last test uses a VR rig of its own and checks that the player's comfort options
 * come from the settings.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Menus;

public class PauseMenuTests() : GameTest(seed: 2)
{
    /// <summary>
    /// The fields are filled by the scene callback while the scene loads, so they are null until
    /// Build has called LoadScene.
    /// </summary>
    private sealed class Stage
    {
        public EngineHost host = null!;
        public PauseMenu pause = null!;
        public GameController controller = null!;
        public SceneObject panel = null!;
        public SceneObject settings = null!;
    }

    private Stage Build()
    {
        var stage = new Stage { host = Host };
        // Home is registered first so that it gets index 0, where Exit leads; the game scene gets
        // 1.
        stage.host.Scenes.Register("home", _ => { });
        stage.host.Scenes.Register("game", s =>
        {
            var c = s.Create("Controller");
            stage.controller = c.AddComponent<GameController>();

            // An intro that is still on its opening slide while these tests run.
            stage.controller.configGame = new ConfigGame { musicClips = [AudioClip.Silent("music", 30f)] };
            // The clip lasts 1000 seconds and the tests step only a few seconds at most, so the
            // intro cannot end by itself and start the game in the middle of a check.
            stage.controller.configGame.langIntroConfig.Add(new LangConfigIntro { scene1Clip = AudioClip.Silent("opening", 1000f) });
            var ui = s.Create("UI");
            var uiController = ui.AddComponent<UIController>();
            uiController.introMenuSequence = s.Create("Intro").AddComponent<IntroSequenceMenu>();
            stage.controller.uiController = uiController;
            var pm = s.Create("PauseMenu");
            stage.pause = pm.AddComponent<PauseMenu>();
            uiController.pauseMenu = stage.pause;
            stage.panel = s.Create("PausePanel");
            stage.settings = s.Create("SettingsPanel");
            stage.pause.pauseMenuUI = stage.panel;
            stage.pause.settingsMenuUI = stage.settings;
            // Ties Escape to the button named Pause, which is how a key press opens the pause
            // panel in these tests. P is not among its keys.
            var button = s.Create("PauseButton").AddComponent<TouchButton>();
            button.ButtonName = "Pause";
            button.Keys.Add(KeyCode.Escape);
        });
        // The scene is complete before the first frame runs, so the components find their
        // references when they start.
        stage.host.LoadScene(1);
        stage.host.Step(0.02f);
        return stage;
    }

    /// <summary>
    /// Running means more than a cleared flag: both panels are hidden, the pointer is locked and
    /// invisible, and the look pad and touch buttons are on. Checking them together catches a
    /// resume that restores only part of this.
    /// </summary>
    private static void AssertRunning(Stage s)
    {
        Assert.False(s.pause.isPaused);
        Assert.False(s.panel.ActiveSelf);
        Assert.False(s.settings.ActiveSelf);
        Assert.True(Input.PointerLocked);
        Assert.False(Input.PointerVisible);
        Assert.True(TouchControls.LookPadEnabled);
        Assert.True(TouchControls.ButtonsEnabled);
    }

    [Fact]
    public void Scene_starts_paused_with_both_panels_hidden_and_the_countdown_stands_still()
    {
        var s = Build();
        // The game is marked as started so that only the pause can hold the countdown at 100. Init
        // is left out on purpose, as the state before it is what is tested.
        s.controller.gameStarted = true;
        s.controller.currentTime = 100f;

        s.host.Step(0.5f);

        Assert.True(s.pause.isPaused);
        Assert.False(s.panel.ActiveSelf);
        Assert.False(s.settings.ActiveSelf);
        Assert.False(Input.PointerLocked);
        Assert.True(Input.PointerVisible);
        Assert.False(TouchControls.LookPadEnabled);
        Assert.False(TouchControls.ButtonsEnabled);
        Assert.Equal(100f, s.controller.currentTime);
    }

    [Fact]
    public void Pause_button_while_running_shows_the_panel_and_stops_the_countdown()
    {
        var s = Build();
        s.pause.Init();
        AssertRunning(s);
        s.controller.gameStarted = true;
        s.controller.currentTime = 100f;

        Input.State.SetKey(KeyCode.Escape, true);
        s.host.Step(0.02f);
        Input.State.SetKey(KeyCode.Escape, false);
        // Read after the frame in which the key was taken, since the countdown may still have
        // moved in that one. The half second that follows must then change nothing.
        var frozen = s.controller.currentTime;
        s.host.Step(0.5f);

        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        Assert.False(Input.PointerLocked);
        Assert.Equal(frozen, s.controller.currentTime);
    }

    [Fact]
    public void Losing_the_window_s_focus_during_play_pauses_and_releases_the_pointer_but_not_after_the_finish()
    {
        var s = Build();
        s.pause.Init();
        s.controller.gameStarted = true;
        s.controller.currentTime = 100f;

        // No key is pressed here; the loss of focus alone has to open the panel and free the
        // pointer.
        Input.State.SetFocused(false);
        s.host.Step(0.02f);
        var frozen = s.controller.currentTime;
        s.host.Step(0.5f);

        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        Assert.False(Input.PointerLocked);
        Assert.True(Input.PointerVisible);
        Assert.Equal(frozen, s.controller.currentTime);

        // Coming back leaves the game paused until the player resumes it.
        Input.State.SetFocused(true);
        s.host.Step(0.02f);
        Assert.True(s.pause.isPaused);
        s.pause.Resume();
        AssertRunning(s);

        // The game is running again at this point, so if the flag stays clear it is because the
        // finished game ignores the loss of focus.
        s.controller.gameFinished = true;
        Input.State.SetFocused(false);
        s.host.Step(0.02f);
        Assert.False(s.pause.isPaused);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void Escape_or_P_closes_the_settings_panel_then_resumes_and_does_nothing_before_the_intro_ends(KeyCode key)
    {
        var s = Build();
        // Before Init the menu is paused but shows no panel, and neither key may change that: a
        // resume here would start play during the intro.
        Press(s, key);
        Assert.True(s.pause.isPaused);
        Assert.False(s.panel.ActiveSelf);

        s.pause.Init();
        // Escape opens the panel in both cases, since Build gives the Pause button that key only;
        // the key under test is used for closing.
        Press(s, KeyCode.Escape);
        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        s.settings.SetActive(true);

        // With both panels open one press closes the settings only, and the game stays paused. The
        // next press finds just the pause panel and resumes.
        Press(s, key);
        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        Assert.False(s.settings.ActiveSelf);

        Press(s, key);
        AssertRunning(s);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second call with the same key
    /// counts as a new press and not as the key still being held.
    /// </summary>
    private static void Press(Stage s, KeyCode key)
    {
        Input.State.SetKey(key, true);
        s.host.Step(0.02f);
        Input.State.SetKey(key, false);
        s.host.Step(0.02f);
    }

    [Fact]
    public void Toggle_pause_twice_from_running_returns_to_running_with_the_panels_hidden()
    {
        var s = Build();
        s.pause.Init();
        s.pause.TogglePause();
        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        s.pause.TogglePause();
        AssertRunning(s);
    }

    [Fact]
    public void After_the_finish_resume_changes_nothing_and_toggle_pause_only_clears_the_flag()
    {
        var s = Build();
        s.pause.Init();
        s.pause.TogglePause();
        // Finishes the game while it is paused with the panel open, the one state in which Resume
        // and TogglePause differ: Resume returns without any change, while TogglePause clears
        // isPaused but leaves the panel open and the pointer free.
        s.controller.gameFinished = true;

        s.pause.Resume();
        Assert.True(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);

        s.pause.TogglePause();
        Assert.False(s.pause.isPaused);
        Assert.True(s.panel.ActiveSelf);
        Assert.False(Input.PointerLocked);
    }

    [Fact]
    public void Exit_loads_the_home_menu()
    {
        var s = Build();
        s.pause.Exit();
        // The step lets the host run a frame in the home scene before the index is read.
        s.host.Step(0.02f);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_comfort_options_follow_the_settings_when_the_player_appears(bool antiDizzy, bool smoothTurn, bool seated)
    {
        // Set before the scene is loaded, because the options are taken over when the player
        // appears.
        var settings = MobileInputSettings.Instance!;
        (settings.antiDizzy, settings.smoothTurn, settings.seated) = (antiDizzy, smoothTurn, seated);
        LocomotionManager? manager = null;
        Host.Scenes.Register("vr", sc =>
        {
            var rig = VrRig.Create(sc, "Rig").SceneObject;
            manager = rig.AddComponent<LocomotionManager>();
            // The manager begins with the opposite comfort mode and turn style, so they can match
            // only if PlayerController applied the settings. For example, smoothTurn true starts
            // as Snap and has to end as Smooth.
            manager.ComfortMode = !antiDizzy;
            manager.TurnStyle = smoothTurn ? TurnStyle.Snap : TurnStyle.Smooth;
            rig.AddComponent<PlayerController>().manager = manager;
        });
        // Build is not used here, so the VR scene is the only one registered and has index 0.
        Host.LoadScene(0);
        Host.Step(0.02f);
        Assert.Equal(antiDizzy, manager!.ComfortMode);
        Assert.Equal(smoothTurn ? TurnStyle.Smooth : TurnStyle.Snap, manager.TurnStyle);
        Assert.Equal(seated, manager.Seated);
    }
}
