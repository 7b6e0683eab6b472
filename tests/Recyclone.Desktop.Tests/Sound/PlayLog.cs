using Recyclone.Platform.Audio;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>Passes every voice on to the sound device and notes when each was started, on the recording's clock.</summary>
internal sealed class PlayLog : IAudioBackend
{
    private readonly IAudioBackend _device;
    private readonly Func<double> _now;

    public PlayLog(IAudioBackend device, Func<double> now)
    {
        _device = device;
        _now = now;
    }

    public List<(double At, string Clip, bool Mute)> Plays { get; } = new();

    /// <summary>When the clip named <paramref name="clip"/> was first started after <paramref name="after"/>.</summary>
    public double First(string clip, double after = double.NegativeInfinity)
    {
        foreach (var p in Plays)
        {
            if (p.Clip == clip && p.At > after)
            {
                return p.At;
            }
        }

        throw new Xunit.Sdk.XunitException($"the game never played {clip}; it played {string.Join(", ", Plays.Select(p => p.Clip))}");
    }

    public void Play(in AudioVoice voice)
    {
        Plays.Add((_now(), voice.Clip.Name, voice.Mute));
        _device.Play(voice);
    }

    public void Update(in AudioVoice voice) => _device.Update(voice);

    public void Stop(int voiceId) => _device.Stop(voiceId);
}
