using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>
/// Plays clips from its object. A source plays one clip at a time through <see cref="Play"/> (a new
/// Play replaces the old one); <see cref="PlayOneShot"/> layers short sounds over it. Whether it is
/// playing is known from game time and the clip's length, so it answers headless too. Deactivating
/// the object stops every sound of the source.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    public bool PlayOnAwake;

    /// <summary>Whose volume setting this source's sounds follow (<see cref="AudioMix"/>).</summary>
    public AudioGroup Group;

    /// <summary>0: heard equally everywhere; 1: fully positional.</summary>
    public float SpatialBlend;

    /// <summary>Full volume up to this distance (positional sound).</summary>
    public float MinDistance = 1f;

    /// <summary>Silent beyond this distance (positional sound).</summary>
    public float MaxDistance = 50f;

    [Authored]
    private float _volume = 1f;

    [Authored]
    private float _pitch = 1f;

    [Authored]
    private bool _mute;

    [Authored]
    private bool _loop;

    private readonly List<(int Id, AudioClip Clip, float Volume, float Pitch, float Start, float End)> _oneShots = new(4);
    private int _voiceId;
    private AudioClip? _playing;
    private double _segmentStart;
    private float _startedAt;
    private float _segmentOffset;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>Playback speed; 1 is the recorded pitch. Changing it changes a sound already playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (_playing is not null)
            {
                // Keep the position continuous across the change of speed.
                _segmentOffset = Time;
                _segmentStart = Now;
            }

            _pitch = value;
            Changed();
        }
    }

    /// <summary>A muted source goes on playing silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Changed();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Changed();
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> is sounding (always, for a looping clip, until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_playing is null)
            {
                return false;
            }

            if (_loop || _pitch == 0f)
            {
                return true;
            }

            return Elapsed * MathF.Abs(_pitch) + _segmentOffset < _playing.Length;
        }
    }

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying || _playing is null)
            {
                return 0f;
            }

            var t = _segmentOffset + (Elapsed * MathF.Abs(_pitch));
            return _loop && _playing.Length > 0f ? t % _playing.Length : t;
        }
    }

    private static double Now => EngineHost.Current?.NowPrecise ?? 0.0;

    private float Elapsed => (float)(Now - _segmentStart);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source played with Play before. Without a clip it only stops.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null)
        {
            return;
        }

        _playing = Clip;
        _segmentStart = Now;
        _startedAt = (float)Now;
        _segmentOffset = 0f;
        _voiceId = AudioOutput.NextVoiceId();
        AudioOutput.Backend.Play(Voice(_voiceId, Clip, _volume, _pitch, _loop, false, _startedAt));
    }

    /// <summary>Plays <paramref name="clip"/> once at the source's pitch and volume × <paramref name="volumeScale"/>, layered over anything else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var now = (float)Now;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].End <= now)
            {
                _oneShots.RemoveAt(i);
            }
        }

        var id = AudioOutput.NextVoiceId();
        var volume = Math.Clamp(_volume * volumeScale, 0f, 1f);
        var rate = MathF.Abs(_pitch);
        var end = rate > 0f ? now + (clip.Length / rate) : float.PositiveInfinity;
        _oneShots.Add((id, clip, volume, _pitch, now, end));
        AudioOutput.Backend.Play(Voice(id, clip, volume, _pitch, false, true, now));
    }

    /// <summary>Stops the clip started by <see cref="Play"/> and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        var now = (float)Now;
        foreach (var s in _oneShots)
        {
            if (s.End > now)
            {
                AudioOutput.Backend.Stop(s.Id);
            }
        }

        _oneShots.Clear();
    }

    protected internal override void Activated()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Deactivated() => Stop();

    private void StopMain()
    {
        if (_playing is not null && IsPlaying)
        {
            AudioOutput.Backend.Stop(_voiceId);
        }

        _playing = null;
        _voiceId = 0;
    }

    private void Changed()
    {
        if (_playing is not null && IsPlaying)
        {
            AudioOutput.Backend.Update(Voice(_voiceId, _playing, _volume, _pitch, _loop, false, _startedAt));
        }

        // One-shots keep the volume and pitch they started with; muting silences them too.
        var now = (float)Now;
        foreach (var s in _oneShots)
        {
            if (s.End > now)
            {
                AudioOutput.Backend.Update(Voice(s.Id, s.Clip, s.Volume, s.Pitch, false, true, s.Start));
            }
        }
    }

    private AudioVoice Voice(int id, AudioClip clip, float volume, float pitch, bool loop, bool oneShot, float start) =>
        new(id, this, clip, volume, pitch, _mute, loop, oneShot, SpatialBlend, Owner is null ? default : Transform.Position, start);
}
