/*
 * Builds small WAV files in memory and checks what StreamableWav.For makes of them. One test feeds
 * it 64-bit float and 8-bit samples and reads the result's header fields and samples back at fixed
 * offsets. The other feeds it widths that must come back untouched. Both get their input from Wav,
 * which writes the header by hand, so the expected numbers don't depend on the code under test.
 */
using System.Buffers.Binary;
using Recyclone.Desktop.Devices;

namespace Recyclone.Desktop.Tests.Sound;

public sealed class StreamableWavTests
{
    [Theory]
    [InlineData(3, 64, 3, 32)]
    [InlineData(1, 8, 1, 16)]
    public void Samples_the_streamer_cannot_read_become_a_width_it_reads_with_the_same_values(int format, int bits, int toFormat, int toBits)
    {
        // Zero, both signs and the negative extreme show up a wrong offset or sign in the
        // conversion, such as unsigned 8-bit read as signed.
        double[] values = [0.0, 0.5, -0.5, -1.0, 0.25];
        var wav = Wav(format, bits, values, extraChunk: true);

        var streamed = StreamableWav.For(wav);

        // These offsets hold only for a plain 44-byte header. The input carries a "LIST" chunk
        // before "fmt ", so they also check that the chunk is gone from the result.
        Assert.Equal(toFormat, BinaryPrimitives.ReadInt16LittleEndian(streamed.AsSpan(20)));
        Assert.Equal(toBits, BinaryPrimitives.ReadInt16LittleEndian(streamed.AsSpan(34)));
        Assert.Equal(22050 * toBits / 8, BinaryPrimitives.ReadInt32LittleEndian(streamed.AsSpan(28)));
        Assert.Equal(values.Length * toBits / 8, BinaryPrimitives.ReadInt32LittleEndian(streamed.AsSpan(40)));
        Assert.Equal(streamed.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(streamed.AsSpan(4)));
        for (var i = 0; i < values.Length; i++)
        {
            var heard = toBits == 32
                ? BinaryPrimitives.ReadSingleLittleEndian(streamed.AsSpan(44 + (i * 4)))
                : BinaryPrimitives.ReadInt16LittleEndian(streamed.AsSpan(44 + (i * 2))) / 32768.0;
            // The tolerance covers 8-bit rounding: 0.5 is stored as (int)63.5 + 128 = 191, and
            // (191 - 128) / 128 gives 0.492, which is 0.008 off.
            Assert.Equal(values[i], heard, 0.01);
        }
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(3, 32)]
    public void Widths_the_streamer_reads_are_handed_on_as_they_are(int format, int bits)
    {
        var wav = Wav(format, bits, [0.0, 0.5], extraChunk: false);
        // The same array must come back, not an equal copy.
        Assert.Same(wav, StreamableWav.For(wav));
    }

    /// <summary>A mono 22,050 Hz WAV, with a "LIST" chunk before "fmt " when asked.</summary>
    private static byte[] Wav(int format, int bits, double[] values, bool extraChunk)
    {
        var width = bits / 8;
        // Four bytes of name, four of size and a four-byte body left at zero.
        var list = extraChunk ? 12 : 0;
        var wav = new byte[44 + list + (values.Length * width)];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        var at = 12;
        if (extraChunk)
        {
            "LIST"u8.CopyTo(wav.AsSpan(at));
            BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at + 4), 4);
            at += 12;
        }

        "fmt "u8.CopyTo(wav.AsSpan(at));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at + 4), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at + 8), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at + 10), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at + 12), 22050);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at + 16), 22050 * width);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at + 20), (short)width);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at + 22), (short)bits);
        "data"u8.CopyTo(wav.AsSpan(at + 24));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at + 28), values.Length * width);
        var data = wav.AsSpan(at + 32);
        for (var i = 0; i < values.Length; i++)
        {
            var v = values[i];
            switch (format, bits)
            {
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(data[(i * 8)..], v); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], (float)v); break;
                case (1, 8): data[i] = (byte)((int)(v * 127) + 128); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)(v * 32767)); break;
                // Reached here by 24-bit PCM, which has no writer of its own, so the low three
                // bytes go out lowest first: 0.5 becomes 4194303, or FF FF 3F.
                default:
                    var s24 = (int)(v * 8388607);
                    data[i * 3] = (byte)s24;
                    data[(i * 3) + 1] = (byte)(s24 >> 8);
                    data[(i * 3) + 2] = (byte)(s24 >> 16);
                    break;
            }
        }

        return wav;
    }
}
