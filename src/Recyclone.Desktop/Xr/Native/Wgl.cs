using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>The current WGL context and its device context, which an OpenXR session binds to on Windows.</summary>
internal static partial class Wgl
{
    public static XrGraphicsBindingOpenGLWin32 CurrentBinding()
    {
        var context = wglGetCurrentContext();
        if (context == IntPtr.Zero)
        {
            throw new InvalidOperationException("no WGL context is current: the window must be open on this thread");
        }

        return new XrGraphicsBindingOpenGLWin32 { Type = XrConst.TypeGraphicsBindingOpenGlWin32, HDC = wglGetCurrentDC(), HGLRC = context };
    }

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr wglGetCurrentContext();

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr wglGetCurrentDC();
}
