/*
 * Asks the GL driver for the context's major and minor version through the platform's own GL
 * library, so a context must already be current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>The version of the GL context current on this thread.</summary>
internal static unsafe partial class GlVersion
{
    private const int MajorVersion = 0x821B;
    private const int MinorVersion = 0x821C;

    public static (int Major, int Minor) Current()
    {
        // Both start at zero because glGetIntegerv writes nothing when it rejects a name: a
        // context older than 3.0 does not know these two and yields (0, 0).
        int major = 0, minor = 0;
        if (OperatingSystem.IsWindows())
        {
            WinGetIntegerv(MajorVersion, &major);
            WinGetIntegerv(MinorVersion, &minor);
        }
        else
        {
            GetIntegerv(MajorVersion, &major);
            GetIntegerv(MinorVersion, &minor);
        }

        return (major, minor);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, int* value);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static partial void WinGetIntegerv(int name, int* value);
}
