using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>A rotation of positional sound sources for one-shot sounds placed in the world.</summary>
public sealed class WorldAudioPool : Component
{
    public const int PoolSize = 32;

    public AudioSource? WorldSFXSourceTemplate;

    /// <summary>Prepares the copies of the registered pool's template.</summary>
    public static void Init()
    {
        var pool = PoolSystem.Instance;
        var sounds = SceneManager.Single<WorldAudioPool>();
        if (sounds is null || !sounds.WorldSFXSourceTemplate.Exists() || !pool.Exists())
        {
            return;
        }

        pool.InitPool(sounds.WorldSFXSourceTemplate, PoolSize);
    }

    /// <summary>The next sound source of the rotation; null when the scene has no world sound pool.</summary>
    public static AudioSource? GetWorldSFXSource()
    {
        var pool = PoolSystem.Instance;
        var sounds = SceneManager.Single<WorldAudioPool>();
        if (sounds is null || !sounds.WorldSFXSourceTemplate.Exists() || !pool.Exists())
        {
            return null;
        }

        return pool.GetInstance(sounds.WorldSFXSourceTemplate);
    }

    protected override void Created() => SceneObject.Scene?.Claim(this);

    protected override void Started() => Init();
}
