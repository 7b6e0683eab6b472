using Recyclone.Game.Data;

namespace Recyclone.Game.Weapons;

/// <summary>
/// What a tool does in the game beyond the weapon mechanics all tools share: what its selection,
/// its reloads, its shots and its firing state change, whether it offers automatic fire, and the key
/// of its name. One shared, stateless role per kind of tool; the parts a role works on (the nozzle's
/// suction, the cradle) are the fields of the tool's <see cref="WeaponWrapper"/>.
/// </summary>
public class ToolRole
{
    /// <summary>The role of a kind without a tool of its own (none held, the bare hands): it does nothing.</summary>
    public static readonly ToolRole None = new();

    protected ToolRole()
    {
    }

    /// <summary>The name of the tool in the player's language; NONE when the game has no word for it.</summary>
    public virtual TYPE_LANGKEY NameKey => TYPE_LANGKEY.NONE;

    /// <summary>Whether the touch controls fire it on their own while it is held and the player allows it.</summary>
    public virtual bool AutoFire => false;

    /// <summary>The role of a kind of tool, found for every <see cref="TYPE_WEAPON"/>.</summary>
    public static ToolRole Of(TYPE_WEAPON type) => type switch
    {
        TYPE_WEAPON.VACUUM => VacuumRole.Instance,
        TYPE_WEAPON.LAUNCHER => LauncherRole.Instance,
        _ => None,
    };

    /// <summary>The tool's weapon finished being selected (true) or put away (false), after the controller heard of it.</summary>
    public virtual void Selected(WeaponWrapper tool, bool selected)
    {
    }

    /// <summary>The tool's weapon finished a reload; also once when the tool starts.</summary>
    public virtual void Reloaded(WeaponWrapper tool)
    {
    }

    /// <summary>A projectile is about to leave the tool's weapon, not yet launched.</summary>
    public virtual void Firing(WeaponWrapper tool, Projectile projectile)
    {
    }

    /// <summary>The tool's weapon changed its state.</summary>
    public virtual void StateChanged(WeaponWrapper tool, WeaponState state)
    {
    }

    /// <summary>Whether the tool shows a piece ready to throw (what the aim guide draws an arc for).</summary>
    public virtual bool ShowsPiece(WeaponWrapper tool) => false;
}
