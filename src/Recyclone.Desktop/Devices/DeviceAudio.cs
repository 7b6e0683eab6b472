using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Devices;

/// <summary>
/// Plays the engine's voices on the sound device: short one-shot clips (the effects) as sounds, decoded
/// once and kept for the run (an alias per voice, so a clip can sound several times at once); looping
/// voices and long clips (a narration) as streams over the file's bytes, as the device's format holds
/// several times those bytes. Where there is no device it says so once and stays silent; clip lengths
/// never depend on it (they come from the files). A device still opening (a sound server slow to
/// answer) keeps the looping voices asked for meanwhile and starts them once it opens; a device that
/// stops playing (its server gone) is said once and left, and the game goes on silently.
/// </summary>
internal sealed partial class DeviceAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Seconds from which a one-shot clip plays from a stream instead of being decoded whole. A stream
    /// stops once its last frames are queued, which may cut the last few hundredths of a second; the
    /// narrations end in 0.4 s of silence.
    /// </summary>
    public const float StreamFrom = 3f;

    private readonly Dictionary<string, Sound> _clips = new();

    // Streams decode from these while they play; the arrays are pinned, so the pointers stay valid.
    // A file refused stays here as null, so that it is named once.
    private readonly Dictionary<string, byte[]?> _streamFiles = new();
    private readonly Dictionary<string, Stack<Sound>> _freeAliases = new();
    private readonly Dictionary<int, Playing> _voices = new();
    private readonly float[] _levels = [1f, 1f, 1f];
    private readonly List<int> _ended = new();

    // Looping voices asked for while the device is still opening, started once it opens.
    private readonly Dictionary<int, AudioVoice> _waiting = new();
    private Vector3 _listener;
    private Vector3 _listenerRight = Vector3.UnitX;
    private bool _disposed;
    private bool _opening;
    private bool _lost;
    private long _beats;
    private long _beatSeenAt;

    private DeviceAudio(bool opening)
    {
        _opening = opening;
    }

    /// <summary>False once the device stopped playing, or its opening failed: the game is silent from then on.</summary>
    public bool Alive => !_lost;

    /// <summary>Clips held decoded now.</summary>
    public int DecodedCount => _clips.Count;

    /// <summary>Voices sounding from a stream now.</summary>
    public int StreamCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices.Values)
            {
                n += v.IsStream ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The system sound libraries the window library plays through on Linux, either of which will do (a JACK-only machine is not served).</summary>
    internal static readonly string[] LinuxSoundLibraries = ["libpulse.so.0", "libasound.so.2"];

    /// <summary>
    /// Opens the device, waiting for it up to <see cref="SoundDevice.OpenWait"/> (or <paramref name="wait"/>);
    /// null (after one log line) when there is none. A device that has not answered by then is
    /// returned still opening, silent until it opens.
    /// </summary>
    public static DeviceAudio? Open(TimeSpan? wait = null) => Open(CanLoad, wait ?? SoundDevice.OpenWait);

    /// <summary>As <see cref="Open(TimeSpan?)"/>, asking <paramref name="canLoad"/> whether a system library is there.</summary>
    internal static DeviceAudio? Open(Func<string, bool> canLoad, TimeSpan wait)
    {
        // Without any of them the window library falls back to a device that plays nothing, and says nothing.
        if (OperatingSystem.IsLinux() && !Array.Exists(LinuxSoundLibraries, l => canLoad(l)))
        {
            Log.Warning($"no sound library ({string.Join(", ", LinuxSoundLibraries)}; Debian: libasound2 or libpulse0): the game plays silently");
            return null;
        }

        var answer = SoundDevice.Answer.None;
        QuietNative(() => answer = SoundDevice.Open(wait));
        switch (answer)
        {
            case SoundDevice.Answer.None:
                Log.Warning("no sound device: the game goes on silently");
                return null;
            case SoundDevice.Answer.Pending:
                Log.Warning($"the sound device gives no answer within {wait.TotalSeconds:0.#} s: the game starts silently and plays sound once it answers");
                return new DeviceAudio(opening: true);
            default:
                return new DeviceAudio(opening: false);
        }
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }

    public void Play(in AudioVoice voice)
    {
        if (!voice.Clip.HasSound || _lost)
        {
            return; // silence made in code, or a file refused when it was read
        }

        if (_opening)
        {
            // A one-shot clip heard late would be heard at the wrong moment; music is not.
            if (voice.Loop)
            {
                _waiting[voice.Id] = voice;
            }

            return;
        }

        Stop(voice.Id);
        var path = voice.Clip.Path;
        if (voice.Loop || voice.Clip.Length >= StreamFrom)
        {
            if (OpenStream(path) is not { } music)
            {
                return;
            }

            music.Looping = voice.Loop;
            var p = new Playing { Music = music, IsStream = true, Path = path };
            Apply(ref p, voice);
            PlayMusicStream(music);
            _voices[voice.Id] = p;
            return;
        }

        var sound = TakeAlias(path);
        if (sound is not { } s)
        {
            return;
        }

        var playing = new Playing { Sound = s, Path = path };
        Apply(ref playing, voice);
        PlaySound(s);
        _voices[voice.Id] = playing;
    }

    public void Update(in AudioVoice voice)
    {
        if (_waiting.ContainsKey(voice.Id))
        {
            _waiting[voice.Id] = voice;
        }
        else if (_voices.TryGetValue(voice.Id, out var p))
        {
            Apply(ref p, voice);
            _voices[voice.Id] = p;
        }
    }

    /// <summary>Where the ears are (the main camera): sounds placed in the world fade with distance and pan to their side.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        _listener = position;
        _listenerRight = right;
    }

    public void Stop(int voiceId)
    {
        if (_waiting.Remove(voiceId) || !_voices.Remove(voiceId, out var p))
        {
            return;
        }

        Release(p);
    }

    /// <summary>Feeds the streams and takes back the sounds that have finished; once per frame.</summary>
    public void Pump()
    {
        if (_opening && !Opened())
        {
            return;
        }

        if (_lost)
        {
            return;
        }

        if (!SoundDevice.StillPlaying(ref _beats, ref _beatSeenAt))
        {
            Lose();
            return;
        }

        _ended.Clear();

        // A volume setting moved since the last pump: the group's sounds playing now follow it.
        var levelsMoved = false;
        for (var g = 0; g < _levels.Length; g++)
        {
            var level = AudioMix.Level((AudioGroup)g);
            levelsMoved |= level != _levels[g];
            _levels[g] = level;
        }

        foreach (var (id, p) in _voices)
        {
            if (p.IsStream)
            {
                UpdateMusicStream(p.Music);
                if (!p.Music.Looping && !IsMusicStreamPlaying(p.Music))
                {
                    _ended.Add(id);
                    continue;
                }
            }
            else if (!IsSoundPlaying(p.Sound))
            {
                _ended.Add(id);
                continue;
            }

            if (p.Voice.SpatialBlend > 0f || levelsMoved)
            {
                Mix(p); // the source or the listener may have moved, or the volume setting
            }
        }

        foreach (var id in _ended)
        {
            Stop(id);
        }
    }

    /// <summary>Whether the device opening meanwhile has opened; its looping voices start now.</summary>
    private bool Opened()
    {
        switch (SoundDevice.Poll())
        {
            case SoundDevice.Answer.Pending:
                return false;
            case SoundDevice.Answer.None:
                _opening = false;
                _lost = true;
                _waiting.Clear();
                Log.Warning("no sound device: the game goes on silently");
                return false;
        }

        _opening = false;
        Log.Info("the sound device answers now: the game plays sound");
        foreach (var voice in _waiting.Values.ToArray())
        {
            _waiting.Remove(voice.Id);
            Play(voice);
        }

        return true;
    }

    /// <summary>
    /// The device stopped playing: its voices are forgotten without a call to the library, whose
    /// worker may be stuck on a server that is gone, and the device is left unclosed.
    /// </summary>
    private void Lose()
    {
        _lost = true;
        _voices.Clear();
        _freeAliases.Clear();
        _clips.Clear();
        _streamFiles.Clear();
        SoundDevice.Leave();
        Log.Warning($"the sound device stopped playing (no sound for {SoundDevice.LostAfter.TotalSeconds:0} s; its sound server may be gone): the game goes on silently");
    }

    private void Apply(ref Playing p, in AudioVoice v)
    {
        p.Voice = v;
        Mix(p);
        var pitch = Math.Max(v.Pitch, 0.01f);
        if (p.IsStream)
        {
            SetMusicPitch(p.Music, pitch);
        }
        else
        {
            SetSoundPitch(p.Sound, pitch);
        }
    }

    /// <summary>Sets volume and pan: a world sound is quieter beyond its source's near distance (as 1/d) and leans to its side.</summary>
    private void Mix(in Playing p)
    {
        var v = p.Voice;
        var volume = AudioMix.Heard(v);
        var pan = 0.5f;
        var blend = Math.Clamp(v.SpatialBlend, 0f, 1f);
        if (blend > 0f)
        {
            var source = v.Source.Exists() ? v.Source.Transform.Position : v.Position;
            var offset = source - _listener;
            var d = offset.Length();
            var near = Math.Max(v.Source.Exists() ? v.Source.MinDistance : 1f, 0.01f);
            var far = Math.Max(v.Source.Exists() ? v.Source.MaxDistance : 50f, near);
            var fade = d <= near ? 1f : near / Math.Min(d, far);
            volume *= 1f + ((fade - 1f) * blend);
            var side = d > 1e-4f ? Vector3.Dot(offset / d, _listenerRight) : 0f;

            // The mixer gives pan 1 to the left channel and 0 to the right.
            pan = 0.5f - (0.5f * side * blend);
        }

        if (p.IsStream)
        {
            SetMusicVolume(p.Music, volume);
            SetMusicPan(p.Music, pan);
        }
        else
        {
            SetSoundVolume(p.Sound, volume);
            SetSoundPan(p.Sound, pan);
        }
    }

    private Sound? TakeAlias(string path)
    {
        if (_freeAliases.TryGetValue(path, out var free) && free.Count > 0)
        {
            return free.Pop();
        }

        if (!_clips.TryGetValue(path, out var source))
        {
            source = LoadFromChecked(path);
            _clips[path] = source;
        }

        return IsSoundValid(source) ? LoadSoundAlias(source) : null;
    }

    /// <summary>
    /// A stream over the file's checked bytes, or null. The native stream refills a loop by
    /// rewinding, and with no frame to play it would rewind forever inside its update, so only bytes
    /// with at least one whole frame reach it, and a stream that still counts no frame is dropped.
    /// </summary>
    private unsafe Music? OpenStream(string path)
    {
        if (!_streamFiles.TryGetValue(path, out var bytes))
        {
            bytes = SoundBytes.Read(path) is { } read ? StreamableWav.For(read) : null;
            _streamFiles[path] = bytes;
        }

        if (bytes is null)
        {
            return null;
        }

        var type = Encoding.ASCII.GetBytes(SoundBytes.TypeOf(bytes) + "\0");
        Music music;
        fixed (byte* t = type)
        {
            music = LoadMusicStreamFromMemory((sbyte*)t, (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(bytes)), bytes.Length);
        }

        if (IsMusicValid(music) && music.FrameCount > 0)
        {
            return music;
        }

        UnloadMusicStream(music);
        Log.Warning($"sound {path} could not be streamed; it stays silent");
        return null;
    }

    /// <summary>A sound decoded from the file's checked bytes; an invalid one (said once) when they were refused or do not decode.</summary>
    private static unsafe Sound LoadFromChecked(string path)
    {
        var bytes = SoundBytes.Read(path);
        if (bytes is null)
        {
            return default;
        }

        var type = Encoding.ASCII.GetBytes(SoundBytes.TypeOf(bytes) + "\0");
        Wave wave;
        fixed (byte* t = type)
        fixed (byte* data = bytes)
        {
            wave = LoadWaveFromMemory((sbyte*)t, data, bytes.Length);
        }

        var sound = IsWaveValid(wave) ? LoadSoundFromWave(wave) : default;
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            Log.Warning($"sound {path} could not be read; it stays silent");
        }

        return sound;
    }

    private void Release(Playing p)
    {
        if (p.IsStream)
        {
            StopMusicStream(p.Music);
            UnloadMusicStream(p.Music);

            // The file's bytes go with the last stream that read them (the next scene plays other music,
            // the next slide another narration).
            if (!Sounding(p.Path))
            {
                _streamFiles.Remove(p.Path);
            }

            return;
        }

        StopSound(p.Sound);
        if (!_freeAliases.TryGetValue(p.Path, out var free))
        {
            free = new Stack<Sound>();
            _freeAliases[p.Path] = free;
        }

        free.Push(p.Sound);
    }

    private bool Sounding(string path)
    {
        foreach (var v in _voices.Values)
        {
            if (v.IsStream && v.Path == path)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _waiting.Clear();
        if (_opening || _lost)
        {
            // Nothing of this device's was made; one still opening is closed by its opening.
            SoundDevice.Leave();
            return;
        }

        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var stack in _freeAliases.Values)
        {
            foreach (var s in stack)
            {
                UnloadSoundAlias(s);
            }
        }

        foreach (var s in _clips.Values)
        {
            UnloadSound(s);
        }

        if (!SoundDevice.Close(SoundDevice.CloseWait))
        {
            Log.Warning($"the sound device did not close within {SoundDevice.CloseWait.TotalSeconds:0} s: it is left to the system");
        }
    }

    /// <summary>
    /// Runs a native call with the process's output and error output sent nowhere: the sound library
    /// prints dozens of lines of its own when a machine has no device, and the game says it in one.
    /// </summary>
    private static void QuietNative(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        var devNull = Open("/dev/null", 1);
        var savedOut = devNull >= 0 ? Dup(1) : -1;
        var savedErr = devNull >= 0 ? Dup(2) : -1;
        try
        {
            // Best effort: output a redirect could not quiet is only noise.
            if (savedOut >= 0 && savedErr >= 0)
            {
                _ = Dup2(devNull, 1);
                _ = Dup2(devNull, 2);
            }

            call();
        }
        finally
        {
            if (savedOut >= 0)
            {
                _ = Dup2(savedOut, 1);
                _ = Close(savedOut);
            }

            if (savedErr >= 0)
            {
                _ = Dup2(savedErr, 2);
                _ = Close(savedErr);
            }

            if (devNull >= 0)
            {
                _ = Close(devNull);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private struct Playing
    {
        public AudioVoice Voice;
        public Sound Sound;
        public Music Music;
        // Plays from a stream (music, and one-shot clips long enough to stream, such as narrations) rather than a decoded sound.
        public bool IsStream;
        public string Path;
    }
}
