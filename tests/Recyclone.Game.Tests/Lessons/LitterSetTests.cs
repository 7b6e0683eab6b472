/*
 * Checks that a chosen litter set decides which kinds are scattered while the number of pieces
 * stays the same. The tests build a ClassroomFixture, choose a set before its first step and read
 * the kind each piece shows, in order, so that whole runs can be compared piece by piece. The last
 * test writes a faulty set file and expects the earlier choice to stand.
 */
using Recyclone.Game.Data;

namespace Recyclone.Game.Tests.Lessons;

/// <summary>A litter set limits what is scattered, the same way on every run of a seed; the bins and the count stay.</summary>
public class LitterSetTests
{
    private static List<TYPE_TRASHVIEWMESH> Scattered(string set)
    {
        // The choice has to be made in the callback, which the fixture runs before its first step.
        // A refused set fails at once with the classroom's own error as the message.
        using var f = new ClassroomFixture(items: 120, choose: (classroom, config) => Assert.True(classroom.ChooseSet(set, config), classroom.LastError));
        Assert.Equal(120, f.Game.Items.Count);
        return f.Game.Items.Select(i => i.trashView!.currentTypeMesh).ToList();
    }

    [Fact]
    public void A_set_of_paper_and_packaging_scatters_only_its_kinds_the_same_on_each_run_and_the_other_bins_take_no_piece_rightly()
    {
        var kinds = Scattered("game:paper-and-packaging.json");
        var allowed = new[] { "LLAUNES", "COCACOLA", "FANTA", "REDBULL", "LLAUNA_BESUGO", "BOSSA", "LLET", "PLATS", "GOTS", "PAPER", "CARTRO", "LLEGIU" }
            .Select(Enum.Parse<TYPE_TRASHVIEWMESH>).ToHashSet();
        Assert.All(kinds, k => Assert.Contains(k, allowed));
        // The set allows twelve kinds. Asking for eight leaves room for chance in the draw but
        // still catches a scatter stuck on a few.
        Assert.True(kinds.Distinct().Count() >= 8, "most of the set's kinds show among 120 pieces");
        Assert.Equal(kinds, Scattered("game:paper-and-packaging.json"));
    }

    [Fact]
    public void Every_kind_draws_as_the_game_always_has_and_a_set_draws_otherwise()
    {
        using var f = new ClassroomFixture(items: 120);
        var all = f.Game.Items.Select(i => i.trashView!.currentTypeMesh).ToList();
        // Choosing all litter by its key must give the same sequence as making no choice.
        Assert.Equal(all, Scattered(LitterSet.AllKey));
        Assert.NotEqual(all, Scattered("game:no-hazardous.json"));
        Assert.Contains(TYPE_TRASHVIEWMESH.SPRAY, all);
        // SPRAY has just been seen in the full draw, so its absence here is the set's doing and
        // not luck.
        Assert.DoesNotContain(TYPE_TRASHVIEWMESH.SPRAY, Scattered("game:no-hazardous.json"));
    }

    [Theory]
    [InlineData("[]", "line {0}: the set names no kind: nothing could be scattered", "\"kinds\"")]
    [InlineData("[\"POMA\", \"POMA\"]", "line {0}: kind POMA is named twice", "\"kinds\"")]
    [InlineData("[\"OLI\"]", "line {0}: kind OLI is unknown: it is not a kind the game scatters", "\"kinds\"")]
    public void A_faulty_set_is_named_with_its_line_and_the_set_before_stays(string kinds, string expected, string onLine)
    {
        using var f = new ClassroomFixture(items: 1);
        Directory.CreateDirectory(f.Classroom.UserSetsFolder!);
        var path = Path.Combine(f.Classroom.UserSetsFolder!, "bad.json");
        File.WriteAllText(path, "{\n  \"name\": { \"CATALA\": \"a\", \"SPANISH\": \"b\", \"ENGLISH\": \"c\", \"ITALIAN\": \"d\" },\n  \"kinds\": " + kinds + "\n}\n");
        var config = f.Game.Config;
        // A set other than the default is chosen first; otherwise keeping the old set could not be
        // told from falling back to all litter.
        Assert.True(f.Classroom.ChooseSet("game:paper-and-packaging.json", config));

        Assert.False(f.Classroom.ChooseSet("user:bad.json", config));

        Assert.Equal("game:paper-and-packaging.json", f.Classroom.SetKey);
        var line = Array.FindIndex(File.ReadAllLines(path), l => l.Contains(onLine, StringComparison.Ordinal)) + 1;
        Assert.Equal($"{path}: {string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, line)}; the set stays game:paper-and-packaging.json", f.Classroom.LastError);
    }
}
