using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

/// <summary>A whole game played with a gamepad alone, written into the pad state as the window would: no key, no mouse.</summary>
public class GamepadPlayTests : GameTest
{
    private const float Dt = 0.02f;

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step(Dt);
        }
    }

    private void Press(GamepadButton button)
    {
        Input.State.SetGamepadButton(button, true);
        Steps(1);
        Input.State.SetGamepadButton(button, false);
        Steps(1);
    }

    private Button? Focused() => Host.ActiveScene!.FindAll<Button>().FirstOrDefault(b => b.IsFocused);

    // Walks the focus with the D-pad towards the button, the way a player would look at the screen.
    private void FocusOn(Button target)
    {
        if (Focused() is null)
        {
            Press(GamepadButton.DpadDown);
        }

        // Up or down while the target lies above or below; along the row when that led further away
        // (from the tabs over the rows, down first leads past the rows).
        var sideways = false;
        for (var i = 0; i < 20 && Focused() != target; i++)
        {
            var from = Centre(Focused()!);
            var to = Centre(target);
            var d = to - from;
            var vertical = MathF.Abs(d.Y) > 20f && !sideways;
            Press(vertical ? (d.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown) : (d.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft));
            sideways = vertical && (Centre(Focused()!) - to).Length() > d.Length();
        }

        Assert.Same(target, Focused());
    }

    private static System.Numerics.Vector2 Centre(Button b) => b.Rect.ComputeScreenRect(Screen.Width, Screen.Height).Center;

    private Button ButtonNamed(string name) => Host.ActiveScene!.FindObject(name)!.GetComponent<Button>()!;

    private void Choose(Button target)
    {
        FocusOn(target);
        Press(GamepadButton.South);
    }

    [Fact]
    public void A_gamepad_alone_sets_the_length_starts_a_game_skips_the_intro_plays_pauses_resumes_and_goes_home_from_the_finish()
    {
        var settings = MenuTestSupport.FreshSettings();
        GameScenes.Register(Host.Scenes, Edition.Touch);
        Host.LoadScene(0);
        Steps(2);
        Input.State.SetGamepadConnected(true);

        // Home: the settings panel, one minute (four presses of its minus), backed out of with east.
        Choose(ButtonNamed("SettingsButton"));
        var panel = Host.ActiveScene!.FindObject(SettingsPanelBuilder.PanelName)!;
        Assert.True(panel.ActiveSelf);
        var less = panel.Transform.Find("Window")!.Find("Time")!.Find("Control")!.Find("Less")!.SceneObject.GetComponent<Button>()!;
        FocusOn(less);
        for (var i = 0; i < 4; i++)
        {
            Press(GamepadButton.South);
        }

        Assert.Equal(1, settings.minutesTime);
        Press(GamepadButton.East);
        Assert.False(panel.ActiveSelf);

        Choose(ButtonNamed("LaunchButton"));
        Steps(3);
        Assert.Equal(1, Host.ActiveScene!.BuildIndex);

        // The intro: its skip button, from the pad; the skip waits for the slide's end.
        var controller = GameController._instance!;
        var intro = controller.uiController!.introMenuSequence!;
        Choose(intro.finishButton!);
        for (var i = 0; i < 3000 && intro.SceneObject.ActiveSelf; i++)
        {
            Steps(1);
        }

        Assert.False(intro.SceneObject.ActiveSelf);
        var pause = Host.ActiveScene!.FindFirst<PauseMenu>(includeInactive: true)!;
        Assert.False(pause.isPaused);
        Assert.Null(Focused());

        // Play: the left stick walks out of the start square, the shoulders switch the tools.
        Input.State.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        for (var i = 0; i < 400 && !controller.gameStarted; i++)
        {
            Steps(1);
        }

        Input.State.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Assert.True(controller.gameStarted, "walking with the stick leaves the start square");
        var tools = Host.ActiveScene!.FindFirst<WeaponManager>()!;
        var first = tools.CurrentWeaponIndex;
        Press(GamepadButton.RightShoulder);
        Steps(30);
        Assert.NotEqual(first, tools.CurrentWeaponIndex);
        Press(GamepadButton.LeftShoulder);
        Steps(30);
        Assert.Equal(first, tools.CurrentWeaponIndex);

        // Start pauses and resumes.
        Press(GamepadButton.Start);
        Assert.True(pause.isPaused);
        Assert.True(pause.pauseMenuUI!.ActiveSelf);
        var frozen = controller.currentTime;
        Steps(50);
        Assert.Equal(frozen, controller.currentTime);
        Press(GamepadButton.Start);
        Assert.False(pause.isPaused);

        // The minute runs out; the finish panel's home button, from the pad.
        for (var i = 0; i < 4000 && !controller.gameFinished; i++)
        {
            Steps(1);
        }

        Assert.True(controller.gameFinished);
        Steps(60);
        Choose(ButtonNamed("Home"));
        Steps(3);
        Assert.Equal(0, Host.ActiveScene!.BuildIndex);
    }
}
