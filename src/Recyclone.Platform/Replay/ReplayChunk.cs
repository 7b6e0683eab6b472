namespace Recyclone.Platform.Replay;

/// <summary>The kinds of a replay file's chunks (each a kind byte, a length, a CRC-32 and its bytes).</summary>
internal enum ReplayChunk : byte
{
    Header = 1,

    /// <summary>About a second of frames, deflated.</summary>
    Frames = 2,

    /// <summary>The game ended and the file is whole: the number of frames.</summary>
    End = 3,
}
