namespace Recyclone.Game.Weapons;

/// <summary>What a shot is: an instant ray or a physical projectile.</summary>
public enum WeaponType
{
    Raycast = 0,
    Projectile = 1,
}
