/*
 * Checks that the role component on a weapon, and not its weapon type, decides how selecting and
 * firing it behave. The test builds one weapon that has the parts of both tools, adds the role of
 * the row or none, and places it in a scene with a controller, a vacuum, an auto-fire detector and
 * one piece of trash. It collects the piece first, then selects the weapon by key, then holds
 * fire, checking after each stage which parts reacted. That order matters, because a launcher can
 * only load a piece that has already been collected.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Tests.Weapons;

public class ToolRoleTests : GameTest
{
    // One weapon carrying both tools' parts (a nozzle's suction and a cradle) under a kind that is
    // neither tool's: the role on its object alone decides which part its selection and its shots
    // touch, and whether the controls offer to fire it on their own.
    [Theory]
    [InlineData(null, TYPE_LANGKEY.NONE, false)]
    [InlineData(typeof(VacuumRole), TYPE_LANGKEY.MENU_WEAPON_VACUUM, true)]
    [InlineData(typeof(LauncherRole), TYPE_LANGKEY.MENU_WEAPON_LAUNCHER, false)]
    public void Each_role_works_only_on_its_own_part_and_a_tool_without_one_only_reports_its_selection(Type? role, TYPE_LANGKEY nameKey, bool autoFire)
    {
        GameController? controller = null;
        VacuumSystem? vacuum = null;
        AimDetector? offer = null;
        TrashItem? piece = null;
        var template = WeaponRig.Template("tool", w =>
        {
            // Projectile mode gives each row a shot to inspect, even the vacuum's, so what the
            // role changes can be read from the projectile.
            w.weaponType = WeaponType.Projectile;
            w.triggerType = TriggerType.Auto;
            w.clipSize = 4;
            w.projectileTemplate = LauncherRig.Projectile();
            var wrapper = w.SceneObject.AddComponent<WeaponWrapper>();
            wrapper.type = TYPE_WEAPON.HANDS;
            wrapper.weapon = w;
            wrapper.trashView = LauncherRig.Display(w.SceneObject);
            if (role is not null)
            {
                w.SceneObject.AddComponent(role);
            }
        });
        var rig = WeaponRig.Build([template], [(1, 10)], s =>
        {
            // Applied inside the scene callback because Settings takes its slot from the running
            // host. With auto fire switched on, the detector's final state depends on the role.
            Settings.Use(m => m.useAutoFire = true);
            controller = LauncherRig.Controller(s);
            var ui = s.Create("hud").AddComponent<UIController>();
            ui.gameController = controller;
            controller.uiController = ui;
            offer = s.Create("aim").AddComponent<AimDetector>();
            // Starts disabled, so finding it enabled later can only come from selecting the tool.
            offer.Enabled = false;
            ui.autoFire = offer;
            vacuum = s.Create("vacuum").AddComponent<VacuumSystem>();
            piece = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, TYPE_TRASHVIEWMESH.COCACOLA);
        });
        var weapon = rig.Manager.CurrentWeapon;
        var tool = weapon.GetComponent<WeaponWrapper>()!;
        // The vacuum is made by the scene callback and the wrapper belongs to the weapon the
        // manager holds, so the two can only be joined after the rig is built.
        tool.vacuumSystem = vacuum;
        rig.Step();
        var fired = new List<Projectile>();
        // Subscribed before any shot, so the first entry is the projectile of the first shot.
        weapon.onPreFire += fired.Add;
        LauncherRig.Collect(controller!, piece!);
        var launcher = role == typeof(LauncherRole);
        var suction = role == typeof(VacuumRole);

        // A weapon without a role has no name key, which the fallback turns into NONE to match the
        // first row.
        Assert.Equal(nameKey, weapon.GetComponent<ToolRole>()?.NameKey ?? TYPE_LANGKEY.NONE);

        rig.Tap(KeyCode.Alpha1);
        Assert.Equal(TYPE_WEAPON.HANDS, controller!.currentWeapon);
        Assert.Equal(autoFire, offer!.Enabled);
        // Only the launcher puts the collected piece on its display; the other rows must leave it
        // empty although a piece is waiting.
        Assert.Equal(launcher ? TYPE_TRASHVIEWMESH.COCACOLA : TYPE_TRASHVIEWMESH.NONE, tool.trashView!.typeViewMesh);
        Assert.Equal(launcher, tool.ShowsPiece);

        rig.Hold(KeyCode.Space, true);
        rig.Step();
        Assert.Equal(WeaponState.Firing, weapon.CurrentState);
        Assert.Equal(suction, vacuum!.isEnabled);
        // For the other rows the expected value is null: they fire a projectile that carries no
        // piece, and the piece stays in the collection, hence the count of 1 below.
        Assert.Same(launcher ? piece : null, fired[0].trashItem);
        Assert.Equal(launcher ? 0 : 1, controller.itemsCollected.Count);

        // Suction may outlast the key, so eight steps pass before it must be off. In rows without
        // the vacuum role it was never on.
        rig.Hold(KeyCode.Space, false);
        rig.Step(8);
        Assert.False(vacuum.isEnabled);
    }
}
