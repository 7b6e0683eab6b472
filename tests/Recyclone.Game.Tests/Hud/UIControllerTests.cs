/*
 * Drives a small game scene and checks what the HUD controller does at the intro's end, at the
 * finish and when auto fire, pausing or the VR tool lock come into play. Each test gets its game
 * from HudGame.Start, whose optional after callback adds objects and wires them into game.Ui
 * before the test takes its first step. The test then moves the game on by game.Step, so asserts
 * between steps pin down the frame in which something happens. Tests that play to the finish ask
 * for one item, so that collecting it ends the game.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Hud;

public sealed class UIControllerTests : GameTest
{
    /// <summary>
    /// The setting guards switching on only. With useAutoFire false, EnableAutoFire(true) leaves
    /// the detector as it was: off stays off in row one, and on stays on in row two.
    /// EnableAutoFire(false) switches it off whatever the setting says, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, false)]
    public void EnableAutoFire_switches_on_only_when_the_settings_allow_and_off_always(bool useAutoFire, bool wasOn, bool enable, bool isOn)
    {
        var game = HudGame.Start(HudGame.NewConfig(), items: 1);
        game.Step();
        var detector = game.Ui.SceneObject.AddComponent<AimDetector>();
        detector.Enabled = wasOn;
        game.Ui.autoFire = detector;
        HudGame.Settings.useAutoFire = useAutoFire;

        game.Ui.EnableAutoFire(enable);

        Assert.Equal(isOn, detector.Enabled);
    }

    /// <summary>
    /// Runs for two scene indexes, so a restart that went to a fixed scene would fail one of the
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_finish_panels_buttons_go_home_or_play_the_same_scene_again(int sceneIndex)
    {
        var game = HudGame.Start(HudGame.NewConfig(), sceneIndex: sceneIndex);
        game.Step();
        var first = game.Controller;
        // Single throws unless exactly one button under the panel has this name, so renaming the
        // button object breaks the test here and not at the click.
        var restart = game.Ui.finishPanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Restart");

        restart.Click();
        game.Step();

        Assert.Equal(sceneIndex, SceneManager.ActiveSceneIndex);
        Assert.NotSame(first, GameController._instance);
        // The variable still holds a reference to the old controller, so a null check would prove
        // nothing; Exists tells whether the object behind it is gone.
        Assert.False(first.Exists());

        // The button is looked up again through the new controller, because the old panel went
        // away with the scene it belonged to.
        var home = GameController._instance!.uiController!.finishPanel!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Home");
        home.Click();
        game.Step();

        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.Null(GameController._instance);
    }

    [Fact]
    public void The_end_of_the_intro_starts_the_music()
    {
        var game = HudGame.Start(HudGame.NewConfig(), items: 1);
        game.Step();
        Assert.Equal(0, game.Audio.Count("music"));

        game.Ui.OnEndIntro();

        Assert.Equal(1, game.Audio.Count("music"));
    }

    [Fact]
    public void With_a_pause_menu_play_waits_for_the_intro_and_stops_again_at_the_finish()
    {
        // The pause menu is assigned inside the callback so that game.Ui already knows it when the
        // show starts in the first step.
        var game = HudGame.Start(HudGame.NewConfig(), items: 1, after: (scene, g) =>
        {
            var pause = scene.Create("Pause").AddComponent<PauseMenu>();
            pause.pauseMenuUI = scene.Create("PausePanel", pause.Transform);
            pause.settingsMenuUI = scene.Create("SettingsPanel", pause.Transform);
            g.Ui.pauseMenu = pause;
        });
        game.Step();
        var pause = game.Ui.pauseMenu!;
        Assert.True(pause.isPaused);

        // Enough frames for the whole show to run out without a skip; the hidden menu on the next
        // line confirms that it did.
        game.Step(700);
        Assert.False(game.Menu.SceneObject.ActiveSelf);
        Assert.False(pause.isPaused);

        // The scene has a single item, so this call completes the game at once, and the panel and
        // the pause are checked without another step.
        game.Controller.OnObjectCollected(game.Items[0].SceneObject);
        Assert.True(game.Ui.finishPanel!.ActiveSelf);
        Assert.True(pause.isPaused);
    }

    /// <summary>
    /// Without an intro for the language the show ends at once, inside the controller's start and
    /// before the pause menu's own start: the game was left paused with nothing on screen to leave it.
    /// </summary>
    [Theory]
    [InlineData("no intro list")]
    [InlineData("no intro for the language")]
    [InlineData("a language number with no intro")]
    public void An_intro_that_ends_before_the_pause_menu_starts_leaves_the_game_running(string what)
    {
        // The three cases reach the same state by different ways: an empty list, a list without
        // the current language, and a language value that no entry has. C# lets an enum hold a
        // number such as 99 that it does not define.
        var config = HudGame.NewConfig();
        switch (what)
        {
            case "no intro list":
                config.langIntroConfig.Clear();
                break;
            case "no intro for the language":
                config.langIntroConfig.RemoveAll(i => i.type == config.currentLanguage);
                break;
            default:
                config.currentLanguage = (TYPE_LANG)99;
                break;
        }

        var game = HudGame.Start(config, items: 1, after: (scene, g) =>
        {
            var pause = scene.Create("Pause").AddComponent<PauseMenu>();
            pause.pauseMenuUI = scene.Create("PausePanel", pause.Transform);
            pause.settingsMenuUI = scene.Create("SettingsPanel", pause.Transform);
            g.Ui.pauseMenu = pause;
        });
        // Two frames, so that the pause menu's own start has run after the controller's and had
        // its chance to pause the game again.
        game.Step();
        game.Step();

        var pause = game.Ui.pauseMenu!;
        Assert.False(pause.isPaused);
        Assert.False(pause.pauseMenuUI!.ActiveSelf);
        Assert.True(Recyclone.Platform.Touch.TouchControls.ButtonsEnabled);
        Assert.Equal(1, game.Audio.Count("music"));

        // The pause button still pauses, and the menu's Resume still resumes.
        pause.Pause();
        Assert.True(pause.isPaused);
        pause.Resume();
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void In_VR_walking_stops_for_the_intro_the_tools_lock_in_a_frame_after_it_ends_and_at_the_finish_both_are_let_go_and_walking_stops()
    {
        HandInteractor? left = null, right = null;
        GrabInteractable? vacuum = null, launcher = null;
        // The backend is set before the rig is created, and the hand lock gets its hands and items
        // before the first step. The left hand is paired with the vacuum and the right with the
        // launcher, which the Selector asserts rely on later.
        var game = HudGame.Start(HudGame.NewConfig(), items: 1, after: (scene, g) =>
        {
            VrDevices.Backend = new ScriptedVrBackend();
            var rig = VrRig.Create(scene);
            scene.Create("Interaction Manager").AddComponent<InteractionManager>();
            left = rig.LeftController!.SceneObject.AddComponent<HandInteractor>();
            right = rig.RightController!.SceneObject.AddComponent<HandInteractor>();
            right.Hand = VrHand.Right;
            vacuum = scene.Create("vacuum").AddComponent<GrabInteractable>();
            launcher = scene.Create("launcher").AddComponent<GrabInteractable>();
            var hands = scene.Create("Hand Lock").AddComponent<EquipAndLockHands>();
            (hands.leftHand, hands.rightHand, hands.leftItem, hands.rightItem) = (left, right, vacuum, launcher);
            var locomotion = rig.SceneObject.AddComponent<LocomotionManager>();
            var move = rig.SceneObject.AddComponent<ContinuousMoveProvider>();
            move.Manager = locomotion;
            g.Ui.moveVR = move;
            // Any speed other than zero would do: it lets the test tell walking given back from
            // walking still stopped.
            g.Ui.vrMoveSpeed = 3f;
            g.Ui.equipAndLockHands = hands;
        });
        game.Step();
        Assert.Equal(0f, game.Ui.moveVR!.MoveSpeed);
        Assert.False(vacuum!.IsSelected);

        // Steps frame by frame, not by a fixed count, so the loop leaves the game in the very
        // frame in which the menu hides. The assert inside fails if the launcher is held while the
        // show is still on screen.
        while (game.Menu.SceneObject.ActiveSelf)
        {
            game.Step();
            Assert.False(launcher!.IsSelected && game.Menu.SceneObject.ActiveSelf);
        }

        // Walking is back in the frame that ends the show, while the tools are checked one step
        // later, since the lock takes a further frame.
        Assert.Equal(3f, game.Ui.moveVR.MoveSpeed);
        game.Step();
        Assert.Same(left, vacuum.Selector);
        Assert.Same(right, launcher!.Selector);

        // Everything below is checked without a step, so the finish must let go of both tools and
        // stop walking within this call.
        game.Controller.OnObjectCollected(game.Items[0].SceneObject);
        Assert.True(game.Ui.finishPanel!.ActiveSelf);
        Assert.False(vacuum.IsSelected);
        Assert.False(launcher.IsSelected);
        Assert.True(game.Ui.equipAndLockHands!.allowUnequip);
        Assert.Equal(0f, game.Ui.moveVR.MoveSpeed);
    }
}
