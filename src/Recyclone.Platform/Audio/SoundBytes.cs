using Recyclone.Platform.Core;

namespace Recyclone.Platform.Audio;

/// <summary>
/// A sound file's bytes as the sound device is handed them: read once, then checked as they are,
/// so the native decoder gets exactly the bytes found playable. A file changed after its clip was
/// read (cut short, a data chunk that claims gigabytes) is refused here instead of reaching a
/// decoder that trusts its header; a loop with no frame to play would rewind forever there.
/// </summary>
public static class SoundBytes
{
    /// <summary>The largest file read into memory: far above any sound of the game (the music files hold a few MB).</summary>
    public const long MaxFileBytes = 1L << 30;

    /// <summary>
    /// The bytes of a sound file under the assets folder in memory that the collector never moves (a
    /// stream decodes from them while it plays); null, with one error line naming the file and the
    /// fault, when the file cannot be read or is not a playable sound.
    /// </summary>
    public static byte[]? Read(string relativePath)
    {
        try
        {
            var full = Assets.PathOf(relativePath);
            if (FileKind.NotPlain(full) is { } notPlain)
            {
                throw new InvalidDataException(notPlain);
            }

            using var file = File.OpenRead(full);
            if (file.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"the file holds {file.Length} bytes, more than a sound of the game needs");
            }

            var bytes = GC.AllocateUninitializedArray<byte>((int)file.Length, pinned: true);
            file.ReadExactly(bytes);
            using var check = new MemoryStream(bytes, writable: false);
            ClipHeader.Read(check);
            return bytes;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"{relativePath}: not a playable sound: {ex.Message}; it stays silent");
            return null;
        }
    }

    /// <summary>The file type the native loaders dispatch on, from the bytes themselves, not the file's name.</summary>
    public static string TypeOf(ReadOnlySpan<byte> bytes) => bytes.StartsWith("RIFF"u8) ? ".wav" : ".ogg";
}
