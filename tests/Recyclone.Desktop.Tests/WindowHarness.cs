using System.Runtime.CompilerServices;
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// Runs scenes in the real window and captures the last frame. One window serves every test of the
/// run: software GL has been seen to crash the process when windows are closed and reopened many
/// times under load, and a game opens its window once too.
/// </summary>
internal static class WindowHarness
{
    public const int Width = 1280;
    public const int Height = 720;

    private static DesktopWindow? _window;

    /// <summary>
    /// The run's window, opened on first use at 1280 × 720 and left open until the process ends. Tests
    /// write the input model themselves; the display's own pointer (wherever the server put it, moving
    /// in when the window maps) and focus changes would otherwise land in a frame at a time that
    /// depends on the machine's load.
    /// </summary>
    public static DesktopWindow Window => _window ??= Open();

    /// <summary>The font made ready on a worker thread before the window opens, as the game does.</summary>
    private static DesktopWindow Open() =>
        new(new WindowSettings { Width = Width, Height = Height, Sound = false }, WindowHeadStart.Begin()) { ReadsDevices = false };

    /// <summary>
    /// Builds the scene, runs <paramref name="frames"/> frames and returns the last picture.
    /// <paramref name="beforeFrame"/> runs before each frame (frame number from 1) to change the scene or the window.
    /// </summary>
    public static ScreenCapture Draw(Action<Scene> build, int frames = 3, Action<DesktopWindow, int>? beforeFrame = null, [CallerMemberName] string test = "")
    {
        var window = Window;
        RestoreSize(window);
        var host = TestHost.New(1).Host;
        host.Scenes.Register("fixture", build);
        host.LoadScene(0);
        window.Pictures.Start(host.ActiveScene!);
        ScreenCapture? shot = null;
        try
        {
            for (var f = 1; f <= frames; f++)
            {
                beforeFrame?.Invoke(window, f);
                window.Frame(host, 1f / 60f);
                if (f == frames)
                {
                    shot = window.Capture();

                    // To look at what a test saw: RECYCLONE_TEST_SHOTS=/some/folder dotnet test
                    var folder = Environment.GetEnvironmentVariable("RECYCLONE_TEST_SHOTS");
                    if (!string.IsNullOrEmpty(folder))
                    {
                        window.Save(Path.Combine(folder, test + ".png"));
                    }
                }

                window.Present();
            }
        }
        finally
        {
            // A frame that threw leaves the picture open; the next test starts a fresh one.
            window.Present();
            Input.Reset();
        }

        return shot!;
    }

    /// <summary>Puts the window back to its first size after a test resized it (the size shows a few frames later).</summary>
    private static void RestoreSize(DesktopWindow window)
    {
        if (window.Width == Width && window.Height == Height)
        {
            return;
        }

        DesktopWindow.Resize(Width, Height);
        var idle = TestHost.New(0).Host;
        idle.Scenes.Register("idle", _ => { });
        idle.LoadScene(0);
        for (var i = 0; i < 60 && (window.Width != Width || window.Height != Height); i++)
        {
            window.Frame(idle, 1f / 60f);
            window.Present();
        }
    }
}
