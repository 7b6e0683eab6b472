/*
 * Turns a struck surface's material into a particle effect and a sound at the point of impact.
 * Created claims the scene's single instance, and Started then prepares the effect pools and fills
 * the material lookup, which PlayImpact reads for each hit. Weapon's instant rays call PlayImpact
 * with the material of the renderer they find on the struck object. Effects come from PoolSystem
 * and sounds from WorldAudioPool, so a hit needs no new object of its own here.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>Plays the effect and sound of an impact, chosen by the struck surface's material.</summary>
public sealed class ImpactManager : Component
{
    public const int PoolSize = 32;

    public ImpactSetting DefaultSettings = new();
    public ImpactSetting[] ImpactSettings = [];

    /// <summary>
    /// Keyed by reference: two separate materials with equal contents count as different surfaces.
    /// </summary>
    private readonly Dictionary<Material, ImpactSetting> m_SettingLookup = new(ReferenceEqualityComparer.Instance);

    public static ImpactManager? Instance => SceneManager.Single<ImpactManager>();

    public void PlayImpact(Vector3 position, Vector3 normal, Material? material)
    {
        // A null material, or one with no entry, falls back to DefaultSettings.
        var setting = material is not null && m_SettingLookup.TryGetValue(material, out var found) ? found : DefaultSettings;
        var pool = PoolSystem.Instance;
        if (setting.ParticleTemplate.Exists() && pool.Exists())
        {
            var effect = pool.GetInstance(setting.ParticleTemplate);
            if (effect.Exists())
            {
                effect.Transform.Position = position;
                // A near-zero normal has no direction to normalize, so the copy then keeps the
                // rotation of its last use.
                if (normal.LengthSquared() > 1e-10f)
                {
                    effect.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(normal), Vector3.UnitY);
                }

                effect.SceneObject.SetActive(true);
                effect.Play();
            }
        }

        var source = WorldAudioPool.GetWorldSFXSource();
        if (source.Exists())
        {
            source.Transform.Position = position;
            source.Pitch = GameRandom.Range(0.8f, 1.1f);
            source.PlayOneShot(setting.ImpactSound);
        }
    }

    protected override void Created() => SceneObject.Scene?.Claim(this);

    protected override void Started()
    {
        var pool = PoolSystem.Instance;
        if (pool.Exists() && DefaultSettings.ParticleTemplate.Exists())
        {
            pool.InitPool(DefaultSettings.ParticleTemplate, PoolSize);
        }

        for (var i = 0; i < ImpactSettings.Length; i++)
        {
            var setting = ImpactSettings[i];
            if (pool.Exists() && setting.ParticleTemplate.Exists())
            {
                // InitPool ignores a template it already knows, so settings that share a template
                // also share its 32 copies.
                pool.InitPool(setting.ParticleTemplate, PoolSize);
            }

            if (setting.TargetMaterial is null)
            {
                continue;
            }

            if (!m_SettingLookup.TryAdd(setting.TargetMaterial, setting))
            {
                Log.Error($"ImpactManager on '{SceneObject.Path}': {setting.TargetMaterial} is listed in two impact settings; the first one (of ImpactSettings) is used");
            }
        }
    }
}
