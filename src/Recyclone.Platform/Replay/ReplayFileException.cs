namespace Recyclone.Platform.Replay;

/// <summary>A replay file that cannot be played: the message is one line naming the file and what is wrong with it.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string path, string problem)
        : base($"replay {path}: {problem}")
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    public string Problem { get; }
}
