/*
 * Collects log lines in the order written and answers queries by scanning them; level and whole
 * message must both match, so part of a message does not count, and lines stay until cleared.
 */
namespace Recyclone.Platform.Core;

/// <summary>Keeps every line for tests to read.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public List<LogLine> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add(new LogLine(level, message));

    public int Count(LogLevel level, string message)
    {
        var n = 0;
        foreach (var l in Lines)
        {
            if (l.Level == level && l.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    public bool Contains(LogLevel level, string message) => Count(level, message) > 0;

    public void Clear() => Lines.Clear();
}
