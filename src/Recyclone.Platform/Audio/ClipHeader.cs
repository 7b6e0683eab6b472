/*
 * Turns the head of a sound stream into length, rate and channel count, or throws with a reason
 * worded to follow the file's name. Read picks a parser by the first four bytes: ReadWav walks the
 * RIFF chunks and leaves the sample description to ReadFormat, while ReadOgg lets NVorbis parse.
 * Both paths apply the same channel and rate limits and end in Bounded, which caps the duration.
 * Nothing is kept between calls; the stream must be seekable and stand at its start.
 */
using System.Buffers.Binary;
using System.Text;
using NVorbis;

namespace Recyclone.Platform.Audio;

/// <summary>
/// Reads what a sound file says about itself and refuses what the sound device could not play
/// safely: the native decoders trust a header, so a data chunk that claims more than the file
/// holds, an absurd rate or a stream without one whole frame would hang or crash them. WAV is
/// read from its "fmt " and "data" chunks; Ogg Vorbis is opened and its first samples decoded.
/// </summary>
internal static class ClipHeader
{
    /// <summary>
    /// Both limits are inclusive and hold for WAV and Ogg alike.
    /// </summary>
    public const int MinRate = 8000;
    public const int MaxRate = 192000;

    /// <summary>The longest sound the game plays (music and narration are far shorter).</summary>
    public const float MaxSeconds = 600f;

    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    /// <summary>
    /// Says only that the real format stands further on in the chunk; ReadFormat replaces it before
    /// it judges the sample size.
    /// </summary>
    private const int FormatExtensible = 0xFFFE;

    /// <summary>(seconds, samples per second, channels); throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static (float Length, int Frequency, int Channels) Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        if (stream.Length < 4 || stream.Read(magic) != 4)
        {
            throw new InvalidDataException("the file is too short to be a sound");
        }

        // The parsers read from the first byte again, magic included.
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
        // A chunk header takes 8 bytes, so a shorter tail ends the walk and leads to the throw
        // below the loop.
        while (s.Position + 8 <= s.Length)
        {
            ReadExactly(s, chunk, "a chunk header");
            var id = Encoding.ASCII.GetString(chunk, 0, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            // Chunks are padded to an even length: a body of 5 bytes at position 20 puts the next
            // header at 26. The sum is a long, so a size near 4 GB does not wrap.
            var next = s.Position + size + (size & 1);
            if (id == "fmt ")
            {
                (channels, rate, blockAlign) = ReadFormat(s, size);
            }
            else if (id == "data")
            {
                // ReadFormat returns no rate below MinRate, so 0 can only mean that no fmt chunk
                // came yet. Past this test blockAlign is at least 1 and the division below cannot
                // fail.
                if (rate == 0)
                {
                    throw new InvalidDataException("its data chunk comes before any fmt chunk");
                }

                var left = s.Length - s.Position;
                if (size > left)
                {
                    throw new InvalidDataException($"its data chunk claims {size} bytes, but only {left} follow in the file");
                }

                // Whole frames only: 10 bytes at 4 per frame make 2 frames, and 3 bytes make none
                // and are refused.
                var frames = size / blockAlign;
                if (frames == 0)
                {
                    throw new InvalidDataException($"its data chunk holds no whole frame ({size} bytes, {blockAlign} per frame)");
                }

                return (Bounded((double)frames / rate), rate, channels);
            }

            if (next > s.Length)
            {
                break; // a chunk that claims more than the file holds ends the search
            }

            // Set from the chunk's own size, not from what was read, so unknown chunks and the
            // rest of a long fmt chunk are skipped.
            s.Position = next;
        }

        throw new InvalidDataException(rate == 0 ? "no fmt chunk" : "no data chunk");
    }

    /// <summary>
    /// Expects the stream just behind the fmt chunk's header. It returns only values that passed
    /// each test, which lets ReadWav divide by them.
    /// </summary>
    private static (int Channels, int Rate, int BlockAlign) ReadFormat(Stream s, uint size)
    {
        if (size < 16)
        {
            throw new InvalidDataException($"its fmt chunk holds {size} bytes, fewer than 16");
        }

        // The cap keeps a huge claimed size from allocating that much; 40 bytes still cover the
        // sub-format at offset 24.
        var fmt = new byte[Math.Min(size, 40u)];
        ReadExactly(s, fmt, "the fmt chunk");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
        // Read as signed: a rate above int.MaxValue turns negative and fails the range test.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
        if (format == FormatExtensible)
        {
            // The real format is the first two bytes of the sub-format GUID.
            format = fmt.Length >= 26 ? BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24)) : 0;
        }

        var bitsOk = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => throw new InvalidDataException($"its samples are in format {format}; only PCM (1) and float (3) are played"),
        };
        if (!bitsOk)
        {
            throw new InvalidDataException($"its samples have {bits} bits, which format {format} does not have");
        }

        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"it has {channels} channels; a sound has 1 or 2");
        }

        if (rate is < MinRate or > MaxRate)
        {
            throw new InvalidDataException($"its rate is {rate} Hz; a sound plays at {MinRate} to {MaxRate} Hz");
        }

        // Ties the divisor used in ReadWav to the real frame size: 2 channels of 16 bits must give
        // 4.
        if (blockAlign != channels * bits / 8)
        {
            throw new InvalidDataException($"its fmt chunk says {blockAlign} bytes per frame, but {channels} channels of {bits} bits take {channels * bits / 8}");
        }

        return (channels, rate, blockAlign);
    }

    private static (float, int, int) ReadOgg(Stream s)
    {
        int channels, rate;
        long frames;
        try
        {
            // False leaves the stream open when the reader is disposed; it belongs to the caller.
            using var reader = new VorbisReader(s, false);
            channels = reader.Channels;
            rate = reader.SampleRate;
            if (channels is < 1 or > 2)
            {
                throw new InvalidDataException($"it has {channels} channels; a sound has 1 or 2");
            }

            if (rate is < MinRate or > MaxRate)
            {
                throw new InvalidDataException($"its rate is {rate} Hz; a sound plays at {MinRate} to {MaxRate} Hz");
            }

            frames = reader.TotalSamples;
            // Room for 256 interleaved frames, 512 floats in stereo. A positive total alone does
            // not pass; some samples must really decode.
            var first = new float[channels * 256];
            if (frames <= 0 || reader.ReadSamples(first, 0, first.Length) <= 0)
            {
                throw new InvalidDataException("no sound decodes from it");
            }
        }
        catch (InvalidDataException)
        {
            // Lets the refusals above keep their own message; the next catch would wrap them as a
            // damaged stream.
            throw;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder answers a damaged stream with whatever its parser met first.
            throw new InvalidDataException($"its Vorbis stream is damaged ({ex.Message})", ex);
        }

        return (Bounded((double)frames / rate), rate, channels);
    }

    /// <summary>
    /// Compares as double before narrowing. At 8000 Hz, 4,800,000 frames last exactly 600 s and
    /// pass; one more is refused.
    /// </summary>
    private static float Bounded(double seconds) => seconds <= MaxSeconds
        ? (float)seconds
        : throw new InvalidDataException($"it would last {seconds:0} s; a sound lasts at most {MaxSeconds:0} s");

    /// <summary>
    /// Turns a premature end into the exception type of the other refusals, naming the part that
    /// was cut off.
    /// </summary>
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
