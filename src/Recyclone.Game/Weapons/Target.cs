using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>Something that can be shot down: it loses health with each hit and is gone for good at 0.</summary>
public sealed class Target : Component
{
    public const int EffectPoolSize = 16;

    public float health = 5f;

    /// <summary>Authored; no operation reads it.</summary>
    public int pointValue;

    public ParticleEffect? DestroyedEffect;
    public RandomPlayer? HitPlayer;
    /// <summary>A looping idle sound; sources cannot be started part-way through yet, so it plays from its start.</summary>
    public AudioSource? IdleSource;

    private bool m_Destroyed;
    private float m_CurrentHealth;

    public bool Destroyed => m_Destroyed;

    public float CurrentHealth => m_CurrentHealth;

    public void Got(float damage)
    {
        m_CurrentHealth -= damage;
        if (HitPlayer.Exists())
        {
            HitPlayer.PlayRandom();
        }

        if (m_CurrentHealth > 0f)
        {
            return;
        }

        var position = Transform.Position;
        if (HitPlayer.Exists())
        {
            var source = WorldAudioPool.GetWorldSFXSource();
            if (source.Exists())
            {
                source.Transform.Position = position;
                source.Pitch = HitPlayer.source.Exists() ? HitPlayer.source.Pitch : 1f;
                source.PlayOneShot(HitPlayer.GetRandomClip());
            }
        }

        var pool = PoolSystem.Instance;
        if (DestroyedEffect.Exists() && pool.Exists())
        {
            var effect = pool.GetInstance(DestroyedEffect);
            if (effect.Exists())
            {
                effect.Play();
                effect.Transform.Position = position;
            }
        }

        m_Destroyed = true;
        SceneObject.SetActive(false);
    }

    protected override void Started()
    {
        var pool = PoolSystem.Instance;
        if (DestroyedEffect.Exists() && pool.Exists())
        {
            pool.InitPool(DestroyedEffect, EffectPoolSize);
        }

        m_CurrentHealth = health;
    }

    protected override void Created()
    {
        // A hit that lands before the first frame still counts against the authored health.
        m_CurrentHealth = health;
    }
}
