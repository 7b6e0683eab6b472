namespace Recyclone.Platform.Audio;

/// <summary>
/// What plays sound: the sound device in the app, a recorder in tests, silence by default. Called on
/// the main thread, during the frame that asked.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice. Its id stays unique for the run.</summary>
    void Play(in AudioVoice voice);

    /// <summary>The voice's source changed volume, pitch or mute while it sounds.</summary>
    void Update(in AudioVoice voice);

    /// <summary>Stops a voice before its end (a stopped, replaced or destroyed source).</summary>
    void Stop(int voiceId);
}
