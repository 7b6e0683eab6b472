/*
 * Leaves a running game scene through the pause panel and checks that the teardown logs no
 * unexpected error. Unlike a direct call to Exit, the path runs through simulated input: Escape
 * opens the panel, then the mouse is moved, pressed and released over the Exit button across
 * separate frames. Both places are tried, since each has its own objects to take down.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

/// <summary>Leaving a game for the home menu from the pause panel, through the pointer as a player does.</summary>
public sealed class PauseExitTests : GameTest
{
    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Each change of the mouse gets a frame of its own, so the UI sees the pointer arrive, then
    /// the press, then the release. Set within one frame, the press and release would cancel out
    /// before anything read them.
    /// </summary>
    private static void ClickWithPointer(EngineHost host, SceneObject target)
    {
        var centre = target.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height).Center;
        Input.State.SetMousePosition(centre);
        Steps(host, 1);
        Input.State.SetMouseButton(0, true);
        Steps(host, 1);
        Input.State.SetMouseButton(0, false);
        Steps(host, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Pause_then_back_to_the_menu_tears_the_game_down_without_an_error(int scene)
    {
        var host = NewHost(3);
        // Exceptions from component hooks no longer end the step, so the run reaches the home menu
        // and the check of the log at the end decides.
        host.RethrowHookExceptions = false;
        var log = Logged;
        MenuTestSupport.FreshSettings();
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(scene);
        Steps(host, 3);
        host.ActiveScene!.FindFirst<IntroSequenceMenu>(includeInactive: true)!.Finish();
        // Thirty frames of a sixtieth make half a second of play, so the game is really under way
        // when it is paused.
        Steps(host, 30);

        Input.State.Tap(KeyCode.Escape);
        Steps(host, 2);
        var pause = host.ActiveScene.FindFirst<PauseMenu>(includeInactive: true)!;
        Assert.True(pause.isPaused);
        ClickWithPointer(host, pause.pauseMenuUI!.Transform.Find("Card")!.Find("Exit")!.SceneObject);
        Steps(host, 5);

        Assert.Equal(0, host.ActiveScene!.BuildIndex);
        // The vacuum's activation count ("INIT n") is a routine line at the error level.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("INIT ", StringComparison.Ordinal));
    }
}
