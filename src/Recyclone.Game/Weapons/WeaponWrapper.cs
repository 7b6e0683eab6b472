using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// Gives a weapon its game role: reports its selection to the controller, and hands its selection,
/// reloads, shots and firing state to the <see cref="ToolRole"/> on its object, which works on the
/// parts below.
/// </summary>
public sealed class WeaponWrapper : Component
{
    /// <summary>The vacuum tool's suction.</summary>
    public VacuumSystem? vacuumSystem;

    public TYPE_WEAPON type = TYPE_WEAPON.NONE;
    public Weapon? weapon;

    /// <summary>The launcher's cradle, which shows the loaded piece.</summary>
    public TrashViewWeapon? trashView;

    private ToolRole? _role;

    /// <summary>Whether the tool shows a piece ready to throw (what the aim guide draws an arc for).</summary>
    public bool ShowsPiece => _role.Exists() && _role.ShowsPiece(this);

    /// <summary>Whether the weapon may fire now (the launcher needs a piece); asked before a shot is spent.</summary>
    public bool Ready() => !_role.Exists() || _role.Ready(this);

    /// <summary>Called by the weapon at the end of each selection (true) and put-away (false).</summary>
    public void Selected(bool v)
    {
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.SelectedWeapon(type, v, _role.Exists() && _role.AutoFire);
        }

        if (_role.Exists())
        {
            _role.Selected(this, v);
        }
    }

    /// <summary>Shows what the tool holds: the launcher's cradle shows the current piece.</summary>
    public void SetTrash()
    {
        if (_role.Exists())
        {
            _role.Reloaded(this);
        }
    }

    protected override void Started()
    {
        if (!weapon.Exists())
        {
            Log.Error($"WeaponWrapper on '{SceneObject.Path}': no weapon to adapt");
            return;
        }

        _role = GetComponent<ToolRole>();
        weapon.wrapper = this;
        weapon.onReload += OnReload;
        weapon.onPreFire += OnPreFire;
        weapon.onChangeStatus += OnChangeStatus;
        SetTrash();
    }

    private void OnReload() => SetTrash();

    private void OnPreFire(Projectile projectile)
    {
        if (_role.Exists())
        {
            _role.Firing(this, projectile);
        }
    }

    private void OnChangeStatus(WeaponState state)
    {
        if (_role.Exists())
        {
            _role.StateChanged(this, state);
        }
    }
}
