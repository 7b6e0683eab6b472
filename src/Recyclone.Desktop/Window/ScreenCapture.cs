namespace Recyclone.Desktop.Window;

/// <summary>The window's pixels at one moment, top-left first, four bytes (red, green, blue, alpha) each.</summary>
public sealed class ScreenCapture
{
    private readonly byte[] _rgba;

    public ScreenCapture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), y counted down from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} × {Height} capture");
            }

            var i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }
}
