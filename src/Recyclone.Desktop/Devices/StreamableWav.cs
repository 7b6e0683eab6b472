using System.Buffers.Binary;

namespace Recyclone.Desktop.Devices;

/// <summary>
/// WAV bytes the window library's streamer can play. It sizes its buffer for 32-bit float samples
/// but copies a 64-bit float file's samples at their own width, overrunning the buffer and
/// corrupting the native heap, and reads no sample at all from an 8-bit file: those two are
/// rewritten here, in managed code, as 32-bit float and 16-bit PCM. Every other file is handed on as it is.
/// </summary>
internal static class StreamableWav
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;
    private const int HeaderBytes = 44;

    /// <summary>
    /// <paramref name="checkedBytes"/> themselves, or a new pinned copy in a width the streamer reads;
    /// the bytes must have passed the sound check (a "fmt " chunk before a "data" chunk that fits the file).
    /// </summary>
    public static byte[] For(byte[] checkedBytes)
    {
        if (!Find(checkedBytes, out var format, out var channels, out var rate, out var bits, out var dataAt, out var dataLength))
        {
            return checkedBytes;
        }

        var samples = dataLength / (bits / 8) / channels * channels;
        if (format == FormatFloat && bits == 64)
        {
            var wav = Header(samples * 4, FormatFloat, channels, rate, 32);
            var from = checkedBytes.AsSpan(dataAt);
            var to = wav.AsSpan(HeaderBytes);
            for (var i = 0; i < samples; i++)
            {
                var value = (float)BinaryPrimitives.ReadDoubleLittleEndian(from[(i * 8)..]);
                BinaryPrimitives.WriteSingleLittleEndian(to[(i * 4)..], float.IsFinite(value) ? value : 0f);
            }

            return wav;
        }

        if (format == FormatPcm && bits == 8)
        {
            var wav = Header(samples * 2, FormatPcm, channels, rate, 16);
            var to = wav.AsSpan(HeaderBytes);
            for (var i = 0; i < samples; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(to[(i * 2)..], (short)((checkedBytes[dataAt + i] - 128) << 8));
            }

            return wav;
        }

        return checkedBytes;
    }

    /// <summary>The format and the data chunk of a WAV file; false for anything else.</summary>
    private static bool Find(byte[] bytes, out int format, out int channels, out int rate, out int bits, out int dataAt, out int dataLength)
    {
        format = channels = rate = bits = dataAt = dataLength = 0;
        if (bytes.Length < 12 || !bytes.AsSpan().StartsWith("RIFF"u8))
        {
            return false;
        }

        long pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan((int)pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)pos + 4));
            var body = (int)pos + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= bytes.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                if (format == FormatExtensible)
                {
                    format = size >= 26 && body + 26 <= bytes.Length ? BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24)) : 0;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataAt = body;
                dataLength = (int)Math.Min(size, (uint)(bytes.Length - body));
                return channels > 0 && bits >= 8;
            }

            pos = body + (long)size + (size & 1);
        }

        return false;
    }

    private static byte[] Header(int dataBytes, int format, int channels, int rate, int bits)
    {
        // The streamer decodes while the clip plays from these bytes, so they stay where they are.
        var wav = GC.AllocateUninitializedArray<byte>(HeaderBytes + dataBytes, pinned: true);
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        return wav;
    }
}
