namespace Recyclone.Platform.Core;

/// <summary>Writes each line to standard error, prefixed with its level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "info: ",
        };
        // The log's own way out: every other line of the engine and the game goes through it.
#pragma warning disable RS0030
        Console.Error.WriteLine(prefix + message);
#pragma warning restore RS0030
    }
}
