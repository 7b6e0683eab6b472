namespace Recyclone.Platform.Audio;

/// <summary>The sound service: the backend every source of the running host plays through.</summary>
public static class AudioOutput
{
    /// <summary>
    /// Set by the app (the device) or a test (a recorder); silence by default. It belongs to the
    /// running host, and a host made after it in the same test or thread starts with it.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => State.Backend;
        set => State.Backend = value ?? SilentAudioBackend.Instance;
    }

    private static AudioState State => Core.EngineHost.Ambient<AudioState>();

    /// <summary>Installs a fresh recorder and returns it.</summary>
    public static RecordingAudioBackend Record()
    {
        var r = new RecordingAudioBackend();
        Backend = r;
        return r;
    }

    /// <summary>A voice id not yet used by the running host's sources.</summary>
    internal static int NextVoiceId() => State.NextVoiceId();
}
