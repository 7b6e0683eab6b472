using Recyclone.Game.Data;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>Plays one clip drawn at random from a list, at a random pitch.</summary>
public sealed class RandomPlayer : Component
{
    public List<AudioClip> Clips = new();
    public float PitchMin = 1f;
    public float PitchMax = 1f;

    private AudioSource? m_Source;

    /// <summary>The sound source on this object, found at creation.</summary>
    public AudioSource? source => m_Source;

    public AudioClip? GetRandomClip() => Clips.Count == 0 ? null : Clips[GameRandom.Range(0, Clips.Count)];

    public void PlayRandom()
    {
        if (MobileInputSettings.Instance is { audioOff: true } || Clips.Count == 0)
        {
            return;
        }

        PlayClip(GetRandomClip(), PitchMin, PitchMax);
    }

    public void PlayClip(AudioClip? clip, float lowest, float highest)
    {
        if (!m_Source.Exists())
        {
            return;
        }

        m_Source.Pitch = GameRandom.Range(lowest, highest);
        m_Source.PlayOneShot(clip);
    }

    protected override void Created() => m_Source = GetComponent<AudioSource>();
}
