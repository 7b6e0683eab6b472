using System.Diagnostics;
using System.Globalization;
using Recyclone.Desktop.Window;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Bench;

/// <summary>
/// A classroom session in the real window: the built-in player plays whole games one after another
/// from the home menu, both places in turn, every second game watching the whole slide show, the
/// language moving on every two games. It prints the resident memory and its peak as it goes, with the
/// collections of each generation so far (the window makes one at each scene change; more would be
/// the collector working while a scene runs).
/// </summary>
public static class WindowSoak
{
    /// <summary>How often a memory line is printed, in seconds.</summary>
    public const int ReportEvery = 30;

    private static readonly TYPE_LANG[] Languages = [TYPE_LANG.ENGLISH, TYPE_LANG.CATALA, TYPE_LANG.SPANISH, TYPE_LANG.ITALIAN];

    /// <summary>Plays for <paramref name="minutes"/> of wall-clock time, or until the window closes; returns the exit code.</summary>
    public static int Run(EngineHost host, int minutes, int seed, DesktopOptions options, WindowHeadStart? headStart = null)
    {
        using var window = new DesktopWindow(WindowRunner.SettingsFor(options), headStart);
        var clock = Stopwatch.StartNew();
        var games = 0;
        var player = Player(games, seed);
        var nextReport = 0;
        Console.WriteLine($"soak: {minutes} min in the window from seed {seed}");
        while (clock.Elapsed.TotalMinutes < minutes && !Application.QuitRequested && !window.CloseRequested)
        {
            window.Frame(host, DesktopWindow.FrameTime, player);
            window.Present();
            if (player.Done && host.ActiveScene?.FindFirst<MenuHome>() is not null)
            {
                games++;
                Console.WriteLine($"game {games,3}: {player.ResultLine}");
                player = Player(games, seed);
            }

            if (clock.Elapsed.TotalSeconds >= nextReport)
            {
                Report(clock, games, host.ActiveScene?.Name);
                nextReport += ReportEvery;
            }
        }

        Report(clock, games, host.ActiveScene?.Name);
        return 0;
    }

    private static AutoPlayer Player(int game, int seed) => new()
    {
        Seed = seed + game,
        ReturnHome = true,
        Place = 1 + (game % 2),
        WatchesIntro = game % 2 == 0,
        Language = Languages[game / 2 % Languages.Length],
    };

    private static void Report(Stopwatch clock, int games, string? scene)
    {
        using var self = Process.GetCurrentProcess();
        var mb = 1e6;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"soak: {clock.Elapsed.TotalSeconds,5:0} s, {games,2} games, scene {scene,-10} resident {self.WorkingSet64 / mb,5:0} MB, peak {self.PeakWorkingSet64 / mb,5:0} MB, managed {GC.GetTotalMemory(false) / mb,5:0.0} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }
}
