using System.Buffers.Binary;
using System.Text;

namespace Recyclone.Platform.Audio;

/// <summary>
/// Reads what a sound file's header says about its length, without decoding it: WAV from its
/// "fmt " and "data" chunks, Ogg Vorbis from its identification header (sample rate) and the
/// granule position of its last page (samples per channel).
/// </summary>
internal static class ClipHeader
{
    /// <summary>(seconds, samples per second, channels); throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static (float Length, int Frequency, int Channels) Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        if (stream.Length < 4 || stream.Read(magic) != 4)
        {
            throw new InvalidDataException("the file is too short to be a sound");
        }

        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8))
        {
            return ReadWav(stream);
        }

        if (magic.SequenceEqual("OggS"u8))
        {
            return ReadOgg(stream);
        }

        throw new InvalidDataException("neither a WAV (RIFF) nor an Ogg file");
    }

    private static (float, int, int) ReadWav(Stream s)
    {
        var head = new byte[12];
        ReadExactly(s, head, "the RIFF header");
        if (!head.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("a RIFF file that is not WAVE");
        }

        int channels = 0, rate = 0, blockAlign = 0;
        var chunk = new byte[8];
        var fmt = new byte[16];
        while (s.Position + 8 <= s.Length)
        {
            ReadExactly(s, chunk, "a chunk header");
            var id = Encoding.ASCII.GetString(chunk, 0, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            var next = s.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (size < 16)
                {
                    throw new InvalidDataException($"its fmt chunk holds {size} bytes, fewer than 16");
                }

                ReadExactly(s, fmt, "the fmt chunk");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
                if (channels == 0 || rate <= 0 || blockAlign == 0)
                {
                    throw new InvalidDataException($"its fmt chunk says {channels} channels, {rate} Hz, {blockAlign} bytes per frame");
                }
            }
            else if (id == "data")
            {
                if (rate == 0)
                {
                    throw new InvalidDataException("its data chunk comes before any fmt chunk");
                }

                // A writer that streamed the file may leave the size open; the rest of the file is the data then.
                long bytes = size == uint.MaxValue || s.Position + size > s.Length ? s.Length - s.Position : size;
                return ((float)((double)(bytes / blockAlign) / rate), rate, channels);
            }

            s.Position = next;
        }

        throw new InvalidDataException(rate == 0 ? "no fmt chunk" : "no data chunk");
    }

    private static (float, int, int) ReadOgg(Stream s)
    {
        // First page: the identification header packet "\x01vorbis", version, channels, rate.
        var page = new byte[27];
        ReadExactly(s, page, "the first Ogg page header");
        var segments = page[26];
        s.Position += segments;
        var id = new byte[16];
        ReadExactly(s, id, "the Vorbis identification header");
        if (id[0] != 1 || !id.AsSpan(1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException("an Ogg file whose first packet is not a Vorbis identification header");
        }

        int channels = id[11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(id.AsSpan(12));
        if (channels == 0 || rate <= 0)
        {
            throw new InvalidDataException($"its Vorbis header says {channels} channels at {rate} Hz");
        }

        // Last page: scan the tail backwards for a page header; its granule is the sample count.
        var tailLength = (int)Math.Min(s.Length, 65536 + 27);
        var tail = new byte[tailLength];
        s.Position = s.Length - tailLength;
        ReadExactly(s, tail, "the end of the file");
        for (var i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (granule < 0)
                {
                    continue;
                }

                return ((float)((double)granule / rate), rate, channels);
            }
        }

        throw new InvalidDataException("no Ogg page with a sample position near its end");
    }

    private static void ReadExactly(Stream s, byte[] buffer, string what)
    {
        try
        {
            s.ReadExactly(buffer);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"it ends inside {what}");
        }
    }
}
