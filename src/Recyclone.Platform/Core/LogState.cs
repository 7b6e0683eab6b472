namespace Recyclone.Platform.Core;

/// <summary>Where one host's log lines go, read and set through <see cref="Log.Sink"/>.</summary>
internal sealed class LogState : IProcessSystem<LogState>
{
    private LogState(ILogSink sink) => Sink = sink;

    /// <summary>The console until the program names its log, before it makes its host.</summary>
    public static LogState Process { get; } = new(new ConsoleLogSink());

    public ILogSink Sink { get; set; }

    public static LogState Create(EngineHost host) => (LogState)Process.Carry();

    public object Carry() => new LogState(Sink);
}
