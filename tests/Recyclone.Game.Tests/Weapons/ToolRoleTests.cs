using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Tests.Weapons;

public class ToolRoleTests
{
    // One weapon carrying every tool's parts (a nozzle's suction and a cradle): the kind alone decides
    // which of them its selection and its shots touch.
    [Theory]
    [InlineData(TYPE_WEAPON.NONE, TYPE_LANGKEY.NONE, false)]
    [InlineData(TYPE_WEAPON.VACUUM, TYPE_LANGKEY.MENU_WEAPON_VACUUM, true)]
    [InlineData(TYPE_WEAPON.LAUNCHER, TYPE_LANGKEY.MENU_WEAPON_LAUNCHER, false)]
    [InlineData(TYPE_WEAPON.HANDS, TYPE_LANGKEY.NONE, false)]
    public void EachKind_WorksOnlyOnItsOwnPart_AndIsNamedByItsKey(TYPE_WEAPON kind, TYPE_LANGKEY nameKey, bool autoFire)
    {
        GameController? controller = null;
        VacuumSystem? vacuum = null;
        TrashItem? piece = null;
        var template = LauncherRig.Launcher(LauncherRig.Projectile(), clipSize: 4);
        template.triggerType = TriggerType.Auto;
        template.GetComponent<WeaponWrapper>()!.type = kind;
        var rig = WeaponRig.Build([template], [(1, 10)], s =>
        {
            controller = LauncherRig.Controller(s);
            vacuum = s.Create("vacuum").AddComponent<VacuumSystem>();
            piece = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, TYPE_TRASHVIEWMESH.COCACOLA);
        });
        var weapon = rig.Manager.CurrentWeapon;
        var tool = weapon.GetComponent<WeaponWrapper>()!;
        tool.vacuumSystem = vacuum;
        rig.Step();
        var fired = new List<Projectile>();
        weapon.onPreFire += fired.Add;
        LauncherRig.Collect(controller!, piece!);

        Assert.Equal(nameKey, tool.Role.NameKey);
        Assert.Equal(autoFire, tool.Role.AutoFire);

        rig.Tap(KeyCode.Alpha1);
        Assert.Equal(kind, controller!.currentWeapon);
        Assert.Equal(kind == TYPE_WEAPON.LAUNCHER ? TYPE_TRASHVIEWMESH.COCACOLA : TYPE_TRASHVIEWMESH.NONE, tool.trashView!.typeViewMesh);

        rig.Hold(KeyCode.Space, true);
        rig.Step();
        Assert.Equal(WeaponState.Firing, weapon.CurrentState);
        Assert.Equal(kind == TYPE_WEAPON.VACUUM, vacuum!.isEnabled);
        Assert.Same(kind == TYPE_WEAPON.LAUNCHER ? piece : null, fired[0].trashItem);
        Assert.Equal(kind == TYPE_WEAPON.LAUNCHER ? 0 : 1, controller.itemsCollected.Count);

        rig.Hold(KeyCode.Space, false);
        rig.Step(8);
        Assert.False(vacuum.isEnabled);
    }
}
