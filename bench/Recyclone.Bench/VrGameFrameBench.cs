using System.Diagnostics;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Bench;

/// <summary>
/// The game's step of a VR frame (no drawing) through a whole game: the VR edition's scene played by
/// the built-in player through a scripted backend, from the intro to the finish panel. Only the host's
/// step is timed and counted, not the player's choices. 90 Hz leaves 11.1 ms per frame for the step
/// and both eyes.
/// </summary>
public sealed class VrGameFrameBench : IBenchmark
{
    private const float FrameTime = 1f / 90f;
    private const int MaxFrames = 90 * 330;
    private const int WarmupFrames = 90;

    public string Name => "vr-game-frame";

    public void Run(BenchReport report)
    {
        report.Title("VR game step (1/90 s frames) through a whole game played by the built-in player");
        Log.Sink = new NullSink();
        foreach (var scene in new[] { 1, 2 })
        {
            var host = new EngineHost(1);
            var devices = new ScriptedVrBackend();
            VrDevices.Backend = devices;
            GameScenes.Register(host.Scenes, Edition.Vr);
            host.LoadScene(scene);
            var player = new AutoPlayer { Seed = 1, Devices = devices };
            var times = new double[MaxFrames];
            long bytes = 0;
            var allocating = 0;
            var frames = 0;
            for (; frames < MaxFrames && !player.Done; frames++)
            {
                player.Drive(FrameTime);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Step(FrameTime);
                times[frames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frames >= WarmupFrames)
                {
                    // The scene's build and first frames are not steady play.
                    bytes += allocated;
                    allocating += allocated > 0 ? 1 : 0;
                }
            }

            Array.Sort(times, 0, frames);
            report.Row($"scene {scene}: {frames} frames, {player.ResultLine}", "");
            report.Row("  step ms median / 90th / 99th / max", $"{BenchReport.Ms(times[frames / 2])} {BenchReport.Ms(times[frames * 9 / 10])} {BenchReport.Ms(times[frames * 99 / 100])} {BenchReport.Ms(times[frames - 1])}");
            report.Row($"  after {WarmupFrames} frames: B per frame, frames allocating", $"{BenchReport.Bytes((double)bytes / Math.Max(frames - WarmupFrames, 1))} {allocating}");
        }
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
