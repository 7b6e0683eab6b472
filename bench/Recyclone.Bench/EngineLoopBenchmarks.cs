/*
 * Has BenchmarkDotNet time one Step of a host that Setup fills with Objects spinners, and report
 * its allocations.
 */
using BenchmarkDotNet.Attributes;
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>A frame of the bare engine loop with many objects that each run a trivial hook.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmarks
{
    /// <summary>
    /// Null until Setup, which BenchmarkDotNet runs before the timed calls for each Objects value.
    /// </summary>
    private EngineHost? _host;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(1);
        var n = Objects;
        _host.Scenes.Register("bench", s =>
        {
            for (var i = 0; i < n; i++)
            {
                s.Create("o" + i).AddComponent<Spinner>();
            }
        });
        _host.LoadScene(0);
        // One frame is stepped here so that first-frame work falls outside the timed calls.
        _host.Step(1f / 60f);
    }

    [Benchmark(Description = "one frame (1/60 s)")]
    public void Frame() => _host!.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Frame() => _angle += Time.DeltaTime;
    }
}
