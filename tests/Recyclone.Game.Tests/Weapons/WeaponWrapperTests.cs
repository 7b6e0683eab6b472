/*
 * Checks the adapter that ties a weapon to the rest of the game: a launcher that fires collected
 * pieces of trash and shows the next one, and a vacuum whose suction follows its firing state.
 * LauncherRig supplies the controller, pieces and launcher, which are added to the WeaponRig scene
 * before the player exists. Pieces are collected on the controller, the weapon is selected to
 * refresh its display, and shots are then observed through onPreFire. Pieces leave in reverse
 * order of collection.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Tests.Weapons;

public class WeaponWrapperTests
{
    /// <summary>
    /// Two different kinds, so a display or projectile carrying the wrong piece cannot pass
    /// unnoticed.
    /// </summary>
    private const TYPE_TRASHVIEWMESH A = TYPE_TRASHVIEWMESH.COCACOLA;
    private const TYPE_TRASHVIEWMESH B = TYPE_TRASHVIEWMESH.PAPER;

    [Fact]
    public void Pieces_A_then_B_are_fired_B_then_A_and_the_display_follows_selection_shots_and_reloads()
    {
        // These variables are filled by the scene callback and are usable only once Build has
        // returned.
        GameController? controller = null;
        TrashItem? a = null, b = null;
        var rig = WeaponRig.Build([LauncherRig.Launcher(LauncherRig.Projectile())], [(1, 10)], s =>
        {
            controller = LauncherRig.Controller(s);
            a = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, A);
            b = LauncherRig.Piece(s, "B", TYPE_TRASH.PAPER, B);
        });
        rig.Step();
        var launcher = rig.Manager.CurrentWeapon;
        var display = launcher.wrapper!.trashView!;
        var fired = new List<Projectile>();
        launcher.onPreFire += fired.Add;

        LauncherRig.Collect(controller!, a!);
        LauncherRig.Collect(controller!, b!);
        Assert.Empty(LauncherRig.Shown(display));

        // Collecting alone leaves the display empty. Selecting the weapon, though it is already
        // current, makes it show the piece collected last.
        rig.Tap(KeyCode.Alpha1);
        Assert.Equal([B], LauncherRig.Shown(display));

        rig.Tap(KeyCode.Space);
        Assert.Same(b, fired[0].trashItem);
        Assert.Equal([B], LauncherRig.Shown(fired[0].trashView!));
        // The controller has already moved on to the earlier piece, while the display shows it
        // only after the reload in the following frames.
        Assert.Same(a, controller!.currentItem);
        rig.Step(4);
        Assert.Equal([A], LauncherRig.Shown(display));

        rig.Tap(KeyCode.Space);
        Assert.Same(a, fired[1].trashItem);
        Assert.Null(controller.currentItem);
        rig.Step(4);
        Assert.Empty(LauncherRig.Shown(display));
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, display.typeViewMesh);

        // Nothing left: the trigger spends no shot.
        rig.Tap(KeyCode.Space);
        Assert.Equal(2, fired.Count);
        Assert.Empty(LauncherRig.Shown(display));
        // Each of the two shots was followed by a reload of one round, 10 - 2 = 8. The third press
        // found no piece and cost nothing.
        Assert.Equal(8, rig.Manager.GetAmmo(1));
    }

    [Fact]
    public void With_a_clip_of_4_the_second_shot_still_carries_the_current_piece_though_the_display_is_empty()
    {
        GameController? controller = null;
        TrashItem? a = null, b = null;
        var rig = WeaponRig.Build([LauncherRig.Launcher(LauncherRig.Projectile(), clipSize: 4)], [], s =>
        {
            controller = LauncherRig.Controller(s);
            a = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, A);
            b = LauncherRig.Piece(s, "B", TYPE_TRASH.PAPER, B);
        });
        rig.Step();
        LauncherRig.Collect(controller!, a!);
        LauncherRig.Collect(controller!, b!);
        rig.Tap(KeyCode.Alpha1);
        var launcher = rig.Manager.CurrentWeapon;
        var fired = new List<Projectile>();
        launcher.onPreFire += fired.Add;

        rig.Tap(KeyCode.Space);
        // Three rounds remain, so no reload happens in these frames and the display is not
        // refilled. What is shown therefore does not decide what is fired: the second shot still
        // carries the remaining piece.
        rig.Step(4);
        Assert.Empty(LauncherRig.Shown(launcher.wrapper!.trashView!));

        rig.Tap(KeyCode.Space);

        Assert.Equal([b, a], fired.Select(p => p.trashItem));
    }

    [Fact]
    public void The_projectile_is_loaded_inside_pre_fire_before_it_is_launched()
    {
        GameController? controller = null;
        TrashItem? a = null;
        var rig = WeaponRig.Build([LauncherRig.Launcher(LauncherRig.Projectile())], [], s =>
        {
            controller = LauncherRig.Controller(s);
            a = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, A);
        });
        rig.Step();
        LauncherRig.Collect(controller!, a!);
        var launcher = rig.Manager.CurrentWeapon;
        (bool Active, TrashItem? Item)? seen = null;

        // Subscribed after the adapter: it sees the projectile as the adapter left it, not yet launched.
        launcher.onPreFire += p => seen = (p.SceneObject.ActiveSelf, p.trashItem);
        rig.Tap(KeyCode.Space);

        Assert.Equal((false, a), seen);
        // Exactly one projectile has left the queue, so the shot did go ahead after the handlers
        // ran.
        Assert.Equal(1, launcher.ProjectileCount - launcher.QueuedProjectiles);
    }

    [Fact]
    public void A_display_listing_one_kind_twice_shows_both_and_an_empty_pile_shows_nothing()
    {
        TrashItem? a = null;
        TrashViewWeapon? display = null;
        WeaponRig.Build([WeaponRig.Template("gun")], [], s =>
        {
            a = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, A);
            // The first kind is listed twice, so matching must go through the whole list rather
            // than stop at the first hit.
            display = LauncherRig.Display(s.Create("holder"), A, B, A);
            display.cube = display.SceneObject.AddComponent<Platform.Rendering.MeshRenderer>();
        });

        display!.SetType(a);
        Assert.Equal([A, A], LauncherRig.Shown(display));
        Assert.False(display.cube!.Enabled);

        // Null stands for an empty pile: the shapes disappear and the cube's colour is white.
        display.SetType(null);
        Assert.Empty(LauncherRig.Shown(display));
        Assert.Equal(Color.White, display.cube.Color);
    }

    [Fact]
    public void The_vacuum_adapter_keeps_the_suction_on_exactly_while_its_weapon_fires()
    {
        VacuumSystem? vacuum = null;
        var rig = WeaponRig.Build([WeaponRig.Template("vacuum tool", w =>
        {
            w.triggerType = TriggerType.Auto;
            // One frame per shot and a clip of 3 bring the weapon to a reload early in the 24 held
            // frames.
            w.fireRate = 0.125f;
            w.clipSize = 3;
            var wrapper = w.SceneObject.AddComponent<WeaponWrapper>();
            wrapper.type = TYPE_WEAPON.VACUUM;
            wrapper.weapon = w;
            w.SceneObject.AddComponent<VacuumRole>();
        })], [(1, 50)], s => vacuum = s.Create("vacuum").AddComponent<VacuumSystem>());
        var weapon = rig.Manager.CurrentWeapon;
        // The template was created before the scene callback ran, when this variable was still
        // null, so the link is made here on the weapon the manager holds.
        weapon.SceneObject.GetComponent<WeaponWrapper>()!.vacuumSystem = vacuum;
        rig.Step();
        var states = new List<WeaponState>();
        weapon.onChangeStatus += states.Add;

        rig.Hold(KeyCode.Space, true);
        var firingFrames = 0;
        for (var i = 0; i < 24; i++)
        {
            rig.Step();
            // Compared after each frame, so suction that lags behind a state change by even one
            // frame fails the test.
            Assert.Equal(weapon.CurrentState == WeaponState.Firing, vacuum!.isEnabled);
            firingFrames += weapon.CurrentState == WeaponState.Firing ? 1 : 0;
        }

        rig.Hold(KeyCode.Space, false);
        rig.Step(2);

        Assert.True(firingFrames > 3);
        // Proves that the loop also covered a reload with the trigger held, during which the
        // suction had to be off.
        Assert.Contains(WeaponState.Reloading, states);
        Assert.False(vacuum!.isEnabled);
    }
}
