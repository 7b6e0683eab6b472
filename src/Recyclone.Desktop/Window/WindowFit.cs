namespace Recyclone.Desktop.Window;

/// <summary>
/// The size a window opens at on a given monitor: the size asked for when it fits the screen,
/// otherwise the largest size of the same shape that leaves room for the desktop's panels and the
/// title bar.
/// </summary>
internal static class WindowFit
{
    /// <summary>Room kept for a title bar and a task bar, in pixels, when the window must shrink.</summary>
    public const int ReservedHeight = 80;

    /// <summary>Room kept at the sides, in pixels, when the window must shrink.</summary>
    public const int ReservedWidth = 16;

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> on a monitor of
    /// <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>; a monitor of unknown
    /// size (0) keeps the size asked for.
    /// </summary>
    public static (int Width, int Height) Size(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return (width, height);
        }

        var room = (W: Math.Max(monitorWidth - ReservedWidth, 160), H: Math.Max(monitorHeight - ReservedHeight, 90));
        var scale = Math.Min((float)room.W / width, (float)room.H / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
