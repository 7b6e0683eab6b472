using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>
/// The running host's volumes per group, which every backend applies over a voice's own volume.
/// Without levels set, every group is heard as authored.
/// </summary>
public static class AudioMix
{
    /// <summary>Where the levels come from; null: all at 1.</summary>
    public static IAudioLevels? Levels
    {
        get => EngineHost.Current?.System<AudioMixState>().Levels;
        set => EngineHost.Running<AudioMixState>().Levels = value;
    }

    /// <summary>The group's level now, 0..1.</summary>
    public static float Level(AudioGroup group) => Levels is { } levels ? Math.Clamp(levels.Level(group), 0f, 1f) : 1f;

    /// <summary>How loud the voice is heard before its place in the world: muted 0, else its volume × its group's level.</summary>
    public static float Heard(in AudioVoice voice) =>
        voice.Mute ? 0f : Math.Clamp(voice.Volume, 0f, 1f) * Level(voice.Source.Exists() ? voice.Source.Group : AudioGroup.Effects);
}
