using System.Diagnostics;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>
/// Plays whole games one after another in one process, as a classroom machine left running would:
/// the built-in player launches a game from the home menu, plays it to the finish and goes home.
/// After each scene change it prints the memory in use, the scene objects alive, and how many scenes
/// already left are still held in memory. A scene's single instances (the controller, the pools)
/// are held by their scene and go with it; a scene just left may still show once or twice, but a
/// number that grows from game to game is a leak.
/// </summary>
public static class Soak
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The longest a game may take before the soak calls it stuck (the clock is five minutes).</summary>
    private const int MaxFramesPerGame = 60 * 60 * 8;

    public static int Run(int games, int seed)
    {
        Log.Sink = new ErrorsOnly();
        var host = new EngineHost(seed) { RethrowHookExceptions = false };
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(0);
        var left = new List<WeakReference<Scene>>();
        var clock = Stopwatch.StartNew();
        Scene? current = null;
        var player = new AutoPlayer { ReturnHome = true };
        var played = 0;
        var frames = 0;
        Console.WriteLine($"soak: {games} games from seed {seed}, {FrameTime * 1000:0.##} ms frames");
        while (played < games)
        {
            player.Drive(FrameTime);
            host.Step(FrameTime);
            frames++;
            if (host.ActiveScene != current)
            {
                if (current is not null)
                {
                    left.Add(new WeakReference<Scene>(current));
                }

                current = host.ActiveScene;
                if (player.Done)
                {
                    played++;
                    Console.WriteLine($"game {played,4}: {player.ResultLine}");
                    player = new AutoPlayer { ReturnHome = true };
                    frames = 0;
                }

                Report(played, current, left, clock);
            }

            if (frames > MaxFramesPerGame)
            {
                Console.WriteLine($"game {played + 1}: not finished after {MaxFramesPerGame} frames in scene '{current?.Name}'");
                return 1;
            }
        }

        Console.WriteLine($"soak: {played} games in {clock.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    private static void Report(int played, Scene? scene, List<WeakReference<Scene>> left, Stopwatch clock)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = left.Count(w => w.TryGetTarget(out _));
        left.RemoveAll(w => !w.TryGetTarget(out _));
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        var resident = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(
            $"  after game {played,4}, {clock.Elapsed.TotalSeconds,6:0} s: scene '{scene?.Name}' objects {scene?.Objects.Count ?? 0,5}, " +
            $"managed {managed,6:0.0} MB, resident {resident,6:0} MB, scenes left but still held {held}");
    }

    /// <summary>Keeps the soak's output readable: only errors, each printed once with its count at the end of its first game.</summary>
    private sealed class ErrorsOnly : ILogSink
    {
        private readonly HashSet<string> _seen = new();

        public void Write(LogLevel level, string message)
        {
            // Routine lines of the vacuum are logged at the error level on purpose; they say nothing here.
            if (level == LogLevel.Error && !message.Contains("frustum", StringComparison.Ordinal) && !message.StartsWith("INIT", StringComparison.Ordinal) && _seen.Add(message))
            {
                Console.WriteLine("  error: " + message);
            }
        }
    }
}
