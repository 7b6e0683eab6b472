using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>
/// Plays clips from its object. A source plays one clip at a time through <see cref="Play"/> (a new
/// Play replaces the old one); <see cref="PlayOneShot"/> layers short sounds over it. Whether it is
/// playing is known from game time and the clip's length, so it answers headless too.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed; 1 is the recorded pitch.</summary>
    public float Pitch = 1f;

    public bool Mute;

    public bool Loop;

    public bool PlayOnAwake;

    /// <summary>0: heard equally everywhere; 1: fully positional.</summary>
    public float SpatialBlend;

    /// <summary>Full volume up to this distance (positional sound).</summary>
    public float MinDistance = 1f;

    /// <summary>Silent beyond this distance (positional sound).</summary>
    public float MaxDistance = 50f;

    /// <summary>True while the clip started by <see cref="Play"/> is sounding (always, for a looping clip, until stopped).</summary>
    public bool IsPlaying => false;

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when not playing.</summary>
    public float Time => 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source played with Play before.</summary>
    public void Play()
    {
    }

    /// <summary>Plays <paramref name="clip"/> once, layered over anything else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
    }

    /// <summary>Stops the clip started by <see cref="Play"/> and every one-shot of this source.</summary>
    public void Stop()
    {
    }
}
