/*
 * Exercises the finished-game store against real SQLite files in a folder of its own per test. The
 * data come either from Sample, which builds a result by hand, or from PlayBuiltInGame, which lets
 * an AutoPlayer finish a whole game so that the game itself does the writing. What comes back
 * through ReadAll is compared by AssertSame or with the GameController's own judgements, while
 * Scalar looks into the file past the store. A game's own write has to be waited for with
 * WaitForWrites before the file or the log is checked. Tests that lock the file or folder rely on
 * Unlock to make both deletable again.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Results;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Results;

/// <summary>The store of finished games: what it keeps, how its schema moves forward, and a store that cannot be written.</summary>
public sealed class ResultsStoreTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives every test a folder
    /// that no other test shares.
    /// </summary>
    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "results-" + Guid.NewGuid().ToString("N"));

    private string StoreFile => Path.Combine(_folder, ResultsStore.FileName);

    /// <summary>
    /// Runs after a failed test too, so it can't count on the test having unlocked anything. Both
    /// marks must go before the delete, which a read-only folder would refuse; Unlock returns at
    /// once for a path that was never created.
    /// </summary>
    public void Dispose()
    {
        Unlock(StoreFile);
        Unlock(_folder);
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Score and mistakes are counted from the generated throws, but misses and the other figures
    /// are fixed, whatever the number of throws. With 4 throws, 0 and 3 go to the wrong category, 1
    /// goes to NONE and 2 is right, which gives score 1 and mistakes 2.
    /// </summary>
    internal static GameResult Sample(string pupil, int throws, int seed = 3)
    {
        var game = new GameResult
        {
            id = Guid.NewGuid().ToString("N"),
            pupil = pupil,
            playedAt = new DateTimeOffset(2027, 1, 3, 9, 15, 30, TimeSpan.FromHours(1)),
            edition = "vr",
            place = 2,
            language = "es",
            rules = "game:strict.json",
            litterSet = "user:set-1.json",
            practice = true,
            minutes = 3,
            misses = 1,
            leftLying = 2,
            inVacuum = 1,
            seconds = 75.25,
            seed = seed,
            version = "1.0.0",
        };
        for (var i = 0; i < throws; i++)
        {
            var belongs = (TYPE_TRASH)(i % 6);
            var thrown = i % 3 == 0 ? (TYPE_TRASH)((i + 1) % 6) : i == 1 ? TYPE_TRASH.NONE : belongs;
            game.throws.Add(new ThrowResult((TYPE_TRASHVIEWMESH)(i % 20), thrown, belongs));
            game.score += thrown == belongs ? 1 : 0;
            game.mistakes += thrown != belongs && thrown != TYPE_TRASH.NONE ? 1 : 0;
        }

        return game;
    }

    internal static void AssertSame(GameResult expected, GameResult actual)
    {
        Assert.Equal(expected.id, actual.id);
        Assert.Equal(expected.pupil, actual.pupil);
        Assert.Equal(expected.builtIn, actual.builtIn);
        Assert.Equal(expected.playedAt, actual.playedAt);
        // DateTimeOffset equality compares only the instant, so 09:15 at +1 equals 08:15 at +0.
        // The offset needs its own check to show that the local time was kept.
        Assert.Equal(expected.playedAt.Offset, actual.playedAt.Offset);
        Assert.Equal((expected.edition, expected.place, expected.language, expected.rules, expected.litterSet, expected.practice, expected.minutes),
            (actual.edition, actual.place, actual.language, actual.rules, actual.litterSet, actual.practice, actual.minutes));
        Assert.Equal((expected.score, expected.mistakes, expected.misses, expected.leftLying, expected.inVacuum, expected.seconds, expected.seed, expected.version),
            (actual.score, actual.mistakes, actual.misses, actual.leftLying, actual.inVacuum, actual.seconds, actual.seed, actual.version));
        Assert.Equal(expected.throws, actual.throws);
    }

    [Fact]
    public void A_game_is_kept_whole_with_its_throws_in_order_and_a_game_written_again_is_kept_once()
    {
        var store = new ResultsStore { File = StoreFile };
        var first = Sample("Núria", 30);
        var second = Sample("Pau", 0);

        Assert.True(store.Write(first));
        // The first game is already in the file, so only the second counts as newly written and
        // the result is 1, not 2.
        Assert.Equal(1, store.Write([first, second]));

        var kept = store.ReadAll();
        Assert.Equal(2, kept.Count);
        AssertSame(first, kept.Single(g => g.id == first.id));
        AssertSame(second, kept.Single(g => g.id == second.id));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_store_of_the_first_schema_is_brought_forward_keeping_its_games_and_a_newer_one_is_refused_untouched()
    {
        // SQLite creates a missing file but not a missing folder, and here the connection is
        // opened before the store has written anything.
        Directory.CreateDirectory(_folder);
        var old = Sample("Laia", 4);
        using (var connection = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            connection.Open();
            var store = new ResultsStore { File = StoreFile };
            Assert.True(store.Write(old));
            using var command = connection.CreateCommand();
            // Rewinds a current file to version 1 by taking away the index and setting the version
            // number back. The store opened next must then restore both, and the game written
            // before must survive it.
            command.CommandText = "DROP INDEX games_by_pupil; PRAGMA user_version = 1;";
            command.ExecuteNonQuery();
        }

        var kept = new ResultsStore { File = StoreFile }.ReadAll();
        AssertSame(old, Assert.Single(kept));
        Assert.Equal(ResultsStore.SchemaVersion, Scalar("PRAGMA user_version"));
        Assert.Equal(1, Scalar("SELECT count(*) FROM sqlite_master WHERE name = 'games_by_pupil'"));

        Scalar("PRAGMA user_version = 99");
        var newer = new ResultsStore { File = StoreFile };
        Assert.False(newer.Write(Sample("Pol", 2)));
        Assert.Contains(Errors(), e => e.Contains(StoreFile, StringComparison.Ordinal) && e.Contains("newer program", StringComparison.Ordinal));
        // Still only the first game: the refused write left no row behind.
        Assert.Equal(1, Scalar("SELECT count(*) FROM games"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_said_in_one_line_however_many_games_and_the_game_goes_on()
    {
        var store = new ResultsStore { File = StoreFile };
        // Written while the folder is still open, so that there is a file to lock and a known game
        // to find in it at the end.
        Assert.True(store.Write(Sample("Ona", 3)));
        MakeReadOnly(_folder);
        MakeReadOnly(StoreFile);

        var host = PlayBuiltInGame(seed: 2);
        var refusing = host.System<ResultsStore>();
        // True means that the pending write has ended, not that it succeeded: here it ended in a
        // refusal.
        Assert.True(refusing.WaitForWrites(TimeSpan.FromSeconds(30)));
        Assert.True(GameController._instance!.gameFinished);
        Assert.False(refusing.Write(Sample("Ona", 3)));

        // Two writes have failed by now, the played game's and the direct one above, yet only one
        // error line may name the file.
        var line = Assert.Single(Errors(), e => e.Contains(StoreFile, StringComparison.Ordinal));
        Assert.Contains("cannot be written", line);
        Unlock(StoreFile);
        Unlock(_folder);
        Assert.Single(new ResultsStore { File = StoreFile }.ReadAll());
    }

    [Fact]
    public void The_built_in_players_game_is_kept_under_its_own_name_with_every_throw_the_finish_panel_counted()
    {
        var host = PlayBuiltInGame(seed: 4);
        var store = host.System<ResultsStore>();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(30)));

        var game = Assert.Single(store.ReadAll());
        var controller = GameController._instance!;
        Assert.True(game.builtIn);
        Assert.Equal("", game.pupil);
        Assert.Equal(("touch", 1, "ca", 4, false), (game.edition, game.place, game.language, game.seed, game.practice));
        Assert.Equal(controller.judgements.Count(j => j.Right), game.score);
        Assert.Equal(controller.judgements.Count(j => !j.Right), game.mistakes);
        // Every throw falls into exactly one of the three counts, so a throw lost or kept twice by
        // the store would break the sum.
        Assert.Equal(game.score + game.mistakes + game.misses, game.throws.Count);
        Assert.Equal(game.score, game.throws.Count(t => t.Right));
        Assert.True(game.seconds > 0);
        Assert.NotEqual(TYPE_TRASHVIEWMESH.NONE, game.throws[0].Kind);
    }

    /// <summary>
    /// Filters lazily, so each call reads the log as it stands at that moment.
    /// </summary>
    private IEnumerable<string> Errors() => Logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void A_game_finished_under_a_pupils_name_is_kept_under_it_not_as_the_built_in_players()
    {
        var host = PlayBuiltInGame(seed: 5, pupil: "Marta");
        var store = host.System<ResultsStore>();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(30)));

        var game = Assert.Single(store.ReadAll());
        Assert.Equal("Marta", game.pupil);
        Assert.False(game.builtIn);
        Assert.Equal(32, game.id.Length);
    }

    /// <summary>
    /// Plays one touch game to its finish panel and returns the host, whose store may still be
    /// writing. A null pupil means the built-in player with an empty name; any other value is the
    /// name the game is kept under.
    /// </summary>
    private EngineHost PlayBuiltInGame(int seed, string? pupil = null)
    {
        var host = NewHost(seed);
        // Set before the scene loads, so that the game's result goes to the test's file.
        host.System<ResultsStore>().File = StoreFile;

        host.System<Pupil>().BuiltIn = pupil is null;
        host.System<Pupil>().Name = pupil ?? "";
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        var player = new AutoPlayer();
        // Gives up after 19,200 frames of 1/60 s, which is 320 seconds of game time, so a game
        // that never ends fails the test instead of hanging it.
        for (var i = 0; i < 60 * 320 && !player.Done; i++)
        {
            player.Drive(1f / 60f);
            host.Step(1f / 60f);
        }

        Assert.True(player.Done, "the finish panel never opened");
        return host;
    }

    private long Scalar(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // to hinder the store or the folder's deletion.
        using var connection = new SqliteConnection($"Data Source={StoreFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    // Mode bits bind no superuser: there the file system's immutable mark stands in.
    private static void MakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
            return;
        }

        if (Directory.Exists(path))
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
        }

        // The mark comes after the mode bits, because an immutable file refuses a mode change.
        if (Environment.UserName == "root")
        {
            Chattr("+i", path);
        }
    }

    private static void Unlock(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
            return;
        }

        // The reverse order of MakeReadOnly: the immutable mark has to go first, or setting the
        // mode would fail.
        if (Environment.UserName == "root")
        {
            Chattr("-i", path);
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void Chattr(string change, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        // Waits so that the mark is in place, or gone, before the caller touches the path again.
        p.WaitForExit();
    }
}
