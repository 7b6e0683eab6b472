using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// A one-channel picture on the GPU that samples as white with that channel as its alpha, for the
/// font atlases: raylib's grey-and-alpha atlas holds a grey that is white everywhere, so one channel
/// read through a swizzle gives the same samples in half the memory (software GL keeps textures in
/// system memory). Where the GL library cannot be reached for the swizzle, atlases keep both channels.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    public static bool Available => TexParameteri != null;

    /// <summary>Replaces a grey-and-alpha picture (without its smaller sizes yet) by its alpha alone.</summary>
    public static void TakeAlpha(ref Image image)
    {
        var pixels = image.Width * image.Height;
        var alpha = (byte*)MemAlloc((uint)pixels);
        var both = (byte*)image.Data;
        for (var i = 0; i < pixels; i++)
        {
            alpha[i] = both[(2 * i) + 1];
        }

        UnloadImage(image);
        image.Data = alpha;
        image.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Hands a picture made by <see cref="TakeAlpha"/> to the GPU, read as white with its alpha.</summary>
    public static Texture2D Load(Image alpha)
    {
        var texture = LoadTextureFromImage(alpha);
        Rlgl.EnableTexture(texture.Id);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        return texture;
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var f))
            {
                return (delegate* unmanaged<int, int, int, void>)f;
            }
        }

        return null;
    }
}
