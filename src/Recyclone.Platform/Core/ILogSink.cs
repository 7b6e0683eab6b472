namespace Recyclone.Platform.Core;

/// <summary>Where log lines go: the console in the app, a capture in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
