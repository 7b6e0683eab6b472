/*
 * Plays the end of a game in the shipped scene, with the last piece sent to the glass bin just
 * before the countdown ends. The test sets the item list and the projectile by hand, steps until
 * the game has finished, then on until the piece lands. The landing may change the panel's counts,
 * but must not play the finish sound again, unpause the game or move the clock.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Tests.Hud;

/// <summary>The time runs out in the shipped park while the last piece is still flying to a bin.</summary>
public sealed class LateLandingTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Two successes are set beforehand. Glass in the glass bin makes 3 and 0, paper in it makes 2
    /// and 1; a fourth piece left lying changes neither number.
    /// </summary>
    [Theory]
    [InlineData(TYPE_TRASH.VIDRE, false, "3", "0")]
    [InlineData(TYPE_TRASH.PAPER, false, "2", "1")]
    [InlineData(TYPE_TRASH.VIDRE, true, "3", "0")]
    public void A_piece_landing_after_the_time_ran_out_counts_on_the_panel_but_the_game_stays_finished(TYPE_TRASH pieceType, bool oneStillLying, string success, string fail)
    {
        var (host, _, audio) = TestScenes.NewHost(4);
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        host.Step(Dt);
        var scene = host.ActiveScene!;
        var gc = scene.FindFirst<GameController>()!;
        var ui = gc.uiController!;
        var pause = ui.pauseMenu!;
        ui.OnEndIntro();
        gc.StartGame();

        // Everything else is sorted already (two right pieces stand for them) or, with one still
        // lying about, not: the rest leave the game.
        var items = gc.spawnsController!.currentItems;
        // Items 0 and 1 stand for the sorted pieces, 2 is the one in flight and 3, if kept, stays
        // on the ground.
        var kept = oneStillLying ? 4 : 3;
        items.RemoveRange(kept, items.Count - kept);
        foreach (var sorted in items.Take(2))
        {
            sorted.isSucces = true;
            sorted.SceneObject.SetActive(false);
        }

        // Pieces taken off the list are still objects in the scene, so they are switched off as
        // well.
        foreach (var other in scene.FindAll<TrashItem>().Except(items))
        {
            other.SceneObject.SetActive(false);
        }

        var piece = items[2];
        piece.type = pieceType;
        piece.SceneObject.SetActive(false);
        var bin = scene.FindAll<TrashCan>().First(b => b.type == TYPE_TRASH.VIDRE);
        var launcher = scene.FindAll<Weapon>(includeInactive: true).First(w => w.weaponType == WeaponType.Projectile);
        var projectile = SceneObject.Instantiate(launcher.projectileTemplate!.SceneObject).GetComponent<Projectile>()!;
        projectile.trashItem = piece;
        // Three units before the bin at 12 units a second is about a quarter of a second, some 15
        // frames. The clock's 0.03 s is gone within the three steps below, while the piece has
        // covered only about 0.6 units.
        projectile.Transform.Position = bin.Transform.Position + new Vector3(0f, 0.8f, -3f);
        projectile.SceneObject.SetActive(true);
        projectile.Body!.Velocity = new Vector3(0f, 0f, 12f);
        gc.currentTime = 0.03f;
        host.Step(Dt);
        host.Step(Dt);
        host.Step(Dt);

        Assert.True(gc.gameFinished, "the time ran out");
        Assert.True(projectile.SceneObject.ActiveSelf, "the piece is still flying");
        // The count after the finish is the baseline; an equal count after the landing shows that
        // the sound did not play again.
        var finishes = audio.Count(gc.finishClip!.Name);
        Assert.True(pause.isPaused);
        // The limit of 120 frames, two seconds, ends the loop even if the piece never lands.
        for (var i = 0; i < 120 && projectile.SceneObject.ActiveSelf; i++)
        {
            host.Step(Dt);
        }

        Assert.False(projectile.SceneObject.ActiveSelf, "the piece never landed");
        Assert.Equal(success, ui.finishSuccess!.Text);
        Assert.Equal(fail, ui.finishFail!.Text);
        Assert.Equal(finishes, audio.Count(gc.finishClip.Name));
        Assert.True(pause.isPaused, "the game runs on under the finish panel");
        Assert.True(ui.finishPanel!.ActiveSelf);
        var time = gc.currentTime;
        host.Step(Dt);
        Assert.Equal(time, gc.currentTime);
    }
}
