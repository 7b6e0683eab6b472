namespace Recyclone.Game.Weapons;

/// <summary>The state of a weapon, which follows its animation.</summary>
public enum WeaponState
{
    Idle = 0,
    Firing = 1,
    Reloading = 2,
}
