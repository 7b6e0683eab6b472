using System.Diagnostics;
using System.Globalization;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>
/// The real park with many pieces, played headless by the built-in player at 1/60 s frames: the
/// frame time per window of frames, the peak of the process's memory, and how many pieces were put
/// back after leaving the play field (counted from the log).
/// </summary>
public static class ParkAtScale
{
    private const float FrameTime = 1f / 60f;
    private const int Window = 100;

    public static int Run(int pieces, int frames, int seed)
    {
        // First, as the program does: the configuration names the models of this host.
        var host = new EngineHost(seed) { RethrowHookExceptions = false };
        var sink = new CountingSink();
        Log.Sink = sink;
        GameData.Initialise();
        var config = Assets.Load<ConfigGame>(ConfigGame.AssetName)!;

        // The spawner makes MAX_TRASH_SPAWN pieces in each of the park's three areas.
        config.MAX_TRASH_SPAWN = (pieces + 2) / 3;
        GameScenes.Register(host.Scenes, Edition.Touch);
        var player = new AutoPlayer { Seed = seed };
        var load = Stopwatch.StartNew();
        host.LoadScene(1);
        player.Drive(FrameTime);
        host.Step(FrameTime);
        Console.WriteLine($"park: {config.MAX_TRASH_SPAWN * 3} pieces, seed {seed}, first frame after {load.Elapsed.TotalSeconds:0.0} s");

        var times = new double[Window];
        var all = new List<double>();
        long peak = 0;
        var gc0 = GC.CollectionCount(0);
        var bytes0 = GC.GetTotalAllocatedBytes(false);
        var clock = Stopwatch.StartNew();
        for (var f = 1; f <= frames && !player.Done; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            player.Drive(FrameTime);
            host.Step(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            times[(f - 1) % Window] = ms;
            all.Add(ms);
            if (f % Window == 0)
            {
                var sorted = (double[])times.Clone();
                Array.Sort(sorted);
                using var self = Process.GetCurrentProcess();
                peak = Math.Max(peak, self.PeakWorkingSet64);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  frames {f - Window + 1,5}-{f,5}: median {sorted[Window / 2],8:0.00} ms, max {sorted[^1],8:0.00} ms, awake {Awake(),6}, lost so far {sink.Lost,5}, resident {self.WorkingSet64 / 1048576.0,6:0} MB"));
            }
        }

        using (var self = Process.GetCurrentProcess())
        {
            peak = Math.Max(peak, self.PeakWorkingSet64);
        }

        var settled = all.Skip(all.Count / 2).OrderBy(x => x).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"park: {all.Count} frames in {clock.Elapsed.TotalSeconds:0.0} s, {all.Average():0.00} ms/frame on average, second half median {settled[settled.Count / 2]:0.00} ms (90th {settled[settled.Count * 9 / 10]:0.00} ms), " +
            $"peak resident {peak / 1048576.0:0} MB, {(GC.GetTotalAllocatedBytes(false) - bytes0) / (double)all.Count:0} B/frame, gen0 GCs {GC.CollectionCount(0) - gc0}, pieces put back after leaving the field {sink.Lost}"));
        if (player.Done)
        {
            Console.WriteLine(player.ResultLine);
        }

        return 0;
    }

    /// <summary>
    /// Kept between calls so that its storage is reused.
    /// </summary>
    private static readonly List<Recyclone.Platform.Physics.RigidBody> AwakeList = new();

    private static int Awake()
    {
        AwakeList.Clear();
        Recyclone.Platform.Physics.Physics.AwakeBodies(AwakeList);
        return AwakeList.Count;
    }

    /// <summary>Counts the put-back lines without keeping the log.</summary>
    private sealed class CountingSink : ILogSink
    {
        public int Lost;

        public void Write(LogLevel level, string message)
        {
            // Depends on the exact wording of the game's log message: if that text changes, the
            // count stays at zero.
            if (message.Contains("left the play field", StringComparison.Ordinal))
            {
                Lost++;
            }
        }
    }
}
