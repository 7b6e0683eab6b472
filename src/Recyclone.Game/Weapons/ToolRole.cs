using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// What a tool does in the game beyond the weapon mechanics all tools share: what its selection,
/// its reloads, its shots and its firing state change, whether it offers automatic fire, and the key
/// of its name. It sits on the tool's object beside the <see cref="WeaponWrapper"/>, which finds it
/// once when it starts and hands it the weapon's events; a tool without one does nothing more. A role
/// keeps no state: the parts it works on (the nozzle's suction, the cradle) are the wrapper's fields.
/// </summary>
public abstract class ToolRole : Component
{
    /// <summary>The name of the tool in the player's language; NONE when the game has no word for it.</summary>
    public abstract TYPE_LANGKEY NameKey { get; }

    /// <summary>Whether the touch controls fire it on their own while it is held and the player allows it.</summary>
    public virtual bool AutoFire => false;

    /// <summary>The tool's weapon finished being selected (true) or put away (false), after the controller heard of it.</summary>
    public virtual void Selected(WeaponWrapper tool, bool selected)
    {
    }

    /// <summary>The tool's weapon finished a reload; also once when the tool starts.</summary>
    public virtual void Reloaded(WeaponWrapper tool)
    {
    }

    /// <summary>Whether a shot may leave now; a tool that says no tells the pupil why, and the shot is not spent.</summary>
    public virtual bool Ready(WeaponWrapper tool) => true;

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
