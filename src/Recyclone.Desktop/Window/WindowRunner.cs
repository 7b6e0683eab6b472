using System.Diagnostics;
using Recyclone.Game.Autoplay;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Window;

/// <summary>Runs the host in the window until the game quits, the window closes or the frame count is reached.</summary>
public static class WindowRunner
{
    public static WindowSettings SettingsFor(DesktopOptions options) => new()
    {
        // Anti-aliasing costs software GL several ms a frame and shows nothing in its captures.
        Msaa = options.Msaa ?? !DisplayCheck.IsVirtualDisplay(),
        VrView = options.VrView,
    };

    /// <summary>Returns the exit code: 0, or 1 when the screenshot could not be written.</summary>
    public static int Run(EngineHost host, DesktopOptions options, AutoPlayer? player = null, WindowHeadStart? headStart = null)
    {
        using var window = new DesktopWindow(SettingsFor(options), headStart);
        Log.Info($"window {window.Width}×{window.Height}, font: {window.FontSource}");
        for (var frame = 1; ; frame++)
        {
            window.Frame(host, DesktopWindow.FrameTime, player);
            var last = (options.Frames > 0 && frame >= options.Frames) || Application.QuitRequested || window.CloseRequested || player is { Done: true };
            var ok = !last || options.Screenshot is null || window.Save(options.Screenshot);
            window.Present();
            if (frame == 1)
            {
                Log.Info($"first frame shown {SinceStart().TotalSeconds:0.00} s after start");
            }

            if (last)
            {
                if (ok && options.Screenshot is not null)
                {
                    Log.Info($"screenshot saved: {Path.GetFullPath(options.Screenshot)}");
                }

                if (player?.ResultLine is { } result)
                {
                    Console.WriteLine(result);
                }

                return ok ? 0 : 1;
            }
        }
    }

    /// <summary>Time since the process started, as the system counts it (the runtime's own start included).</summary>
    private static TimeSpan SinceStart()
    {
        // The system keeps the start as a wall-clock time, so this one reading of the wall clock
        // measures the program's start, not the game's time.
        using var self = Process.GetCurrentProcess();
        return DateTimeOffset.Now - self.StartTime;
    }
}
