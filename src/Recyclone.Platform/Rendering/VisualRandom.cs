using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// The scatter of particles. It is its own stream, seeded from the game's seed, so that effects
/// (skipped in low-quality mode, emitting per frame time) never shift the game's own random draws
/// while a seed still replays every effect the same way.
/// </summary>
internal sealed class VisualRandom : IHostSystem<VisualRandom>
{
    // Used while no host runs.
    private static readonly VisualRandom Detached = new();

    private uint _state = 1;
    private int _seed;
    private bool _seeded;

    public static VisualRandom Create(EngineHost host) => new();

    /// <summary>Uniform in [0, 1).</summary>
    public static float Value() => (EngineHost.Current is { } host ? host.System<VisualRandom>() : Detached).Next();

    public static float Range(float min, float max) => min + ((max - min) * Value());

    private float Next()
    {
        // A host's stream starts again from the game's seed, and again whenever the game reseeds.
        if (!_seeded || _seed != GameRandom.CurrentSeed)
        {
            _seeded = true;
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
}
