using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>
/// The window library's framebuffer blit, whose binding in Raylib-cs takes none of its nine
/// parameters. A blit copies the stored bytes as they are (the window's sRGB conversion is off),
/// where sampling an sRGB texture would decode them to linear and darken the picture.
/// </summary>
internal static partial class RlglBlit
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColourBufferBit = 0x4000;

    /// <summary>glBlitFramebuffer from the bound read framebuffer to the bound draw one, nearest texel; the rectangles are corners (x0, y0, x1, y1).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
