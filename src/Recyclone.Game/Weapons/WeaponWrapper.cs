using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// Gives a weapon its game role: reports its selection to the controller, and hands its selection,
/// reloads, shots and firing state to the role of its <see cref="type"/> (<see cref="ToolRole.Of"/>),
/// which works on the parts below.
/// </summary>
public sealed class WeaponWrapper : Component
{
    /// <summary>The vacuum tool's suction.</summary>
    public VacuumSystem? vacuumSystem;

    public TYPE_WEAPON type = TYPE_WEAPON.NONE;
    public Weapon? weapon;

    /// <summary>The launcher's cradle, which shows the loaded piece.</summary>
    public TrashViewWeapon? trashView;

    public ToolRole Role => ToolRole.Of(type);

    /// <summary>Called by the weapon at the end of each selection (true) and put-away (false).</summary>
    public void Selected(bool v)
    {
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.SelectedWeapon(type, v);
        }

        Role.Selected(this, v);
    }

    /// <summary>Shows what the tool holds: the launcher's cradle shows the current piece.</summary>
    public void SetTrash() => Role.Reloaded(this);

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

    private void OnPreFire(Projectile projectile) => Role.Firing(this, projectile);

    private void OnChangeStatus(WeaponState state) => Role.StateChanged(this, state);
}
