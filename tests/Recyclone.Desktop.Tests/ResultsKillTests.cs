/*
 * A SQLite results file is put through repeated kills of the processes writing it. Parallel lanes
 * share the one file, and each lane starts its child writers one after another through RunAndKill,
 * which counts the games a writer reports before it is killed. When the lanes are done, the file
 * is checked by SQLite itself, by a query for incomplete games and by reading it back through
 * ResultsStore.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Recyclone.Game.Results;

namespace Recyclone.Desktop.Tests;

/// <summary>The results store killed in the middle of its writes, again and again.</summary>
public sealed class ResultsKillTests : IDisposable
{
    /// <summary>
    /// Shared out among the lanes by whole division, 200 / 4 = 50 each, so it has to stay a
    /// multiple of Lanes for the full number to run.
    /// </summary>
    private const int Kills = 200;
    private const int Lanes = 4;
    /// <summary>
    /// Must match the number of throws the child writer gives a game, since both completeness
    /// checks compare with it.
    /// </summary>
    private const int ThrowsPerGame = 40;

    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Killed_200_times_during_writes_the_store_opens_sound_with_every_game_whole_and_every_game_said_written_kept()
    {
        var file = Path.Combine(_folder, ResultsStore.FileName);
        var said = new int[Lanes];

        // Four writers at once on the one file, each killed 50 times at a moment of its own.
        Parallel.For(0, Lanes, lane =>
        {
            var random = new Random(lane);
            for (var k = 0; k < Kills / Lanes; k++)
            {
                // Each lane adds only to its own slot, so the array needs no lock.
                said[lane] += RunAndKill(file, random.Next(0, 40));
            }
        });

        Assert.Equal("ok", Scalar(file, "PRAGMA integrity_check"));
        // The left join keeps games that have no throws at all; they count 0, differ from 40 and
        // are reported too.
        Assert.Equal("0", Scalar(file, $"SELECT count(*) FROM (SELECT g.id FROM games g LEFT JOIN throws t ON t.game_id = g.id GROUP BY g.id HAVING count(t.n) <> {ThrowsPerGame})"));
        var games = new ResultsStore { File = file }.ReadAll();
        // More games than were reported is fine: a kill can land after a game is stored but before
        // its line is read.
        Assert.True(games.Count >= said.Sum(), $"{games.Count} games kept, {said.Sum()} said written");
        Assert.All(games, g => Assert.Equal(ThrowsPerGame, g.throws.Count));
    }

    // One writer killed at a random moment once it has written a game; the games it said it wrote.
    private static int RunAndKill(string file, int afterMs)
    {
        var info = ChildProgram.Start([]);
        info.Environment["RECYCLONE_RESULTS_LOOP"] = file;
        using var p = Process.Start(info)!;
        _ = p.StandardError.ReadToEndAsync();
        // Waiting for the first line makes sure that the kill hits a writer already at work.
        var first = p.StandardOutput.ReadLine();
        Assert.True(first is not null && first.StartsWith("recorded", StringComparison.Ordinal), $"the writer ended before writing: {first}");
        var timer = Stopwatch.StartNew();
        var said = 1;
        // The time is checked between lines only, and ReadLine blocks, so the kill can come later
        // than afterMs; with 0 the loop is skipped and one game counts.
        while (timer.ElapsedMilliseconds < afterMs && p.StandardOutput.ReadLine() is { } line && line.StartsWith("recorded", StringComparison.Ordinal))
        {
            said++;
        }

        p.Kill();
        p.WaitForExit();
        return said;
    }

    private static string Scalar(string file, string sql)
    {
        // Without pooling the file is released on dispose, and read-only mode keeps the check from
        // creating or changing it.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
