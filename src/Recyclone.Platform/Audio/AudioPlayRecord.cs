namespace Recyclone.Platform.Audio;

/// <summary>One sound the recording backend heard started.</summary>
public sealed record AudioPlayRecord(AudioVoice Voice, int Frame)
{
    public AudioClip Clip => Voice.Clip;

    public string ClipName => Voice.Clip.Name;

    public float Time => Voice.StartTime;

    public float Pitch => Voice.Pitch;

    public float Volume => Voice.Volume;

    public bool Mute => Voice.Mute;

    public bool OneShot => Voice.OneShot;

    public AudioSource Source => Voice.Source;

    /// <summary>The voice as last told to the backend: its start, or the latest change of volume, pitch or mute.</summary>
    public AudioVoice Latest { get; internal set; } = Voice;

    /// <summary>Game time at which it was stopped early; null when it ran out (or still sounds).</summary>
    public float? StoppedAt { get; internal set; }
}
