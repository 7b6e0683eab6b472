/*
 * Times Step on a host whose one scene holds 1,000, then 10,000 objects with a Spinner each, and
 * prints a row per size; each size gets its own host and scene.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>The cost of a frame of the bare engine loop with many objects that each run a trivial hook.</summary>
public sealed class EngineLoopBench : IBenchmark
{
    public string Name => "engine-loop";

    public void Run(BenchReport report)
    {
        report.Title("Engine loop: objects with a trivial per-frame hook");
        foreach (var n in new[] { 1_000, 10_000 })
        {
            var host = new EngineHost(1);
            host.Scenes.Register("bench", s =>
            {
                for (var i = 0; i < n; i++)
                {
                    s.Create("o" + i).AddComponent<Spinner>();
                }
            });
            host.LoadScene(0);
            // The first 200 frames go untimed, so one-off costs of the first frames stay out of
            // the median and the bytes per frame of the 600 that follow.
            var (ms, bytes) = BenchReport.Measure(() => host.Step(1f / 60f), 200, 600);
            report.Row($"{n,6} objects, one frame (1/60 s)", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/frame");
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Frame() => _angle += Time.DeltaTime;
    }
}
