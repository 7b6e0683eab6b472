using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// The scatter of particles. It is its own stream, seeded from the game's seed, so that effects
/// (skipped in low-quality mode, emitting per frame time) never shift the game's own random draws
/// while a seed still replays every effect the same way.
/// </summary>
internal static class VisualRandom
{
    private static uint _state = 1;
    private static int _seed = int.MinValue;
    private static EngineHost? _host;

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value()
    {
        var host = EngineHost.Current;
        if (!ReferenceEquals(host, _host) || _seed != GameRandom.CurrentSeed)
        {
            _host = host;
            _seed = GameRandom.CurrentSeed;
            _state = ((uint)_seed * 2654435761u) ^ 0x9E3779B9u;
            if (_state == 0)
            {
                _state = 1;
            }
        }

        // xorshift32: plenty for where a spark flies.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public static float Range(float min, float max) => min + ((max - min) * Value());
}
