using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>
/// The one random generator of the game (xoshiro128**). Every draw goes through it, so a seed replays
/// a game. Each host has its own stream, seeded when the host is made: the running host's is read.
/// </summary>
public static class GameRandom
{
    public static int CurrentSeed => State.CurrentSeed;

    private static GameRandomState State => EngineHost.Running<GameRandomState>();

    public static void Seed(int seed) => State.Seed(seed);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [min, maxExclusive); answers min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (uint)(maxExclusive - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for any game range.
        var r = (uint)(((ulong)NextUInt() * span) >> 32);
        return min + (int)r;
    }

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) * (1f / 16777215f));

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var l = v.LengthSquared();
                if (l > 1e-6f)
                {
                    return v / MathF.Sqrt(l);
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    private static uint NextUInt() => State.NextUInt();
}
