using Recyclone.Game.Autoplay;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop;

/// <summary>Runs the host without a window, as fast as it goes, with a fixed frame time.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Steps until the frame count, a quit request or the built-in player's finish; answers the player's result line, if any.</summary>
    public static string? Run(EngineHost host, DesktopOptions options, AutoPlayer? player)
    {
        for (var frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            player?.Drive(FrameTime);
            host.Step(FrameTime);
            if (Application.QuitRequested || player is { Done: true })
            {
                break;
            }
        }

        return player?.ResultLine;
    }
}
