using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>The state of one host's game generator (xoshiro128**), read through <see cref="GameRandom"/>.</summary>
internal sealed class GameRandomState : IHostSystem<GameRandomState>
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    private GameRandomState() => Seed(0);

    public int CurrentSeed { get; private set; }

    public static GameRandomState Create(EngineHost host) => new();

    public void Seed(int seed)
    {
        CurrentSeed = seed;
        // SplitMix32 spreads the seed over the four state words (never all zero).
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>The generator's state in one number: where the game's draws have got to.</summary>
    public ulong Digest() => ((ulong)(_s0 ^ _s2) << 32) | (_s1 ^ _s3);

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
