using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// Gives a weapon its game role: the vacuum tool switches the suction with its firing state, the
/// launcher is loaded from the collected-trash pile; every kind reports its selection to the controller.
/// </summary>
public sealed class WeaponWrapper : Component
{
    public VacuumSystem? vacuumSystem;
    public TYPE_WEAPON type = TYPE_WEAPON.NONE;
    public Weapon? weapon;
    public TrashViewWeapon? trashView;

    /// <summary>Called by the weapon at the end of each selection (true) and put-away (false).</summary>
    public void Selected(bool v)
    {
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.SelectedWeapon(type, v);
        }

        if (type == TYPE_WEAPON.LAUNCHER && v && trashView.Exists())
        {
            trashView.SetType(controller.Exists() ? controller.GetCurrentTrash() : null);
        }
    }

    /// <summary>Shows the current piece on the launcher.</summary>
    public void SetTrash()
    {
        if (type != TYPE_WEAPON.LAUNCHER || !trashView.Exists())
        {
            return;
        }

        var controller = GameController._instance;
        trashView.SetType(controller.Exists() ? controller.GetCurrentTrash() : null);
    }

    protected override void Started()
    {
        if (!weapon.Exists())
        {
            Log.Error($"WeaponWrapper on '{SceneObject.Path}': no weapon to adapt");
            return;
        }

        weapon.wrapper = this;
        weapon.onReload += OnReload;
        weapon.onPreFire += OnPreFire;
        weapon.onChangeStatus += OnChangeStatus;
        SetTrash();
    }

    private void OnReload() => SetTrash();

    private void OnPreFire(Projectile projectile)
    {
        if (type != TYPE_WEAPON.LAUNCHER)
        {
            return;
        }

        var controller = GameController._instance;
        var item = controller.Exists() ? controller.FireCurrentTrash() : null;
        projectile.Carry(item);

        // The cradle stays empty until the reload that follows the shot.
        if (item is not null && trashView.Exists())
        {
            trashView.SetType(null);
        }
    }

    private void OnChangeStatus(WeaponState state)
    {
        if (type != TYPE_WEAPON.VACUUM || !vacuumSystem.Exists())
        {
            return;
        }

        vacuumSystem.isEnabled = state == WeaponState.Firing;
    }
}
