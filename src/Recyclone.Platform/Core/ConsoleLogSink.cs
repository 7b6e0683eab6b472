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
        Console.Error.WriteLine(prefix + message);
    }
}
