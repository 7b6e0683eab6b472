namespace Recyclone.Platform.Audio;

/// <summary>The backend when none is set: plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void Play(in AudioVoice voice)
    {
    }

    public void Update(in AudioVoice voice)
    {
    }

    public void Stop(int voiceId)
    {
    }
}
