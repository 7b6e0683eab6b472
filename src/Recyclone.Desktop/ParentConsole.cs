using System.Runtime.InteropServices;

namespace Recyclone.Desktop;

/// <summary>
/// On Windows the program is a windowed one, so it opens no console window of its own; started from a
/// terminal, it writes --help, --version and its errors to that terminal by joining its console.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StdOutputHandle = -11;

    /// <summary>Call before anything touches <see cref="Console"/>: its streams take the handles they find first.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Output sent to a file or a pipe (or a Unix terminal, under Wine) already has its handle; keep it.
        var output = GetStdHandle(StdOutputHandle);
        if (output != 0 && output != -1)
        {
            return;
        }

        // Started from the desktop there is no parent console: the log file has everything.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
