namespace Recyclone.Platform.Audio;

/// <summary>What a source plays, for the player's volume of each: every sound belongs to one.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
    Narration = 2,
}
