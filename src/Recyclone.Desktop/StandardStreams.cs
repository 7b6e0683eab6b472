using System.Runtime.InteropServices;
using System.Text;

namespace Recyclone.Desktop;

/// <summary>
/// Standard output and error that never end the game: a stream that is closed is pointed at the null
/// device before anything opens a file (which would otherwise take its number and receive what is
/// meant for the stream), and a write that fails (a full device, a pipe whose reader is gone) is dropped.
/// </summary>
internal static partial class StandardStreams
{
    private const int GetDescriptorFlags = 1;
    private const int ReadWrite = 2;

    /// <summary>Call first, after <see cref="ParentConsole.Attach"/>, before any file is opened.</summary>
    public static void Guard()
    {
        if (!OperatingSystem.IsWindows())
        {
            for (var fd = 0; fd <= 2; fd++)
            {
                // The lowest free number is the one closed, so the null device takes its place.
                if (Fcntl(fd, GetDescriptorFlags) < 0)
                {
                    _ = Open("/dev/null", ReadWrite);
                }
            }
        }

        Console.SetOut(new Quiet(Console.Out));
        Console.SetError(new Quiet(Console.Error));
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>A writer that drops what its stream will not take.</summary>
    private sealed class Quiet(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));

        public override void Write(string? value) => Try(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));

        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

        public override void Flush() => Try(inner.Flush);

        private static void Try(Action write)
        {
            try
            {
                write();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
            }
        }
    }
}
