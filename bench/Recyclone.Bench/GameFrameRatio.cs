using System.Diagnostics;
using System.Globalization;

namespace Recyclone.Bench;

/// <summary>
/// The game frame against the bare Jitter world in one process, alternating rounds of each so that
/// load from other jobs falls on both alike: the median round of each and their ratio, with the
/// bytes the game frame allocated on this thread.
/// </summary>
public sealed class GameFrameRatio : IBenchmark
{
    // Thirty frames of 1/60 s are 25 physics steps: every round steps as often.
    private const int FramesPerRound = 30;
    private const int Rounds = 60;

    // How long a throwaway run goes on before the first row is timed.
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(3);

    public string Name => "game-frame-ratio";

    public void Run(BenchReport report)
    {
        report.Title("game frame ÷ bare Jitter world, alternating rounds of 30 frames (median ms a frame)");
        var counts = Counts();
        WarmUp(counts[0]);
        foreach (var pieces in counts)
        {
            var bench = new GameFrameBenchmarks { Pieces = pieces };
            bench.Setup();
            try
            {
                var bare = new double[Rounds];
                var game = new double[Rounds];
                long bytes = 0;

                // Made once: a method group turned into a delegate at each call would be counted as the game's.
                Action bareFrame = bench.BareWorldFrame;
                Action gameFrame = bench.GameFrame;
                for (var r = 0; r < Rounds; r++)
                {
                    bare[r] = Round(bareFrame);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    game[r] = Round(gameFrame);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }

                var b = Median(bare);
                var g = Median(game);
                report.Row(
                    $"{pieces} pieces",
                    $"bare {BenchReport.Ms(b)}, game {BenchReport.Ms(g)}, ×{(g / b).ToString("0.00", CultureInfo.InvariantCulture)}, {BenchReport.Bytes((double)bytes / (Rounds * FramesPerRound))} a game frame");
            }
            finally
            {
                bench.Cleanup();
            }
        }
    }

    /// <summary>
    /// A game and a bare world played in turns, untimed, until the runtime has compiled their code
    /// fully. Code runs unoptimised at first and is compiled again once it has run a while, after
    /// a pause in new compiling that building a scene keeps putting off: without this, the first
    /// row would time much of the game's own code (hundreds of small methods, where the bare
    /// world has a few) before that. A run of its own, so the timed game starts where it always did.
    /// </summary>
    private static void WarmUp(int pieces)
    {
        var bench = new GameFrameBenchmarks { Pieces = pieces };
        bench.Setup();
        try
        {
            Action bareFrame = bench.BareWorldFrame;
            Action gameFrame = bench.GameFrame;
            var t0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(t0) < JitWarmUp)
            {
                Round(bareFrame);
                Round(gameFrame);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // The piece counts given after the bench's name, or the three of the bench's table.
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

        return counts.Count > 0 ? counts : [30, 300, 3_000];
    }

    private static double Round(Action frame)
    {
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / FramesPerRound;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
