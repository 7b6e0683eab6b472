using System.Globalization;
using Microsoft.Data.Sqlite;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Results;

/// <summary>
/// The results of every finished game on this machine, in one SQLite file of the user's data folder
/// (<see cref="DefaultFile"/>). A game is written whole or not at all, in one transaction, on a thread
/// of its own so the frame never waits for the disk; the file keeps a write-ahead log, so a kill in the
/// middle of a write leaves the games written before it. The schema carries its version
/// (<c>PRAGMA user_version</c>) and is brought forward on opening. A file that cannot be written (a
/// read-only folder, a full disk, a store of a newer program) is said in one line and the game goes on.
/// </summary>
public sealed class ResultsStore : IHostSystem<ResultsStore>
{
    public const string FileName = "results.db";

    // Each step brings the schema from its index to the next version. Never change a step: add one.
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE games (
            id TEXT PRIMARY KEY, pupil TEXT NOT NULL, built_in INTEGER NOT NULL, played_at TEXT NOT NULL,
            edition TEXT NOT NULL, place INTEGER NOT NULL, language TEXT NOT NULL, rules TEXT NOT NULL,
            litter_set TEXT NOT NULL, practice INTEGER NOT NULL, minutes INTEGER NOT NULL, score INTEGER NOT NULL,
            mistakes INTEGER NOT NULL, misses INTEGER NOT NULL, left_lying INTEGER NOT NULL, in_vacuum INTEGER NOT NULL,
            seconds REAL NOT NULL, seed INTEGER NOT NULL, version TEXT NOT NULL);
        CREATE TABLE throws (
            game_id TEXT NOT NULL REFERENCES games(id) ON DELETE CASCADE, n INTEGER NOT NULL,
            kind TEXT NOT NULL, thrown TEXT NOT NULL, belongs TEXT NOT NULL, PRIMARY KEY (game_id, n));
        """,
        "CREATE INDEX games_by_pupil ON games (pupil, played_at);",
    ];

    /// <summary>The schema this program writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    private readonly object _gate = new();
    private readonly Queue<GameResult> _queue = new();
    private Thread? _writer;
    private string? _refusedSaid;

    /// <summary>The store's file; null keeps nothing (a test's host unless it names one).</summary>
    public string? File { get; set; }

    /// <summary>Where a finished game's date and time come from: the wall clock, unless a test sets its own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The program's version, kept with each game.</summary>
    public string ProgramVersion { get; set; } = "";

    public static ResultsStore Create(EngineHost host) => new();

    /// <summary>The store in the user's data folder; null when the system names none.</summary>
    public static string? DefaultFile() => UserFolders.Data() is { } data ? Path.Combine(data, FileName) : null;

    /// <summary>Hands a finished game to the writer thread; returns at once.</summary>
    public void Record(GameResult game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (File is null)
        {
            return;
        }

        lock (_gate)
        {
            _queue.Enqueue(game);
            if (_writer is null)
            {
                // A foreground thread: the program does not end before the games handed to it are written.
                _writer = new Thread(Drain) { Name = "results writer", IsBackground = false };
                _writer.Start();
            }
        }
    }

    /// <summary>Waits at most <paramref name="limit"/> for the games handed over to be written; false if they are not yet.</summary>
    public bool WaitForWrites(TimeSpan limit)
    {
        Thread? writer;
        lock (_gate)
        {
            writer = _writer;
        }

        return writer is null || writer.Join(limit);
    }

    private void Drain()
    {
        while (true)
        {
            GameResult game;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _writer = null;
                    return;
                }

                game = _queue.Dequeue();
            }

            Write(game);
        }
    }

    /// <summary>Writes one game in one transaction; false, said in one line, when the store cannot take it.</summary>
    public bool Write(GameResult game) => Write([game]) == 1;

    /// <summary>
    /// Adds the games the store does not hold yet (by their id), all in one transaction; the number
    /// added, or -1, said in one line, when the store cannot take them.
    /// </summary>
    public int Write(IReadOnlyList<GameResult> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            var added = 0;
            foreach (var game in games)
            {
                if (Insert(connection, transaction, game))
                {
                    added++;
                }
            }

            transaction.Commit();
            return added;
        }
        catch (Exception ex) when (Refused(ex))
        {
            SayRefused($"{File}: the results cannot be written ({Message(ex)}); the game goes on without keeping them");
            return -1;
        }
    }

    /// <summary>Every game of the store, oldest first, with its throws; empty (said in one line) when it cannot be read.</summary>
    public List<GameResult> ReadAll()
    {
        var games = new List<GameResult>();
        if (File is null || !System.IO.File.Exists(File))
        {
            return games;
        }

        try
        {
            using var connection = Open();
            var byId = new Dictionary<string, GameResult>(StringComparer.Ordinal);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT id, pupil, built_in, played_at, edition, place, language, rules, litter_set, practice, minutes, score, mistakes, misses, left_lying, in_vacuum, seconds, seed, version FROM games ORDER BY played_at, id";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var game = new GameResult
                    {
                        id = reader.GetString(0),
                        pupil = reader.GetString(1),
                        builtIn = reader.GetInt64(2) != 0,
                        playedAt = DateTimeOffset.Parse(reader.GetString(3), CultureInfo.InvariantCulture),
                        edition = reader.GetString(4),
                        place = reader.GetInt32(5),
                        language = reader.GetString(6),
                        rules = reader.GetString(7),
                        litterSet = reader.GetString(8),
                        practice = reader.GetInt64(9) != 0,
                        minutes = reader.GetInt32(10),
                        score = reader.GetInt32(11),
                        mistakes = reader.GetInt32(12),
                        misses = reader.GetInt32(13),
                        leftLying = reader.GetInt32(14),
                        inVacuum = reader.GetInt32(15),
                        seconds = reader.GetDouble(16),
                        seed = reader.GetInt32(17),
                        version = reader.GetString(18),
                    };
                    games.Add(game);
                    byId[game.id] = game;
                }
            }

            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT game_id, kind, thrown, belongs FROM throws ORDER BY game_id, n";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (byId.TryGetValue(reader.GetString(0), out var game))
                    {
                        game.throws.Add(new ThrowResult(
                            Enum.TryParse<TYPE_TRASHVIEWMESH>(reader.GetString(1), out var kind) ? kind : TYPE_TRASHVIEWMESH.NONE,
                            Enum.TryParse<TYPE_TRASH>(reader.GetString(2), out var thrown) ? thrown : TYPE_TRASH.NONE,
                            Enum.TryParse<TYPE_TRASH>(reader.GetString(3), out var belongs) ? belongs : TYPE_TRASH.NONE));
                    }
                }
            }
        }
        catch (Exception ex) when (Refused(ex) || ex is FormatException)
        {
            Log.Error($"{File}: the results cannot be read ({Message(ex)})");
            games.Clear();
        }

        return games;
    }

    /// <summary>Erases every game; false, said in one line, when the store cannot be changed.</summary>
    public bool EraseAll()
    {
        if (File is null || !System.IO.File.Exists(File))
        {
            return true;
        }

        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            Execute(connection, transaction, "DELETE FROM throws; DELETE FROM games;");
            transaction.Commit();
            Log.Info($"every result erased from {File}");
            return true;
        }
        catch (Exception ex) when (Refused(ex))
        {
            Log.Error($"{File}: the results cannot be erased ({Message(ex)})");
            return false;
        }
    }

    private SqliteConnection Open()
    {
        var file = File ?? throw new InvalidOperationException("the results store names no file");
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // No pooling: the file is closed when a write ends, so nothing holds it between games.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;");
            Migrate(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Migrate(SqliteConnection connection)
    {
        var version = UserVersion(connection);
        if (version > SchemaVersion)
        {
            throw new StoreTooNewException($"the store was made by a newer program (schema {version}, this one knows {SchemaVersion})");
        }

        while (version < SchemaVersion)
        {
            // An immediate transaction holds the write lock: another run that moved it on meanwhile is seen.
            using var transaction = connection.BeginTransaction(deferred: false);
            version = UserVersion(connection, transaction);
            if (version < SchemaVersion)
            {
                Execute(connection, transaction, Migrations[version]);
                Execute(connection, transaction, $"PRAGMA user_version = {version + 1};");
                version++;
            }

            transaction.Commit();
        }
    }

    private static int UserVersion(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static bool Insert(SqliteConnection connection, SqliteTransaction transaction, GameResult game)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT OR IGNORE INTO games (id, pupil, built_in, played_at, edition, place, language, rules, litter_set, practice, minutes, score, mistakes, misses, left_lying, in_vacuum, seconds, seed, version)
            VALUES ($id, $pupil, $builtIn, $playedAt, $edition, $place, $language, $rules, $litterSet, $practice, $minutes, $score, $mistakes, $misses, $leftLying, $inVacuum, $seconds, $seed, $version);
            """;
        command.Parameters.AddWithValue("$id", game.id);
        command.Parameters.AddWithValue("$pupil", game.pupil);
        command.Parameters.AddWithValue("$builtIn", game.builtIn ? 1 : 0);
        command.Parameters.AddWithValue("$playedAt", game.playedAt.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$edition", game.edition);
        command.Parameters.AddWithValue("$place", game.place);
        command.Parameters.AddWithValue("$language", game.language);
        command.Parameters.AddWithValue("$rules", game.rules);
        command.Parameters.AddWithValue("$litterSet", game.litterSet);
        command.Parameters.AddWithValue("$practice", game.practice ? 1 : 0);
        command.Parameters.AddWithValue("$minutes", game.minutes);
        command.Parameters.AddWithValue("$score", game.score);
        command.Parameters.AddWithValue("$mistakes", game.mistakes);
        command.Parameters.AddWithValue("$misses", game.misses);
        command.Parameters.AddWithValue("$leftLying", game.leftLying);
        command.Parameters.AddWithValue("$inVacuum", game.inVacuum);
        command.Parameters.AddWithValue("$seconds", game.seconds);
        command.Parameters.AddWithValue("$seed", game.seed);
        command.Parameters.AddWithValue("$version", game.version);
        if (command.ExecuteNonQuery() == 0)
        {
            return false;
        }

        command.CommandText = "INSERT INTO throws (game_id, n, kind, thrown, belongs) VALUES ($id, $n, $kind, $thrown, $belongs);";
        command.Parameters.Clear();
        var id = command.Parameters.AddWithValue("$id", game.id);
        var n = command.Parameters.Add("$n", SqliteType.Integer);
        var kind = command.Parameters.Add("$kind", SqliteType.Text);
        var thrown = command.Parameters.Add("$thrown", SqliteType.Text);
        var belongs = command.Parameters.Add("$belongs", SqliteType.Text);
        for (var i = 0; i < game.throws.Count; i++)
        {
            var t = game.throws[i];
            n.Value = i;
            kind.Value = t.Kind.ToString();
            thrown.Value = t.Thrown.ToString();
            belongs.Value = t.Belongs.ToString();
            command.ExecuteNonQuery();
        }

        return true;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool Refused(Exception ex) => ex is SqliteException or IOException or UnauthorizedAccessException or StoreTooNewException;

    private static string Message(Exception ex) => ex is SqliteException sql ? $"{sql.SqliteErrorCode}: {sql.Message.Split('\n')[0]}" : ex.Message;

    // One line for a store that refuses, however many games it refuses in the run.
    private void SayRefused(string line)
    {
        lock (_gate)
        {
            if (_refusedSaid == File)
            {
                return;
            }

            _refusedSaid = File;
        }

        Log.Error(line);
    }

    private sealed class StoreTooNewException(string message) : Exception(message);
}
