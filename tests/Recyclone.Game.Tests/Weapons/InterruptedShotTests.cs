/*
 * Plays the shipped park through the real input path, fires one loaded piece and interrupts the
 * shot two steps later in one of four ways. After waiting out any flight it selects the launcher
 * again, so that the final checks read a loaded weapon. Those checks compare the launcher's queue,
 * its tray and the place of each piece. Scene loads replace the objects, which is why the scene
 * and the controller are looked up afresh at the end.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>
/// A shot cut short by what a pupil does next (another tool, the pause, a new game, the menu and
/// back) leaves nothing behind: no piece in the tray but the loaded one, no projectile flying for
/// good, and every piece in exactly one place.
/// </summary>
public sealed class InterruptedShotTests
{
    private const float Dt = 1f / 60f;

    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(Dt);
        }
    }

    /// <summary>
    /// Ends the intro so that the following key presses reach play. It is needed after each load of
    /// the park, and steps once before the lookup so that the scene is running.
    /// </summary>
    private static void StartPlay(EngineHost host)
    {
        Steps(host, 1);
        host.ActiveScene!.FindFirst<IntroSequenceMenu>(includeInactive: true)!.Finish();
        Steps(host, 10);
    }

    [Theory]
    [InlineData("vacuum")]
    [InlineData("pause")]
    [InlineData("new game")]
    [InlineData("menu and back")]
    public void A_shot_cut_short_leaves_no_piece_in_the_tray_and_no_projectile_in_flight(string next)
    {
        var host = TestScenes.NewHost(4).Host;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        StartPlay(host);
        var controller = GameController._instance!;
        var items = host.ActiveScene!.FindAll<TrashItem>();
        // Collecting alone leaves the piece active here, so it is switched off by hand; otherwise
        // it would count as both lying and on the pile.
        for (var i = 0; i < 3; i++)
        {
            controller.OnObjectCollected(items[i].SceneObject);
            items[i].SceneObject.SetActive(false);
        }

        FirstPersonController.Instance!.SetLook(0f, -20f);
        Input.State.Tap(KeyCode.Alpha2);
        Steps(host, 40);

        Input.State.Tap(KeyCode.Space);
        Steps(host, 2);
        switch (next)
        {
            case "vacuum":
                Input.State.Tap(KeyCode.Alpha1);
                break;
            case "pause":
                Input.State.Tap(KeyCode.Escape);
                break;
            case "new game":
                SceneManager.LoadScene(1);
                break;
            default:
                SceneManager.LoadScene(0);
                Steps(host, 3);
                SceneManager.LoadScene(1);
                break;
        }

        Steps(host, 3);
        if (next is "new game" or "menu and back")
        {
            StartPlay(host);
        }

        // 300 steps are 5 s, longer than the 4 s after which a projectile that touches nothing
        // ends by itself.
        Steps(host, 300);
        if (next == "pause")
        {
            host.ActiveScene!.FindFirst<PauseMenu>()!.Resume();
        }

        // After the vacuum case another tool is in hand, and the checks below read the current
        // weapon as the launcher.
        Input.State.Tap(KeyCode.Alpha2);
        Steps(host, 40);

        var scene = host.ActiveScene!;
        var game = GameController._instance!;
        var launcher = scene.FindFirst<WeaponManager>()!.CurrentWeapon;
        Assert.Equal(launcher.ProjectileCount, launcher.QueuedProjectiles);
        Assert.All(scene.FindAll<Projectile>(includeInactive: true), p => Assert.False(p.SceneObject.ActiveSelf, "a projectile is still flying"));

        var tray = launcher.wrapper!.trashView!;
        // With nothing loaded the tray must show NONE, not the model of the piece that was fired.
        var loaded = game.currentItem;
        Assert.Equal(loaded.Exists() ? loaded.trashView!.currentTypeMesh : TYPE_TRASHVIEWMESH.NONE, tray.typeViewMesh);

        // Lying, on the pile, loaded or judged: one of these, never two.
        foreach (var item in scene.FindAll<TrashItem>(includeInactive: true))
        {
            // Each state adds one, and a piece listed twice on the pile adds two. A lost piece
            // gives 0, and one that is loaded but still active gives 2; only 1 passes.
            var places = (item.SceneObject.ActiveSelf ? 1 : 0) + game.itemsCollected.Count(i => ReferenceEquals(i, item))
                + (ReferenceEquals(item, loaded) ? 1 : 0) + (item.isSucces || item.isFailed ? 1 : 0);
            Assert.True(places == 1, $"a piece at {item.Transform.Position} is in {places} places");
        }
    }
}
