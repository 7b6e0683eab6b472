/*
 * Stores a record per Play call in a list, in start order, and also under its voice id, which is
 * how Update and Stop find the record to amend.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>A backend for tests: remembers every sound started and stopped, in order.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayRecord> _played = new();
    private readonly Dictionary<int, AudioPlayRecord> _byId = new();

    public IReadOnlyList<AudioPlayRecord> Played => _played;

    public void Play(in AudioVoice voice)
    {
        var record = new AudioPlayRecord(voice, Core.Time.FrameCount);
        _played.Add(record);
        // If an id comes again, later calls reach the newest record; the older one stays in the
        // list.
        _byId[voice.Id] = record;
    }

    public void Update(in AudioVoice voice)
    {
        if (_byId.TryGetValue(voice.Id, out var r))
        {
            r.Latest = voice;
        }
    }

    public void Stop(int voiceId)
    {
        // Only the first stop sets the time; an id that is unknown or was cleared is ignored.
        if (_byId.TryGetValue(voiceId, out var r) && r.StoppedAt is null)
        {
            r.StoppedAt = Core.Time.Now;
        }
    }

    /// <summary>How many times a clip of that name was started.</summary>
    public int Count(string clipName)
    {
        var n = 0;
        foreach (var r in _played)
        {
            if (r.ClipName == clipName)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear()
    {
        _played.Clear();
        _byId.Clear();
    }
}
