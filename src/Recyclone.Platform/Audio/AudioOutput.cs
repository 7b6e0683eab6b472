namespace Recyclone.Platform.Audio;

/// <summary>The sound service: the backend every source plays through.</summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = SilentAudioBackend.Instance;

    /// <summary>Set by the app (the device) or a test (a recorder); silence by default.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? SilentAudioBackend.Instance;
    }

    /// <summary>Installs a fresh recorder and returns it.</summary>
    public static RecordingAudioBackend Record()
    {
        var r = new RecordingAudioBackend();
        Backend = r;
        return r;
    }
}
