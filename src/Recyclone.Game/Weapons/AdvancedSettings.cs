namespace Recyclone.Game.Weapons;

/// <summary>Finer shot settings authored with each weapon.</summary>
[Serializable]
public sealed class AdvancedSettings
{
    /// <summary>Cone of random deviation of each shot, degrees.</summary>
    public float spreadAngle;

    /// <summary>Rays or projectiles per shot; also multiplies the projectile queue size.</summary>
    public int projectilePerShot = 1;

    /// <summary>Scales the camera shake of each shot.</summary>
    public float screenShakeMultiplier = 1f;
}
