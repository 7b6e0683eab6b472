using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Window;

/// <summary>
/// Asks an X display, before the window is opened, for what the window needs: GLX, a 24-bit screen
/// with a depth buffer, and an OpenGL 3.3 core context. The window library crashes the process when
/// any of them is missing (an 8-bit screen, a driver held at OpenGL 2.1), so each is named first.
/// </summary>
internal static unsafe partial class GlCheck
{
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfile = 1;

    // An X error handler is one per process: the check that swaps it in holds the gate, and the
    // handler can only say what it saw through a static.
    private static readonly Lock XErrorGate = new();
    private static bool _xError;

    /// <summary>What the display lacks, in words after "the display … "; null when a window can be opened on it.</summary>
    public static string? Lacks(IntPtr display)
    {
        var screen = XDefaultScreen(display);
        var depth = XDefaultDepth(display, screen);
        // A 16-bit screen, for example, stops here with "has 16-bit colour", before libGL is
        // touched.
        if (depth < 24)
        {
            return $"has {depth}-bit colour; the window needs 24-bit colour";
        }

        try
        {
            // This is the first call into libGL, so a missing library surfaces here as the
            // exception caught below.
            if (glXQueryExtension(display, out _, out _) == 0)
            {
                return "offers no OpenGL (its X server has no GLX)";
            }

            // Name and value pairs, closed by the 0 that tells GLX where the list ends. The sizes
            // are minimums: 8 bits for each of three colours, and 24 for depth.
            int[] wanted =
            [
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
            ];
            var configs = glXChooseFBConfig(display, screen, wanted, out var count);
            if (configs == IntPtr.Zero || count == 0)
            {
                return "offers no 24-bit OpenGL visual with a depth buffer";
            }

            try
            {
                // The result is an array of configuration pointers, best match first, and only
                // that first one is tried. The array must outlive the call, hence the release in
                // the finally block.
                return Core33(display, *(IntPtr*)configs) ? null : "offers no OpenGL 3.3 core context (an older driver, or MESA_GL_VERSION_OVERRIDE set below 3.3)";
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "cannot be drawn on: the OpenGL library (libGL.so.1) is missing (Debian: libgl1 libglx-mesa0)";
        }
    }

    private static bool Core33(IntPtr display, IntPtr config)
    {
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null)
        {
            return false;
        }

        int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfile, 0 };

        // A refused context is reported as an X error, whose default handler ends the process.
        lock (XErrorGate)
        {
            _xError = false;
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            try
            {
                var context = create(display, config, IntPtr.Zero, 1, attributes);
                _ = XSync(display, 0);
                if (context == IntPtr.Zero || _xError)
                {
                    return false;
                }

                glXDestroyContext(display, context);
                _ = XSync(display, 0);
                return true;
            }
            finally
            {
                _ = XSetErrorHandler(previous);
            }
        }
    }

    /// <summary>
    /// Called by Xlib through its address. Returning normally, where the default handler would
    /// exit, lets Core33 carry on and report failure.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xError = true;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultDepth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
