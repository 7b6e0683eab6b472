using System.Globalization;
using System.Text;

namespace Recyclone.Platform.Core;

/// <summary>
/// Writes each line to a file with its local time and level, flushed at once so the file holds
/// every line up to a crash. Safe to write from any thread. A line that cannot be written (a full
/// disk, a device that takes nothing) ends the file's writing: <c>failed</c> hears it once, and every
/// later line is left out, so that reporting the failure never meets it again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string, string>? _failed;
    private readonly object _gate = new();
    private bool _closed;

    /// <summary>
    /// Creates or replaces the file; throws the IO exception when it cannot be opened. <paramref name="failed"/>
    /// hears the file and the reason, once, when a line cannot be written.
    /// </summary>
    public FileLogSink(string path, Func<DateTimeOffset>? clock = null, Action<string, string>? failed = null)
    {
        _failed = failed;
        Path = System.IO.Path.GetFullPath(path);
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), new UTF8Encoding(false)) { AutoFlush = true };
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "info: ",
        };
        var stamp = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
        string? failure = null;
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{stamp} {prefix}{message}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _closed = true;
                failure = ex.Message;
                Abandon();
            }
        }

        if (failure is not null)
        {
            _failed?.Invoke(Path, failure);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Abandon();
            }
        }
    }

    // The writer still holds what it could not write and would try again on closing: the file is closed without it.
    private void Abandon()
    {
        try
        {
            _writer.BaseStream.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }
}
