/*
 * Collects the handles of the window's GLX context by working backwards from whatever is current
 * on the calling thread. The context gives only the id of its framebuffer configuration, so that
 * id is looked up to get the configuration's handle, and the handle in turn leads to the visual. A
 * missing context or configuration throws, while a missing visual leaves its id at 0.
 */
using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>
/// The current GLX context's parts an OpenXR session binds to: the X display, the context, its
/// drawable, its framebuffer configuration and that configuration's visual.
/// </summary>
internal static unsafe partial class Glx
{
    private const int FbConfigId = 0x8013;

    /// <summary>The binding of the context current on this thread (the window's, once it is open).</summary>
    public static XrGraphicsBindingOpenGLXlib CurrentBinding()
    {
        var display = glXGetCurrentDisplay();
        var context = glXGetCurrentContext();
        if (display == IntPtr.Zero || context == IntPtr.Zero)
        {
            throw new InvalidOperationException("no GLX context is current: the window must be open on this thread");
        }

        _ = glXQueryContext(display, context, FbConfigId, out var id);
        // The list is name and value pairs closed by a 0: for id 5 it reads 0x8013, 5, 0. Asking
        // by id makes GLX ignore other criteria, so the first match is the context's own
        // configuration.
        int* attributes = stackalloc int[] { FbConfigId, id, 0 };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out var count);
        if (configs == IntPtr.Zero || count < 1)
        {
            throw new InvalidOperationException("the window's GLX framebuffer configuration cannot be found");
        }

        // The handle is copied out before XFree releases the array that held it; the configuration
        // itself belongs to the display and stays valid.
        var config = *(IntPtr*)configs;
        _ = XFree(configs);
        uint visual = 0;
        var info = glXGetVisualFromFBConfig(display, config);
        // A configuration that cannot draw to windows may have no visual. The offset of 8 and the
        // 8-byte read assume 64-bit pointers and longs.
        if (info != IntPtr.Zero)
        {
            // XVisualInfo: the visual pointer, then its id.
            visual = (uint)*(ulong*)(info + 8);
            _ = XFree(info);
        }

        return new XrGraphicsBindingOpenGLXlib
        {
            Type = XrConst.TypeGraphicsBindingOpenGlXlib,
            XDisplay = display,
            VisualId = visual,
            GlxFbConfig = config,
            GlxDrawable = (ulong)glXGetCurrentDrawable(),
            GlxContext = context,
        };
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentContext();

    [LibraryImport("libGL.so.1")]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetVisualFromFBConfig(IntPtr display, IntPtr config);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
