/*
 * Converts engine colours to raylib's bytes and multiplies tints while still in floats.
 */
namespace Recyclone.Desktop.Drawing;

/// <summary>Engine colours (floats) to raylib colours (bytes).</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Platform.Core.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Platform.Core.Color Multiply(Platform.Core.Color a, Platform.Core.Color b) =>
        new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamped after rounding: 1.2 gives 306, so 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
