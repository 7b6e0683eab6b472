namespace Recyclone.Platform.Audio;

/// <summary>The player's volume of each group, read when a sound is mixed (the game supplies it).</summary>
public interface IAudioLevels
{
    /// <summary>0 (silent) .. 1 (as authored).</summary>
    float Level(AudioGroup group);
}
