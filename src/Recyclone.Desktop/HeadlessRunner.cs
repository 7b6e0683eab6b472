using Recyclone.Platform.Core;

namespace Recyclone.Desktop;

/// <summary>Runs the host without a window, as fast as it goes, with a fixed frame time.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static void Run(EngineHost host, DesktopOptions options)
    {
        for (var frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            host.Step(FrameTime);
            if (Application.QuitRequested)
            {
                break;
            }
        }
    }
}
