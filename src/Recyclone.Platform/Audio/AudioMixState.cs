using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>One host's source of volume levels, read through <see cref="AudioMix"/>.</summary>
internal sealed class AudioMixState : IHostSystem<AudioMixState>
{
    public IAudioLevels? Levels { get; set; }

    static AudioMixState IHostSystem<AudioMixState>.Create(EngineHost host) => new();
}
