using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Recyclone.Bench;

/// <summary>
/// Where the game frame's time goes against the bare Jitter world of the ratio bench: Jitter's own
/// phases per step in either world, side by side, with the counts that drive them; the time a frame
/// spends outside the world's step; how many of Jitter's workers had gone to sleep when a step
/// woke them. Last, the bare world again, idle for a while after each of its steps (the idle time
/// not counted), to show what such a pause costs Jitter alone: its workers park when they find no
/// work for a few microseconds and are slow to wake, and a world stepped back to back, as the
/// ratio bench's bare world is, hardly ever parks them.
/// </summary>
public sealed class GameFrameDetail : IBenchmark
{
    private const int FramesPerRound = 30;
    private const int Rounds = 60;

    private static readonly double[] IdleMs = [0.1, 1.0];

    public string Name => "game-frame-detail";

    public void Run(BenchReport report)
    {
        foreach (var pieces in Counts())
        {
            var bench = new GameFrameBenchmarks { Pieces = pieces };
            bench.Setup();
            try
            {
                Measure(report, bench, pieces);
            }
            finally
            {
                bench.Cleanup();
            }
        }
    }

    private static void Measure(BenchReport report, GameFrameBenchmarks bench, int pieces)
    {
        var bare = new StepProbe(bench.BareJitterWorld);
        var gameWorld = GameFrameBenchmarks.GameJitterWorld;
        var game = new StepProbe(gameWorld);
        var parked = new ParkedWorkers();
        Action bareFrame = bench.BareWorldFrame;
        Action gameFrame = () =>
        {
            // Counted for the frames that step on the workers (the engine's rule, as the bare world's).
            var steps = game.Steps;
            var n = parked.Now();
            var onWorkers = gameWorld.RigidBodies.ActiveCount >= GameFrameBenchmarks.MultiThreadFromBodies;
            bench.GameFrame();
            if (game.Steps > steps && onWorkers)
            {
                parked.Add(n);
            }
        };

        var bareParked = new ParkedWorkers();
        bench.BareBeforeStep = () => bareParked.Add(bareParked.Now());
        var (bareMs, gameMs) = Alternate(bareFrame, gameFrame);
        bench.BareBeforeStep = null;

        report.Title($"{pieces} pieces: Jitter's phases, mean ms a step over {bare.Steps} / {game.Steps} steps   bare | game");
        var names = Enum.GetNames<World.Timings>();
        for (var k = 0; k < (int)World.Timings.Last; k++)
        {
            report.Row(names[k], Pair(bare.Phases[k] / bare.Steps, game.Phases[k] / game.Steps));
        }

        report.Row("the world's step, PreStep to PostStep", Pair(bare.StepMs / bare.Steps, game.StepMs / game.Steps));
        var tree = Enum.GetNames<DynamicTree.Timings>();
        for (var k = 0; k < (int)DynamicTree.Timings.Last; k++)
        {
            report.Row("tree " + tree[k], Pair(bare.Tree[k] / bare.Steps, game.Tree[k] / game.Steps));
        }

        for (var k = 0; k < StepProbe.CountNames.Length; k++)
        {
            report.Row(StepProbe.CountNames[k], $"{bare.Counts[k] / bare.Steps:0.0} | {game.Counts[k] / game.Steps:0.0}");
        }

        var frames = (double)Rounds * FramesPerRound;
        report.Row("a frame (ms)", Pair(bareMs / frames, gameMs / frames));
        report.Row("of it outside the world's step (ms)", Pair((bareMs - bare.StepMs) / frames, (gameMs - game.StepMs) / frames));
        report.Row($"workers asleep when a step woke them (of {Jitter2.Parallelization.ThreadPool.Instance.ThreadCount - 1})", $"{bareParked.Mean} | {parked.Mean}");

        // The bare world again, idle after each step: as long as the game's own work between its
        // steps, about, and as long as a frame that also draws a scene.
        foreach (var idle in IdleMs)
        {
            bench.BareIdleMs = idle;
            bare.Reset();
            game.Reset();
            bareParked = new ParkedWorkers();
            bench.BareBeforeStep = () => bareParked.Add(bareParked.Now());
            var before = bench.BareIdledMs;
            var (idleBareMs, idleGameMs) = Alternate(bareFrame, gameFrame);
            bench.BareBeforeStep = null;
            bench.BareIdleMs = 0;
            var b = (idleBareMs - (bench.BareIdledMs - before)) / frames;
            var g = idleGameMs / frames;
            report.Row(
                $"bare idle {idle:0.0} ms after each step (not counted)",
                string.Create(CultureInfo.InvariantCulture, $"bare {b:0.000} ms, game {g:0.000} ms, ×{g / b:0.00}; bare step {bare.StepMs / bare.Steps:0.000} ms, workers asleep {bareParked.Mean}"));
        }
    }

    private static (double Bare, double Game) Alternate(Action bareFrame, Action gameFrame)
    {
        double b = 0, g = 0;
        for (var r = 0; r < Rounds; r++)
        {
            b += Round(bareFrame);
            g += Round(gameFrame);
        }

        return (b, g);
    }

    private static double Round(Action frame)
    {
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static string Pair(double bare, double game) =>
        string.Create(CultureInfo.InvariantCulture, $"{bare:0.0000} | {game:0.0000}");

    private static List<int> Counts()
    {
        var counts = new List<int>();
        foreach (var a in Environment.GetCommandLineArgs())
        {
            if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                counts.Add(n);
            }
        }

        return counts.Count > 0 ? counts : [300];
    }

    /// <summary>Jitter's timings and counts of each step of one world, read as the next step begins.</summary>
    private sealed class StepProbe
    {
        public static readonly string[] CountNames =
            ["bodies", "awake bodies", "contacts", "awake contacts", "islands", "awake islands", "tree proxies", "awake proxies"];

        private readonly World _world;
        private long _begun;
        private bool _seen;

        public StepProbe(World world)
        {
            _world = world;
            world.PreStep += _ => Begin();
            world.PostStep += _ => StepMs += Stopwatch.GetElapsedTime(_begun).TotalMilliseconds;
        }

        public double[] Phases { get; } = new double[(int)World.Timings.Last];

        public double[] Tree { get; } = new double[(int)DynamicTree.Timings.Last];

        public double[] Counts { get; } = new double[CountNames.Length];

        public int Steps { get; private set; }

        public double StepMs { get; private set; }

        public void Reset()
        {
            Array.Clear(Phases);
            Array.Clear(Tree);
            Array.Clear(Counts);
            Steps = 0;
            StepMs = 0;
            _seen = false;
        }

        // The timings the world holds now are those of its last step, complete.
        private void Begin()
        {
            _begun = Stopwatch.GetTimestamp();
            if (!_seen)
            {
                _seen = true;
                return;
            }

            Steps++;
            var t = _world.DebugTimings;
            for (var k = 0; k < Phases.Length; k++)
            {
                Phases[k] += t[k];
            }

            var tt = _world.DynamicTree.DebugTimings;
            for (var k = 0; k < Tree.Length; k++)
            {
                Tree[k] += tt[k];
            }

            var raw = _world.RawData;
            var i = 0;
            Counts[i++] += _world.RigidBodies.Count;
            Counts[i++] += _world.RigidBodies.ActiveCount;
            Counts[i++] += raw.Contacts.Length;
            Counts[i++] += raw.ActiveContacts.Length;
            Counts[i++] += _world.Islands.Count;
            Counts[i++] += _world.Islands.ActiveCount;
            Counts[i++] += _world.DynamicTree.Proxies.Count;
            Counts[i] += _world.DynamicTree.Proxies.ActiveCount;
        }
    }

    /// <summary>
    /// How many of Jitter's workers wait on the pool's event: read from a private field of the
    /// library, for this diagnosis only ("n/a" where a later version names it otherwise).
    /// </summary>
    private sealed class ParkedWorkers
    {
        private static readonly FieldInfo? Event = typeof(Jitter2.Parallelization.ThreadPool).GetField("mainResetEvent", BindingFlags.Instance | BindingFlags.NonPublic);
        private static readonly PropertyInfo? Waiters = typeof(ManualResetEventSlim).GetProperty("Waiters", BindingFlags.Instance | BindingFlags.NonPublic);
        private long _sum;
        private long _samples;

        public string Mean => Event is null || Waiters is null || _samples == 0
            ? "n/a"
            : ((double)_sum / _samples).ToString("0.0", CultureInfo.InvariantCulture);

        public int Now() =>
            Event?.GetValue(Jitter2.Parallelization.ThreadPool.Instance) is ManualResetEventSlim e && Waiters?.GetValue(e) is int n ? n : 0;

        public void Add(int n)
        {
            _sum += n;
            _samples++;
        }
    }
}
