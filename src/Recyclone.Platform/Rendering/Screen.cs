namespace Recyclone.Platform.Rendering;

/// <summary>
/// The drawing surface's size in pixels, set by the app when the window opens or resizes; 1280 × 720
/// headless. Screen points count pixels from the bottom-left corner, y upwards.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} × {height} pixels has no area");
        }

        Width = width;
        Height = height;
    }
}
