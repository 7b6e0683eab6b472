namespace Recyclone.Platform.Replay;

/// <summary>
/// The layout of a replay file: eight bytes of magic, the format's version (two bytes, little
/// endian), then chunks: a kind byte, the length and the CRC-32 of its bytes (four bytes each),
/// the bytes. The header chunk comes first, then about a second of frames per chunk, then the end.
/// </summary>
internal static class ReplayFormat
{
    public const int Version = 1;

    public const int ChunkHead = 9;

    /// <summary>A chunk this long is no chunk of ours (a second of frames is some kilobytes).</summary>
    public const int MaxChunk = 64 << 20;

    public static ReadOnlySpan<byte> Magic => "RCYREPLY"u8;

    public static int PrefixLength => Magic.Length + 2;
}
