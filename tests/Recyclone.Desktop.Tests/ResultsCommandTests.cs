/*
 * Two games are written to a store, exported to CSV by the program itself and merged twice into a
 * second data folder; a malformed file is then merged to see its error. Run starts the program as
 * a child process with a given data folder, so two folders stand for two machines. The folders and
 * CSV files lie under one folder, which Dispose deletes.
 */
using System.Diagnostics;
using Recyclone.Game.Results;

namespace Recyclone.Desktop.Tests;

/// <summary>The results exported and merged from the command line, without a window.</summary>
public sealed class ResultsCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "command-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Export_then_merge_into_another_machine_adds_every_game_once_and_a_bad_file_is_one_line_with_exit_2()
    {
        var first = Path.Combine(_folder, "first");
        var second = Path.Combine(_folder, "second");
        // The path must be the one the program works out for itself: the recyclone folder inside
        // the data folder that Run passes as XDG_DATA_HOME.
        var store = new ResultsStore { File = Path.Combine(first, "recyclone", ResultsStore.FileName) };
        Assert.Equal(2, store.Write([Game("Marta"), Game("Joan")]));
        var csv = Path.Combine(_folder, "class.csv");

        Assert.Equal((0, $"2 games written to {csv}"), Run(first, "--results-export", csv));
        Assert.Equal((0, $"2 of 2 games added to {Path.Combine(second, "recyclone", ResultsStore.FileName)} (0 were already there)"), Run(second, "--results-merge", csv));
        // Merging the same file again must add nothing, as both games are already there.
        Assert.StartsWith("0 of 2 games added", Run(second, "--results-merge", csv).Output);

        File.WriteAllText(Path.Combine(_folder, "bad.csv"), string.Join(',', ResultsCsv.Header) + "\r\nnot,a,row\r\n");
        var (code, output) = Run(second, "--results-merge", Path.Combine(_folder, "bad.csv"));
        Assert.Equal(2, code);
        Assert.Equal($"Recyclone: {Path.Combine(_folder, "bad.csv")}:2: 3 columns where the results have {ResultsCsv.Header.Length}", output);
    }

    /// <summary>
    /// Each call makes a new id, so two games stay distinct although they share their time, place
    /// and throw.
    /// </summary>
    private static GameResult Game(string pupil) => new()
    {
        id = Guid.NewGuid().ToString("N"),
        pupil = pupil,
        playedAt = new DateTimeOffset(2027, 1, 3, 10, 0, 0, TimeSpan.Zero),
        place = 1,
        language = "ca",
        throws = { new ThrowResult(Recyclone.Game.Data.TYPE_TRASHVIEWMESH.FILET, Recyclone.Game.Data.TYPE_TRASH.PLASTIC, Recyclone.Game.Data.TYPE_TRASH.PLASTIC) },
    };

    // The program with its data folder at <paramref name="data"/>: its exit code and its one line, from standard output or error.
    private static (int Code, string Output) Run(string data, params string[] args)
    {
        var info = ChildProgram.Start(args);

        info.Environment["XDG_DATA_HOME"] = data;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        // Both streams are joined, so an exact comparison also fails on an unexpected line in the
        // other stream.
        return (p.ExitCode, (stdout.Result + stderr.Result).Trim());
    }
}
