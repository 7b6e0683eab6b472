/*
 * Checks that results survive a round trip through CSV, and that a damaged file is refused with a
 * one-line message naming the file and line. The round trip exports one store, reads the file back
 * and writes it to a second store, where games are matched by id. The refusal cases start from a
 * valid export and spoil one part of it, so each error has a single cause. Every test works in its
 * own folder, made by the constructor and deleted by Dispose.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Results;

namespace Recyclone.Game.Tests.Results;

/// <summary>The results written out as CSV and merged back into a store.</summary>
public sealed class ResultsCsvTests : IDisposable
{
    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "csv-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests write CSV files straight into this folder, and File.WriteAllText does not create
    /// missing folders.
    /// </summary>
    public ResultsCsvTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string At(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Exported_and_merged_into_an_empty_store_every_game_comes_back_and_a_second_merge_adds_none()
    {
        var source = new ResultsStore { File = At("a.db") };
        var builtIn = ResultsStoreTests.Sample("", 12, seed: -7);
        builtIn.builtIn = true;
        List<GameResult> games = [ResultsStoreTests.Sample("Núria d'Olot", 30), ResultsStoreTests.Sample("Pau", 0), builtIn];
        // The comma and the quotes force the writer to quote this field and the reader to undo it.
        games[1].rules = "user:regles, \"noves\".json";
        Assert.Equal(3, source.Write(games));

        ResultsCsv.Export(source.ReadAll(), At("out.csv"));
        var text = File.ReadAllText(At("out.csv"));
        Assert.StartsWith(string.Join(',', ResultsCsv.Header), text);
        // One header, 30 throws, one line for Pau's game without throws, and 12 throws: 44 lines.
        // A game with no throws still needs its line, or it would be lost in the merge.
        Assert.Equal(1 + 30 + 1 + 12, text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Length);

        var target = new ResultsStore { File = At("b.db") };
        Assert.Equal(3, target.Write(ResultsCsv.Read(At("out.csv"))));
        // Write returns the number of games added, so a second merge of ids already stored gives
        // 0.
        Assert.Equal(0, target.Write(ResultsCsv.Read(At("out.csv"))));
        var back = target.ReadAll();
        Assert.Equal(3, back.Count);
        foreach (var game in games)
        {
            ResultsStoreTests.AssertSame(game, back.Single(g => g.id == game.id));
        }
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        // What is done to the exported file (the header, then the game's first and second throw), the line named, and why.
        { "header:game,pupil", ":1:", "columns" },
        { "header:" + string.Join(',', ResultsCsv.Header).Replace("right_bin", "bin", StringComparison.Ordinal), ":1:", "'right_bin'" },
        { "2:kind=PLASTICO", ":2:", "kind 'PLASTICO' is not a kind" },
        { "3:bin_thrown=7", ":3:", "bin_thrown '7' is not a bin" },
        { "3:right_bin=MAX", ":3:", "right_bin 'MAX' is not a bin" },
        { "3:throw=5", ":3:", "throw 5" },
        { "2:played_at=yesterday", ":2:", "played_at 'yesterday'" },
        { "2:pupil==HYPERLINK(1)", ":2:", "not a pupil's name" },
        { "2:score=-1", ":2:", "score '-1'" },
        { "3:pupil=Pol", ":3:", "pupil 'Pol' differs" },
        { "2:game_id=../x", ":2:", "not a game id" },
        { "empty", ":1:", "no header" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_results_file_is_refused_naming_its_line_and_the_store_is_unchanged(string change, string line, string why)
    {
        var store = new ResultsStore { File = At("a.db") };
        store.Write(ResultsStoreTests.Sample("Ona", 2));
        ResultsCsv.Export(store.ReadAll(), At("out.csv"));
        var lines = File.ReadAllText(At("out.csv")).Split("\r\n").ToList();
        if (change == "empty")
        {
            lines.Clear();
        }
        else if (change.StartsWith("header:", StringComparison.Ordinal))
        {
            lines[0] = change["header:".Length..];
        }
        else
        {
            var row = int.Parse(change[..1], System.Globalization.CultureInfo.InvariantCulture) - 1;
            // Cuts at the first equals sign only, so "2:pupil==HYPERLINK(1)" gives column pupil
            // and value "=HYPERLINK(1)".
            var (column, value) = (change[2..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            // A plain split is enough only while the sample's fields hold no commas; a quoted
            // comma would shift the columns after it.
            var fields = lines[row].Split(',');
            // The column must be spelled as in ResultsCsv.Header, since IndexOf gives -1 for an
            // unknown name and the assignment then throws.
            fields[Array.IndexOf(ResultsCsv.Header, column)] = value;
            lines[row] = string.Join(',', fields);
        }

        File.WriteAllText(At("bad.csv"), string.Join("\r\n", lines));

        var ex = Assert.Throws<ResultsFileException>(() => ResultsCsv.Read(At("bad.csv")));
        // The line part begins with a colon, so the message must open with the full path followed
        // by, for example, ":2:".
        Assert.StartsWith(At("bad.csv") + line, ex.Message);
        Assert.Contains(why, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        Assert.Single(store.ReadAll());
    }

    [Fact]
    public void A_folder_a_missing_file_or_a_device_is_named_without_reading_it()
    {
        Assert.Contains("no such file", Assert.Throws<ResultsFileException>(() => ResultsCsv.Read(At("none.csv"))).Message);
        Assert.StartsWith(_folder, Assert.Throws<ResultsFileException>(() => ResultsCsv.Read(_folder)).Message);
        if (!OperatingSystem.IsWindows())
        {
            // This device never reaches an end, so a reader that tried to load it whole would not
            // return; the path does not exist on Windows.
            Assert.Contains("/dev/zero", Assert.Throws<ResultsFileException>(() => ResultsCsv.Read("/dev/zero")).Message);
        }
    }
}
