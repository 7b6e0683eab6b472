using Recyclone.Platform.Audio;

namespace Recyclone.Game.Data;

/// <summary>Lets every sound read the player's volume of its kind at the moment it is mixed.</summary>
public sealed class MobileAudioLevels : IAudioLevels
{
    public static MobileAudioLevels Shared { get; } = new();

    public float Level(AudioGroup group) => MobileInputSettings.Instance is not { } s ? 1f : group switch
    {
        AudioGroup.Music => s.musicVolume,
        AudioGroup.Narration => s.narrationVolume,
        _ => s.effectsVolume,
    };
}
