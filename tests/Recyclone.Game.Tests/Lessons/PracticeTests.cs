/*
 * Covers how a practice game ends compared with a timed one. Each test starts a ClassroomFixture,
 * drives the controller by hand with coarse steps and calls what the vacuum, the bins or the pause
 * menu would call. The finished flag and the HUD texts are then checked after each stage.
 */
using Recyclone.Game.Tests.Hud;

namespace Recyclone.Game.Tests.Lessons;

/// <summary>Practice: the clock counts up, time never ends the game, and sorting every piece or Finish does.</summary>
public class PracticeTests
{
    /// <summary>
    /// Practice is switched on in the fixture's callback, so the setting is in place before the
    /// first step.
    /// </summary>
    private static ClassroomFixture Practice(int items) => new(items, choose: (_, _) => HudGame.Settings.practice = true);

    [Fact]
    public void Practice_counts_up_past_any_length_goes_on_with_every_piece_vacuumed_and_ends_when_every_piece_is_sorted()
    {
        using var f = Practice(items: 3);
        var c = f.Game.Controller;
        var ui = f.Game.Ui;
        Assert.True(c.practice);
        Assert.Equal("00:00", ui.timeLabel!.Text);
        c.StartGame();

        // Ten minutes, twice the longest game, stepped coarsely: the clock counts them and nothing ends.
        f.Game.Step(600, 1f);
        Assert.False(c.gameFinished);
        Assert.Equal("10:00", ui.timeLabel.Text);

        // Every piece in the vacuum would end a timed game; practice waits for them to be sorted.
        foreach (var item in f.Game.Items)
        {
            // Collecting and then hiding a piece stands in for the vacuum, which leaves nothing
            // lying on the ground.
            c.OnObjectCollected(item.SceneObject);
            item.SceneObject.SetActive(false);
        }

        f.Game.Step();
        Assert.False(c.gameFinished);
        foreach (var item in f.Game.Items.Take(2))
        {
            // The bin is looked up by the piece's own type, so each one is sorted rightly. Two of
            // three must not end the game; the third does.
            f.Bins[item.type].OnTrashCollision(item);
        }

        f.Game.Step();
        Assert.False(c.gameFinished);
        f.Bins[f.Game.Items[2].type].OnTrashCollision(f.Game.Items[2]);
        f.Game.Step();
        Assert.True(c.gameFinished);
        Assert.True(ui.finishPanel!.ActiveSelf);
        // Only the start of the text is compared, which leaves open what follows the time.
        Assert.StartsWith("Practice finished in 10:00", ui.finishMessage!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Finish_on_the_pause_panel_ends_a_practice_game_with_the_time_taken()
    {
        using var f = Practice(items: 5);
        var c = f.Game.Controller;
        c.StartGame();
        // 75 steps of one second make the 01:15 expected in the finish message.
        f.Game.Step(75, 1f);
        var pause = f.Game.Host.ActiveScene!.Create("Pause").AddComponent<Recyclone.Game.Menus.PauseMenu>();
        f.Game.Ui.pauseMenu = pause;
        f.Game.Step();
        pause.Pause();

        pause.FinishPractice();

        Assert.True(c.gameFinished);
        Assert.Equal("Practice finished in 01:15", f.Game.Ui.finishMessage!.Text);
    }

    [Fact]
    public void A_timed_game_still_ends_when_the_last_lying_piece_is_vacuumed()
    {
        // With no choice made the game is a timed one, and collecting both pieces is enough to end
        // it without any sorting.
        using var f = new ClassroomFixture(items: 2);
        var c = f.Game.Controller;
        Assert.False(c.practice);
        c.StartGame();
        foreach (var item in f.Game.Items)
        {
            c.OnObjectCollected(item.SceneObject);
            item.SceneObject.SetActive(false);
        }

        f.Game.Step();
        Assert.True(c.gameFinished);
    }
}
