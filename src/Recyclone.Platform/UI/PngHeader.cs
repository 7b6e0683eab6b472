using System.Buffers.Binary;

namespace Recyclone.Platform.UI;

/// <summary>
/// Reads a PNG picture's size and refuses what the native image loader should not be handed: a
/// broken signature or header, a size no texture can hold, chunks that run past the end of the
/// file, or no image data before its end.
/// </summary>
internal static class PngHeader
{
    /// <summary>The widest and tallest picture the game draws (a texture side most GPUs hold).</summary>
    public const int MaxSide = 8192;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>(width, height); throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static (int Width, int Height) Read(Stream s)
    {
        // Signature (8 bytes), then the IHDR chunk: length 13, "IHDR", width, height, depth, colour, compression, filter, interlace, CRC.
        var head = new byte[33];
        if (s.Read(head) < head.Length)
        {
            throw new InvalidDataException("too short");
        }

        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head.AsSpan(0, 8).SequenceEqual(signature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("no PNG signature and header");
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)) != 13 || Crc(head.AsSpan(12, 17)) != BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(29)))
        {
            throw new InvalidDataException("its header is damaged");
        }

        var w = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16));
        var h = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));
        if (w is <= 0 or > MaxSide || h is <= 0 or > MaxSide)
        {
            throw new InvalidDataException($"it is {w} × {h} pixels; a picture has 1 to {MaxSide} on each side");
        }

        int depth = head[24], colour = head[25];
        var valid = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!valid || head[26] != 0 || head[27] != 0 || head[28] > 1)
        {
            throw new InvalidDataException($"its header names no PNG pixel format (colour type {colour}, {depth} bits)");
        }

        CheckChunks(s);
        return (w, h);
    }

    private static void CheckChunks(Stream s)
    {
        var chunk = new byte[8];
        var data = false;
        while (s.Position + 12 <= s.Length)
        {
            s.ReadExactly(chunk);
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            var type = chunk.AsSpan(4, 4);
            if (length > s.Length - s.Position - 4)
            {
                throw new InvalidDataException($"a chunk claims {length} bytes, more than the file holds");
            }

            if (type.SequenceEqual("IEND"u8))
            {
                if (!data)
                {
                    throw new InvalidDataException("it holds no image data");
                }

                return;
            }

            data |= type.SequenceEqual("IDAT"u8);
            s.Position += length + 4; // the data and its CRC
        }

        throw new InvalidDataException("it ends before its last chunk");
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
