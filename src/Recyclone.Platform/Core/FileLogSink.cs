using System.Globalization;
using System.Text;

namespace Recyclone.Platform.Core;

/// <summary>
/// Writes each line to a file with its local time and level, flushed at once so the file holds
/// every line up to a crash. Safe to write from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Func<DateTimeOffset> _clock;
    private readonly object _gate = new();
    private bool _closed;

    /// <summary>Creates or replaces the file; throws the IO exception when it cannot be written.</summary>
    public FileLogSink(string path, Func<DateTimeOffset>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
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
        lock (_gate)
        {
            if (!_closed)
            {
                _writer.WriteLine($"{stamp} {prefix}{message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
