using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>What one host's sound plays through and the ids its voices take, read through <see cref="AudioOutput"/>.</summary>
internal sealed class AudioState : IProcessSystem<AudioState>
{
    private int _lastVoiceId;

    private AudioState(IAudioBackend backend, int lastVoiceId)
    {
        Backend = backend;
        _lastVoiceId = lastVoiceId;
    }

    public static AudioState Process { get; } = new(SilentAudioBackend.Instance, 0);

    public IAudioBackend Backend { get; set; }

    public static AudioState Create(EngineHost host) => (AudioState)Process.Carry();

    // A host made after another goes on counting, so the ids stay unique to a backend both played through.
    public object Carry() => new AudioState(Backend, _lastVoiceId);

    public int NextVoiceId() => ++_lastVoiceId;
}
