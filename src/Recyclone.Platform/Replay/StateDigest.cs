using Recyclone.Platform.Core;

namespace Recyclone.Platform.Replay;

/// <summary>
/// A cheap fingerprint of a running game: the clock, where the game's draws have got to, and the
/// placement of every object of the open scene. Two runs of the same game agree on it frame for
/// frame; a replay that differs from its game differs here within seconds.
/// </summary>
public static class StateDigest
{
    /// <summary>The game-clock seconds between two checksums of a recording.</summary>
    public const double Every = 1.0;

    private const ulong Offset = 14695981039346656037ul;
    private const ulong Prime = 1099511628211ul;

    public static ulong Of(EngineHost host)
    {
        var h = Offset;
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(host.NowPrecise));
        h = Mix(h, host.System<GameRandomState>().Digest());
        if (host.ActiveScene is { } scene)
        {
            var objects = scene.Objects;
            h = Mix(h, (ulong)objects.Count);
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                var p = o.Transform.LocalPosition;
                var r = o.Transform.LocalRotation;
                h = Mix(h, o.ActiveInHierarchy ? 1ul : 0ul);
                h = Mix(h, Bits(p.X, p.Y));
                h = Mix(h, Bits(p.Z, r.W));
                h = Mix(h, Bits(r.X, r.Y));
            }
        }

        return h;
    }

    private static ulong Bits(float a, float b) => ((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32) | (uint)BitConverter.SingleToInt32Bits(b);

    private static ulong Mix(ulong h, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }

        return h;
    }
}
