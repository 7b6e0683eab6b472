using System.Runtime.CompilerServices;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Desktop.Tests;

/// <summary>Opens the real window on a scene, runs a few frames and captures the last one.</summary>
internal static class WindowHarness
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Builds the scene, runs <paramref name="frames"/> frames and returns the last picture.
    /// <paramref name="beforeFrame"/> runs before each frame (frame number from 1) to change the scene or the window.
    /// </summary>
    public static ScreenCapture Draw(Action<Scene> build, int frames = 3, Action<DesktopWindow, int>? beforeFrame = null, [CallerMemberName] string test = "")
    {
        Log.Sink = new CapturingLogSink();
        var host = new EngineHost(1);
        host.Scenes.Register("fixture", build);
        host.LoadScene(0);
        using var window = new DesktopWindow(new WindowSettings { Width = Width, Height = Height, Sound = false });
        ScreenCapture? shot = null;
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

        Input.Reset();
        return shot!;
    }
}
