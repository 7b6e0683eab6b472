namespace Recyclone.Desktop.Xr;

/// <summary>No headset can be used: the message is the one line the player reads (what is missing and what to do).</summary>
public sealed class HeadsetUnavailableException : Exception
{
    /// <summary>The exit code of a run that asked for the headset and has none.</summary>
    public const int ExitCode = 3;

    public HeadsetUnavailableException()
    {
    }

    public HeadsetUnavailableException(string message)
        : base(message)
    {
    }

    public HeadsetUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
