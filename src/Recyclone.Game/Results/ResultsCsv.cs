/*
 * Turns finished games into CSV rows and back, with the column order of Header as the contract
 * between the two directions. Export fills columns 0 to 18 from the game and 19 to 22 from a
 * throw, so a game's own values repeat on each of its rows. Read refuses an unsuitable file before
 * opening it, checks the header, then parses each row through Row and gathers rows by game id into
 * one GameResult. Any value that breaks a rule stops the whole read with a ResultsFileException,
 * so a caller gets the full list or nothing.
 */
using System.Globalization;
using CsvHelper;
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Results;

/// <summary>
/// The results as a CSV file (UTF-8, a header row, one row per throw; a game without a throw is one
/// row with the throw's columns empty), and back: every row carries its game's id, so a file merged
/// into a store that holds some of its games adds only the others.
/// </summary>
public static class ResultsCsv
{
    /// <summary>The largest file a merge reads.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Positions matter as much as names: Export, Read, GameFields and Row.Game address these
    /// columns by literal index, and the first 19 belong to the game. Moving or adding a column
    /// means changing all of them together.
    /// </summary>
    public static readonly string[] Header =
    [
        "game_id", "pupil", "built_in", "played_at", "edition", "place", "language", "rules", "litter_set", "practice",
        "minutes", "score", "mistakes", "misses", "left_lying", "in_vacuum", "seconds", "seed", "version",
        "throw", "kind", "bin_thrown", "right_bin",
    ];

    /// <summary>
    /// Keeps numbers and dates the same on machines of any language; under a Spanish culture 12.5
    /// would otherwise be written as 12,5.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Writes <paramref name="games"/> to <paramref name="path"/>, whole or not at all.</summary>
    public static void Export(IReadOnlyList<GameResult> games, string path)
    {
        ArgumentNullException.ThrowIfNull(games);
        AtomicFile.Write(path, stream =>
        {
            // The stream belongs to AtomicFile.Write, so disposing the CSV writer must not close
            // it.
            using var csv = CsvWriter.Create(stream, new CsvWriterOptions(), leaveOpen: true);
            csv.WriteHeader(Header);
            var row = new string[Header.Length];
            foreach (var game in games)
            {
                // Filled once per game: the throw loop below overwrites only columns 19 to 22 of
                // the shared array.
                GameFields(game, row);
                if (game.throws.Count == 0)
                {
                    // Cleared because the array may still hold the last throw of the game before.
                    row[19] = row[20] = row[21] = row[22] = "";
                    csv.WriteRecord(row);
                }

                for (var i = 0; i < game.throws.Count; i++)
                {
                    var t = game.throws[i];
                    // Numbered from 1, as Read expects; the database numbers the same throws from
                    // 0.
                    row[19] = (i + 1).ToString(Invariant);
                    row[20] = t.Kind.ToString();
                    row[21] = t.Thrown.ToString();
                    row[22] = t.Belongs.ToString();
                    csv.WriteRecord(row);
                }
            }

            csv.Flush();
        });
    }

    /// <summary>The games of an exported file; a file that is not one throws <see cref="ResultsFileException"/> naming its line.</summary>
    public static List<GameResult> Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new ResultsFileException(path, 0, "no such file");
        }

        // A non-null answer is itself the reason shown to the user.
        if (FileKind.NotPlain(path) is { } kind)
        {
            throw new ResultsFileException(path, 0, kind);
        }

        // Checked before any content is read; a file of exactly 67,108,864 bytes still passes.
        if (new FileInfo(path).Length > MaxBytes)
        {
            throw new ResultsFileException(path, 0, $"larger than {MaxBytes / (1024 * 1024)} MB");
        }

        var games = new List<GameResult>();
        var byId = new Dictionary<string, GameResult>(StringComparer.Ordinal);
        // The game columns of each id's first row, kept as raw text to compare with its later
        // rows.
        var firstRows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Declared outside the try so the last catch can name the last row read; it is still 0 if
        // opening fails, which makes the message speak of the file as a whole.
        var line = 0L;
        try
        {
            // With HasHeader off, the header arrives as an ordinary first record and can be
            // checked below.
            using var csv = CsvReader.FromFile(path, new CsvReaderOptions { HasHeader = false, Separator = ',', TrackLineNumbers = true });
            var headerSeen = false;
            var fields = new string[Header.Length];
            while (csv.Read())
            {
                line = csv.LineNumber;
                // An exact count here keeps the fixed column indexes used further down in range.
                if (csv.FieldCount != Header.Length)
                {
                    throw new ResultsFileException(path, line, $"{csv.FieldCount} columns where the results have {Header.Length}");
                }

                for (var i = 0; i < fields.Length; i++)
                {
                    fields[i] = csv.GetString(i);
                }

                if (!headerSeen)
                {
                    for (var i = 0; i < Header.Length; i++)
                    {
                        if (fields[i] != Header[i])
                        {
                            throw new ResultsFileException(path, line, $"the header's column {i + 1} is '{Shown(fields[i])}', not '{Header[i]}'");
                        }
                    }

                    headerSeen = true;
                    continue;
                }

                var row = new Row(path, line, fields);
                var id = row.Id(0);
                // Parsed even when the id is already known, so a bad value is reported as such;
                // for a known game the result is then dropped.
                var read = row.Game(id);
                if (!byId.TryGetValue(id, out var game))
                {
                    game = read;
                    byId[id] = game;
                    // The range makes a new array, which is needed because fields is overwritten
                    // by the next row.
                    firstRows[id] = fields[..19];
                    games.Add(game);
                }
                else if (Differs(firstRows[id], fields) is { } column)
                {
                    throw new ResultsFileException(path, line, $"{Header[column]} '{Shown(fields[column])}' differs from the game's first row");
                }

                // Only four empty columns together mean a game without throws; a row with some of
                // them filled goes on and is refused at the first bad one.
                if (fields[19].Length == 0 && fields[20].Length == 0 && fields[21].Length == 0 && fields[22].Length == 0)
                {
                    continue;
                }

                var n = row.Int(19, 1, int.MaxValue);
                // Throws must run 1, 2, 3 within their game, so a lost, repeated or reordered row
                // is caught. The count is per game, so rows of different games may alternate.
                if (n != game.throws.Count + 1)
                {
                    throw new ResultsFileException(path, line, $"throw {n} of game {id} comes after throw {game.throws.Count}");
                }

                game.throws.Add(new ThrowResult(row.Enum<TYPE_TRASHVIEWMESH>(20), row.Enum<TYPE_TRASH>(21), row.Enum<TYPE_TRASH>(22)));
            }

            // Reached only when the file has no record; a header alone gives an empty list.
            if (!headerSeen)
            {
                throw new ResultsFileException(path, 1, "empty: no header row");
            }
        }
        catch (ResultsFileException)
        {
            throw;
        }
        catch (Exception ex) when (ex is CsvFormatException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            throw new ResultsFileException(path, line, ex.Message.Split('\n')[0]);
        }

        return games;
    }

    // The first of a game's columns in which a later row of it says otherwise.
    private static int? Differs(string[] first, string[] fields)
    {
        // Starts at 1 because column 0 is the id that matched the rows. The comparison is of text,
        // so 12.5 and 12.50 differ.
        for (var i = 1; i < first.Length; i++)
        {
            if (first[i] != fields[i])
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>
    /// Leaves the throw columns untouched; the indexes must agree with Header and Row.Game.
    /// </summary>
    private static void GameFields(GameResult game, string[] row)
    {
        row[0] = game.id;
        row[1] = game.pupil;
        row[2] = game.builtIn ? "true" : "false";
        // The round-trip format keeps the offset and is the only one Date accepts.
        row[3] = game.playedAt.ToString("O", Invariant);
        row[4] = game.edition;
        row[5] = game.place.ToString(Invariant);
        row[6] = game.language;
        row[7] = game.rules;
        row[8] = game.litterSet;
        row[9] = game.practice ? "true" : "false";
        row[10] = game.minutes.ToString(Invariant);
        row[11] = game.score.ToString(Invariant);
        row[12] = game.mistakes.ToString(Invariant);
        row[13] = game.misses.ToString(Invariant);
        row[14] = game.leftLying.ToString(Invariant);
        row[15] = game.inVacuum.ToString(Invariant);
        // "R" writes a number that parses back to the same double.
        row[16] = game.seconds.ToString("R", Invariant);
        row[17] = game.seed.ToString(Invariant);
        row[18] = game.version;
    }

    // A value quoted in a message: short, with no control characters to break the line.
    private static string Shown(string value)
    {
        var s = value.Length > 40 ? value[..40] + "…" : value;
        return new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }

    // One row's fields, each read as what its column holds or refused with the row's line.
    private readonly struct Row(string path, long line, string[] fields)
    {
        public string Id(int i)
        {
            var id = fields[i];
            // Takes 1 to 64 ASCII letters or digits.
            if (id.Length is 0 or > 64 || !id.All(char.IsAsciiLetterOrDigit))
            {
                throw Bad(i, "not a game id");
            }

            return id;
        }

        public GameResult Game(string id)
        {
            var pupil = fields[1];
            // Clean serves as a test here: a name it would alter, such as one with two spaces in a
            // row, is refused rather than quietly changed. An empty name, a guest's, passes.
            if (Pupil.Clean(pupil) != pupil)
            {
                throw Bad(1, "not a pupil's name");
            }

            // The initialisers run in column order, so the leftmost bad column is the one
            // reported.
            return new GameResult
            {
                id = id,
                pupil = pupil,
                builtIn = Bool(2),
                playedAt = Date(3),
                edition = fields[4] is "touch" or "vr" ? fields[4] : throw Bad(4, "not touch or vr"),
                place = Int(5, 0, 1000),
                language = Text(6, 8),
                rules = Text(7, 300),
                litterSet = Text(8, 300),
                practice = Bool(9),
                minutes = Int(10, 0, 10_000),
                score = Int(11, 0, 1_000_000),
                mistakes = Int(12, 0, 1_000_000),
                misses = Int(13, 0, 1_000_000),
                leftLying = Int(14, 0, 1_000_000),
                inVacuum = Int(15, 0, 1_000_000),
                seconds = Number(16),
                seed = Int(17, int.MinValue, int.MaxValue),
                version = Text(18, 100),
            };
        }

        /// <summary>
        /// Only a leading sign is allowed, so "5.0", "1,000" and " 5" are refused; a number too
        /// large for an int fails to parse and is refused too.
        /// </summary>
        public int Int(int i, int min, int max) =>
            int.TryParse(fields[i], NumberStyles.AllowLeadingSign, Invariant, out var v) && v >= min && v <= max ? v : throw Bad(i, "not a whole number in range");

        /// <summary>
        /// TryParse alone would also take a number such as "1", hence the refusal of any digit. MAX
        /// is refused even where the enum defines it.
        /// </summary>
        public TEnum Enum<TEnum>(int i)
            where TEnum : struct, Enum =>
            System.Enum.TryParse<TEnum>(fields[i], ignoreCase: false, out var v) && System.Enum.IsDefined(v) && !fields[i].Any(char.IsDigit) && fields[i] != "MAX"
                ? v : throw Bad(i, $"not a {(typeof(TEnum) == typeof(TYPE_TRASH) ? "bin" : "kind")}");

        private bool Bool(int i) => fields[i] switch
        {
            "true" => true,
            "false" => false,
            _ => throw Bad(i, "not true or false"),
        };

        private DateTimeOffset Date(int i) =>
            DateTimeOffset.TryParseExact(fields[i], "O", Invariant, DateTimeStyles.None, out var d) ? d : throw Bad(i, "not a date and time (ISO 8601)");

        /// <summary>
        /// The Float style admits exponents, which "R" can write for very small or large values. It
        /// also admits NaN and infinities, which IsFinite turns away.
        /// </summary>
        private double Number(int i) =>
            double.TryParse(fields[i], NumberStyles.Float, Invariant, out var v) && double.IsFinite(v) && v >= 0 ? v : throw Bad(i, "not a number of seconds");

        /// <summary>
        /// The limit is inclusive, and empty text passes.
        /// </summary>
        private string Text(int i, int max) =>
            fields[i].Length <= max && !fields[i].Any(char.IsControl) ? fields[i] : throw Bad(i, "too long or holds control characters");

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can use it in a throw
        /// expression. A score of -1 reads: score '-1' is not a whole number in range.
        /// </summary>
        private ResultsFileException Bad(int i, string what) => new(path, line, $"{Header[i]} '{Shown(fields[i])}' is {what}");
    }
}
