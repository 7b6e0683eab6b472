namespace Recyclone.Game.Results;

/// <summary>A results file that cannot be merged: its path, the line at fault (0: the file as a whole) and why, as one line.</summary>
public sealed class ResultsFileException(string file, long line, string why)
    : Exception(line > 0 ? $"{file}:{line}: {why}" : $"{file}: {why}")
{
    public string File { get; } = file;

    public long Line { get; } = line;
}
