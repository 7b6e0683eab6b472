using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Clears the target as raylib does, but the stencil along with the depth. The depth buffer holds
/// the stencil in the same word, so a software GL that is told to keep the stencil reads and
/// rewrites every pixel, where clearing both only writes. Nothing draws with the stencil. Where the
/// GL entry raylib loaded cannot be reached, raylib's own clear is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;
    private const uint ColorBit = 0x4000;

    // Where raylib keeps the GL entry it loaded with the window, or null.
    private static readonly nint* Slot = Find();

    /// <summary>Whether the clear goes to the GL directly (false: through raylib, the stencil kept).</summary>
    public static bool Direct => Slot != null && *Slot != 0;

    /// <summary>Fills the target with a colour and clears its depth.</summary>
    public static void Background(Raylib_cs.Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Buffers(color: true);
    }

    /// <summary>Clears the depth (and the colour when <paramref name="color"/>, in the colour set last).</summary>
    public static void Buffers(bool color)
    {
        if (!Direct)
        {
            if (!color)
            {
                Rlgl.ColorMask(false, false, false, false);
            }

            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }

        ((delegate* unmanaged<uint, void>)*Slot)((color ? ColorBit : 0u) | DepthBit | StencilBit);
    }

    // raylib's build for this platform may export the pointers its GL loader fills; where not, null.
    private static nint* Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "glad_glClear", out var slot))
            {
                return (nint*)slot;
            }
        }
        catch (DllNotFoundException)
        {
        }

        return null;
    }
}
