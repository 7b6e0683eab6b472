namespace Recyclone.Platform.Core;

/// <summary>The engine's log at three levels. Lines with fixed wording are written exactly so.</summary>
public static class Log
{
    /// <summary>
    /// Where the running host's lines go. Set before any host (the program naming its log file),
    /// it is the process's sink, which each host then starts from; set while a host runs, it is that
    /// host's, and a host made after it in the same test or thread starts from it.
    /// </summary>
    public static ILogSink Sink
    {
        get => EngineHost.Ambient<LogState>().Sink;
        set => EngineHost.Ambient<LogState>().Sink = value;
    }

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
