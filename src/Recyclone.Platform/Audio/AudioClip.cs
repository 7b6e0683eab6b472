using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>
/// A sound file under the assets folder, shared by every source that plays it. Its length comes from
/// the file's header (WAV or OGG), so no sound device is needed to know it.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, string path, float length, int frequency, int channels, bool hasSound)
    {
        Name = name;
        Path = path;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        HasSound = hasSound;
    }

    /// <summary>The file name without folder and extension ("fire").</summary>
    public string Name { get; }

    /// <summary>The file relative to the assets folder ("audio/sfx/fire.wav"); empty for a clip made in code.</summary>
    public string Path { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Whether a playable file backs it; false for silence made in code and for a file refused as unplayable.</summary>
    public bool HasSound { get; }

    /// <summary>
    /// The clip of a file under the assets folder, read once per run. A missing file throws
    /// <see cref="Core.AssetException"/> naming it; a file the device could not play safely (a broken
    /// or absurd header, no sound in it) is named once in the log and stays silent, lasting 0 s.
    /// </summary>
    public static AudioClip Load(string relativePath) => EngineHost.Ambient<AssetStore>().Sounds.Load(relativePath, Read);

    /// <summary>A clip with no file: silence of the given length (tests, placeholders).</summary>
    public static AudioClip Silent(string name, float length) => new(name, string.Empty, length, 44100, 1, false);

    /// <summary>Forgets every loaded clip (tests that point the assets folder elsewhere).</summary>
    public static void ClearCache() => EngineHost.Ambient<AssetStore>().Sounds.Clear();

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s)";

    private static AudioClip Read(string key, string full)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(key);
        try
        {
            using var stream = File.OpenRead(full);
            var (length, frequency, channels) = ClipHeader.Read(stream);
            return new AudioClip(name, key, length, frequency, channels, true);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Said once (the clip is cached); the game goes on without this one sound.
            Log.Error($"{key}: not a playable sound: {ex.Message}; it stays silent");
            return new AudioClip(name, key, 0f, 44100, 1, false);
        }
    }
}
