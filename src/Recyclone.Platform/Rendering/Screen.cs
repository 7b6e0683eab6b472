using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// The drawing surface's size in pixels, set by the app when the window opens or resizes; 1280 × 720
/// headless. Screen points count pixels from the bottom-left corner, y upwards. The size is the
/// running host's; a host made after it in the same test or thread starts with it.
/// </summary>
public static class Screen
{
    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    private static ScreenState State => EngineHost.Ambient<ScreenState>();

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} × {height} pixels has no area");
        }

        var state = State;
        state.Width = width;
        state.Height = height;
    }
}
