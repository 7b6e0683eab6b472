using System.Runtime.InteropServices;

namespace Recyclone.Desktop;

/// <summary>
/// Whether a file takes a write, asked with a write of nothing: the runtime's streams skip such a
/// write, but the system still refuses it where a real one would fail (the full device, a file of
/// the system's that only reads), before any line is lost.
/// </summary>
internal static partial class UnixWrite
{
    /// <summary>Null when <paramref name="path"/> (open for writing already) takes a write, else the system's reason.</summary>
    public static string? Refuses(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        return Write(handle.DangerousGetHandle().ToInt32(), 0, 0) < 0 ? Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()) : null;
    }

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, nint buffer, nuint count);
}
