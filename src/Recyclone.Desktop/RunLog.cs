using System.Globalization;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop;

/// <summary>
/// This run's log file beside standard error: in the user's log folder (see <see cref="Folder"/>), where the last few runs
/// are kept, or in the file that <c>--log</c> names.
/// </summary>
public sealed class RunLog : IDisposable
{
    /// <summary>Log files of past runs kept in the log folder, this run's included.</summary>
    public const int RunsKept = 5;

    private const string Prefix = "recyclone-";

    private readonly FileLogSink? _file;
    private readonly ILogSink _before;

    private RunLog(FileLogSink? file)
    {
        _file = file;
        _before = Log.Sink;
        if (file is not null)
        {
            Log.Sink = new TeeLogSink(_before, file);
        }
    }

    /// <summary>The file this run writes, or null when there is none.</summary>
    public string? Path => _file?.Path;

    /// <summary>
    /// Where logs of runs go: LocalAppData on Windows; elsewhere the XDG state folder
    /// (<c>$XDG_STATE_HOME</c>, else <c>~/.local/state</c>), which holds what a program keeps between
    /// runs but the user need not back up. Null when the system names none.
    /// </summary>
    public static string? Folder()
    {
        if (OperatingSystem.IsWindows())
        {
            var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(data) ? null : System.IO.Path.Combine(data, "Recyclone", "logs");
        }

        return StateFolder(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
    }

    /// <summary>The logs' folder under the XDG rules: a relative <paramref name="stateHome"/> is ignored, as they say.</summary>
    internal static string? StateFolder(string? stateHome, string? home)
    {
        if (!string.IsNullOrEmpty(stateHome) && System.IO.Path.IsPathRooted(stateHome))
        {
            return System.IO.Path.Combine(stateHome, "recyclone", "logs");
        }

        return string.IsNullOrEmpty(home) ? null : System.IO.Path.Combine(home, ".local", "state", "recyclone", "logs");
    }

    /// <summary>
    /// The log named by <c>--log</c>; a file that cannot be written is a <see cref="UsageException"/>,
    /// found by writing nothing to it (a device that takes nothing, a file of the system's that only reads, refuse even that).
    /// </summary>
    public static RunLog ToFile(string file)
    {
        try
        {
            // Opening a named pipe for writing waits for a reader; a device is written only if it takes a write.
            if (FileKind.NotPlain(file) is { } notPlain && !FileKind.IsCharacterDevice(file))
            {
                throw new IOException(notPlain);
            }

            var sink = new FileLogSink(file, failed: Unwritable);
            if (UnixWrite.Refuses(sink.Path) is { } reason)
            {
                sink.Dispose();
                throw new IOException(reason);
            }

            return new RunLog(sink);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"--log cannot write '{file}': {ex.Message}");
        }
    }

    /// <summary>A new file in <paramref name="folder"/> named by the start time, the oldest beyond <see cref="RunsKept"/> removed.</summary>
    public static RunLog InFolder(string? folder, DateTimeOffset now)
    {
        if (folder is null)
        {
            Log.Warning("no log file: the system names no folder for the user's data");
            return new RunLog(null);
        }

        var name = $"{Prefix}{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}-{Environment.ProcessId}.log";
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, RunsKept - 1);
            return new RunLog(new FileLogSink(System.IO.Path.Combine(folder, name), failed: Unwritable));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file in {folder}: {ex.Message}");
            return new RunLog(null);
        }
    }

    // Said once, on standard error only: the file takes no more lines, and the game goes on.
    private static void Unwritable(string path, string reason) =>
        Console.Error.WriteLine($"Recyclone: the log file {path} cannot be written ({reason}): the run goes on without it");

    /// <summary>Writes a line to the log file only, such as a trace that standard error is spared.</summary>
    public void FileOnly(LogLevel level, string message) => _file?.Write(level, message);

    /// <summary>The line that closes a run stopped by an error.</summary>
    public string? WhereLine() => Path is { } p ? $"Recyclone: the log of this run is {p}" : null;

    public void Dispose()
    {
        Log.Sink = _before;
        _file?.Dispose();
    }

    /// <summary>Removes the oldest run logs so that at most <paramref name="keep"/> are left; a file a running copy still writes stays.</summary>
    private static void Prune(string folder, int keep)
    {
        // The names start with the time, so their order is the runs' order.
        var files = Directory.GetFiles(folder, Prefix + "*.log");
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - keep; i++)
        {
            try
            {
                // Windows refuses to delete a file open elsewhere. Elsewhere a run writing its log holds
                // it shared, under the runtime's file locks, so it cannot be had alone meanwhile: held
                // alone here, it is no one's any more.
                using var alone = OperatingSystem.IsWindows() ? null : new FileStream(files[i], FileMode.Open, FileAccess.Read, FileShare.None);
                File.Delete(files[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
