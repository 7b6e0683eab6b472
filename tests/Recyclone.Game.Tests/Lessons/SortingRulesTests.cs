/*
 * Checks the sorting rules read from JSON files, from the reader up to what the player sees. Tests
 * that need a running game use ClassroomFixture with the rules chosen before the first step; the
 * others ask a fresh host for its Classroom and call the choices directly. Faulty files are made
 * by editing a copy of the shipped default, and the expected line numbers are searched for in the
 * written file rather than fixed. The text replacements therefore depend on the exact wording and
 * spacing of that default file.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Lessons;

/// <summary>Local sorting rules from a file: the bin that judges a kind, its message and its review follow them; a faulty file changes nothing.</summary>
public class SortingRulesTests
{
    /// <summary>
    /// Written into the rules file and later expected in the HUD, so both sides of the test share
    /// one text.
    /// </summary>
    private const string MovedReason = "Here milk cartons go with paper: the blue bin.";

    // LLET moved from the yellow bin to the blue one, with a reason of its own in English.
    private static string MoveCarton(string text) => text
        .Replace("\"BOSSA\", \"LLET\", ", "\"BOSSA\", ", StringComparison.Ordinal)
        .Replace("\"PAPER\": [\"PAPER\", \"CARTRO\", \"LLEGIU\"]", "\"PAPER\": [\"PAPER\", \"CARTRO\", \"LLEGIU\", \"LLET\"]", StringComparison.Ordinal)
        .Replace("\"ENGLISH\": \"A milk carton is packaging (card, plastic and foil): the yellow bin, not the blue one.\"", $"\"ENGLISH\": \"{MovedReason}\"", StringComparison.Ordinal);

    [Fact]
    public void A_rules_file_that_moves_a_kind_changes_the_bin_that_judges_it_the_mistake_message_and_the_review()
    {
        using var f = new ClassroomFixture(choose: (classroom, config) =>
        {
            // The file must be in the user's folder before it is chosen by its "user:" key on the
            // next line.
            ClassroomFixture.WriteRules(classroom.UserRulesFolder!, "moved.json", MoveCarton);
            Assert.True(classroom.ChooseRules("user:moved.json", config), classroom.LastError);
        });
        var cartons = f.Showing(TYPE_TRASHVIEWMESH.LLET);
        // Two cartons are needed, one for the right bin and one for the wrong bin. The message
        // gives the counts in case a change to the scatter leaves too few.
        Assert.True(cartons.Count >= 2, $"{cartons.Count} cartons among {f.Game.Items.Count} pieces");
        Assert.All(cartons, c => Assert.Equal(TYPE_TRASH.PAPER, c.type));

        // The blue bin takes a carton; the yellow one, which took it under the game's rules, is a mistake.
        f.Bins[TYPE_TRASH.PAPER].OnTrashCollision(cartons[0]);
        Assert.True(cartons[0].isSucces);
        f.Bins[TYPE_TRASH.PLASTIC].OnTrashCollision(cartons[1]);
        Assert.True(cartons[1].isFailed);
        var ui = f.Game.Ui;
        // The title names the bin the carton belongs in under the new rules, not the yellow one it
        // was thrown into.
        Assert.Equal("Milk carton → blue bin (paper)", ui.feedbackTitle!.Text);
        Assert.Equal(MovedReason, ui.feedbackReason!.Text);

        var c = f.Game.Controller;
        c.gameStarted = true;
        // With a hundredth of a second left on the clock, two steps are enough to run it out and
        // open the finish panel with its review.
        c.currentTime = 0.01f;
        f.Game.Step(2);
        Assert.True(ui.finishPanel!.ActiveSelf);
        var paper = ui.reviewCategories.Single(r => r.type == TYPE_TRASH.PAPER);
        Assert.Equal("✓ 1", paper.right!.Text);
        // The mistake is counted under paper, where the carton belonged, although it was the
        // plastic bin that received it.
        Assert.Equal("✗ 1", paper.wrong!.Text);
        Assert.Equal(MovedReason, ui.reviewMistakes[0].reason!.Text);
        Assert.Contains("blue bin (paper)", ui.reviewMistakes[0].route!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Under_the_games_own_rules_the_same_seed_files_the_cartons_as_packaging()
    {
        using var f = new ClassroomFixture();
        var cartons = f.Showing(TYPE_TRASHVIEWMESH.LLET);
        // Assert.All passes on an empty list, so the cartons are first shown to exist.
        Assert.NotEmpty(cartons);
        Assert.All(cartons, c => Assert.Equal(TYPE_TRASH.PLASTIC, c.type));
        Assert.Equal("The game's own", f.Game.Controller.RulesName());
    }

    [Theory]
    [InlineData("a kind in two bins")]
    [InlineData("a kind in none")]
    [InlineData("a missing language")]
    [InlineData("an unknown kind")]
    public void A_faulty_rules_file_gives_one_line_naming_the_file_line_and_kind_and_the_rules_before_stay(string fault)
    {
        // This test needs no scattered pieces, so it makes its own folder and host instead of a
        // ClassroomFixture.
        var folder = Directory.CreateTempSubdirectory("recyclone-rules-").FullName;
        try
        {
            TestScenes.NewHost();
            var log = new CapturingLogSink();
            // The log is captured so that the errors written while choosing can be counted and
            // compared word for word.
            Log.Sink = log;
            var config = GameData.LoadConfig()!;
            var classroom = EngineHost.Running<Classroom>();
            classroom.UserRulesFolder = folder;
            // Rules other than the default are put in force first, so that keeping them differs
            // visibly from a return to the game's own.
            Assert.True(classroom.ChooseRules("game:cartons-with-paper.json", config), classroom.LastError);

            var (path, expected) = Faulty(folder, fault);
            Assert.False(classroom.ChooseRules("user:bad.json", config));

            Assert.Equal("game:cartons-with-paper.json", classroom.RulesKey);
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            // A single error line is required: one fault must not set off a string of messages.
            var line = Assert.Single(errors);
            Assert.Equal($"{path}: {expected}; the rules stay game:cartons-with-paper.json", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Each fault written into a copy of the default file, with the line it must be named by.
    private static (string Path, string Expected) Faulty(string folder, string fault)
    {
        // Each case damages the copy in one way and looks up the line afterwards, so the expected
        // number follows the edited text.
        switch (fault)
        {
            case "a kind in two bins":
                {
                    // LLET already stands in the PLASTIC list, so adding it to PAPER makes the
                    // second mention. The error is placed at that second line and cites the first.
                    var path = ClassroomFixture.WriteRules(folder, "bad.json", t => t.Replace("\"PAPER\": [\"PAPER\",", "\"PAPER\": [\"LLET\", \"PAPER\",", StringComparison.Ordinal));
                    return (path, $"line {LineOf(path, "\"PAPER\": [\"LLET\"")}: kind LLET is in PLASTIC (line {LineOf(path, "\"PLASTIC\": [")}) and in PAPER: a kind goes in one bin");
                }

            case "a kind in none":
                {
                    var path = ClassroomFixture.WriteRules(folder, "bad.json", t => t.Replace("\"BOSSA\", \"LLET\", ", "\"BOSSA\", ", StringComparison.Ordinal));
                    // A kind that is missing has no line of its own, so the error points to the
                    // line that opens the bins.
                    return (path, $"line {LineOf(path, "\"bins\": {")}: kind LLET is in no bin");
                }

            case "a missing language":
                {
                    var path = ClassroomFixture.WriteRules(folder, "bad.json", t => RemoveLine(t, "\"ITALIAN\": \"Il cartone del latte"));
                    // The ITALIAN line is gone, so the error is expected at the line that opens
                    // the reason for LLET.
                    var reason = LineOf(path, "{ \"type\": \"LLET\", \"text\": {");
                    return (path, $"line {reason}: kind LLET has no ITALIAN reason");
                }

            default:
                {
                    // The remaining theory case, an unknown kind, is handled here; any other fault
                    // name would land here too.
                    var path = ClassroomFixture.WriteRules(folder, "bad.json", t => t.Replace("[\"PAPER\", \"CARTRO\", ", "[\"PAPER\", \"CARTRO\", \"CARTRO2\", ", StringComparison.Ordinal));
                    return (path, $"line {LineOf(path, "\"CARTRO2\"")}: kind CARTRO2 is unknown: it is not a kind the game scatters");
                }
        }
    }

    // The reason's last language removed, the sentence before it ending the object.
    private static string RemoveLine(string text, string start)
    {
        var lines = text.Split('\n').ToList();
        var i = lines.FindIndex(l => l.TrimStart().StartsWith(start, StringComparison.Ordinal));
        // Index 0 is refused as well as -1, because the line before the match is edited next.
        Assert.True(i > 0, start);
        // The previous line loses its comma and takes over everything from the first " }" of the
        // removed line. For example, a line ending in "b", followed by one ending in "c" },
        // becomes one ending in "b" }, and the JSON stays well formed.
        lines[i - 1] = lines[i - 1].TrimEnd(',') + lines[i][lines[i].IndexOf(" }", StringComparison.Ordinal)..];
        lines.RemoveAt(i);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Gives the one-based number of the first line that holds the text, so the text searched for
    /// must not occur earlier in the file.
    /// </summary>
    private static int LineOf(string path, string text)
    {
        var lines = File.ReadAllLines(path);
        var i = Array.FindIndex(lines, l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(i >= 0, text);
        return i + 1;
    }

    // Opening a named pipe waits until something writes into it: the game would hang at the choice.
    [Fact]
    public void A_named_pipe_or_a_folder_in_the_rules_folder_is_one_line_and_the_rules_stay_without_waiting()
    {
        // The test relies on the mkfifo command; on other systems it returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("recyclone-rules-").FullName;
        try
        {
            TestScenes.NewHost();
            var config = GameData.LoadConfig()!;
            var classroom = EngineHost.Running<Classroom>();
            // Rules and sets share one folder, so the same pipe serves to test both choices.
            classroom.UserRulesFolder = classroom.UserSetsFolder = folder;
            using (var p = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe.json")]))
            {
                // The wait is limited to ten seconds, and the exit code is checked so that a pipe
                // that was not made is not taken for a fault of the game.
                Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, "mkfifo failed");
            }

            Directory.CreateDirectory(Path.Combine(folder, "folder.json"));

            Assert.False(classroom.ChooseRules("user:pipe.json", config));
            // No rules were chosen before, so the ones that stay are the game's default.
            Assert.Equal($"{Path.Combine(folder, "pipe.json")}: cannot be read: it is a named pipe, not a plain file; the rules stay game:default.json", classroom.LastError);
            Assert.False(classroom.ChooseSet("user:pipe.json", config));
            Assert.StartsWith($"{Path.Combine(folder, "pipe.json")}: cannot be read: it is a named pipe", classroom.LastError, StringComparison.Ordinal);
            // A directory whose name ends in .json must be refused like the pipe, and the key
            // checked next shows that neither attempt changed the rules.
            Assert.False(classroom.ChooseRules("user:folder.json", config));
            Assert.Equal(SortingRules.GameKey, classroom.RulesKey);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_default_rules_file_is_the_catalogues_assignment_with_the_guides_reasons()
    {
        TestScenes.NewHost();
        var config = GameData.LoadConfig()!;
        var guide = GameData.LoadSortingGuide()!;
        var kinds = SortingRules.ScatteredKinds(config);
        // The reader gives null and an error text on failure, and the next assertion shows that
        // text.
        var file = RulesReader.ReadFile(Path.Combine(Assets.Root, "rules", "default.json"), "default.json", "x", kinds, out var error);
        Assert.True(file is not null, error);
        var game = SortingRules.FromCatalogue(config, guide);
        // A fixed count keeps the loop below from passing on an empty or shortened list of kinds.
        Assert.Equal(24, kinds.Count);
        foreach (var kind in kinds)
        {
            Assert.Equal(game.BinOf(kind), file.BinOf(kind));
            // MAX ends the enumeration and is no language, so the loop stops before it.
            for (var l = TYPE_LANG.CATALA; l < TYPE_LANG.MAX; l++)
            {
                Assert.Equal(game.Reason(kind, l), file.Reason(kind, l));
                Assert.Equal(SortingRules.GameName(l), file.Name(l));
            }
        }
    }

    [Fact]
    public void Every_shipped_rules_file_and_litter_set_reads_and_each_example_differs_from_the_games_rules()
    {
        TestScenes.NewHost();
        var config = GameData.LoadConfig()!;
        var classroom = EngineHost.Running<Classroom>();
        // Without user folders the choices are the shipped files alone, which makes the exact
        // lists below possible.
        classroom.UserRulesFolder = classroom.UserSetsFolder = null;
        var rules = classroom.RulesChoices();
        Assert.Equal(["game:default.json", "game:cartons-with-paper.json", "game:no-food-bin.json"], rules);
        var game = SortingRules.FromCatalogue(config, GameData.LoadSortingGuide());
        // The first entry is the default file, which agrees with the game's rules and would fail
        // the check for a difference.
        foreach (var key in rules.Skip(1))
        {
            Assert.True(classroom.ChooseRules(key, config), classroom.LastError);
            // One kind that goes to another bin is enough to show that the example changes
            // something.
            Assert.Contains(SortingRules.ScatteredKinds(config), k => classroom.Rules!.BinOf(k) != game.BinOf(k));
        }

        var sets = classroom.SetChoices();
        Assert.Equal(["", "game:no-hazardous.json", "game:paper-and-packaging.json"], sets);
        foreach (var key in sets)
        {
            Assert.True(classroom.ChooseSet(key, config), classroom.LastError);
        }
    }

    // The window's HUD has the card of the rules and the bins' legend; a headset reads their name under the start word.
    [Theory]
    [InlineData(Recyclone.Game.Scenes.Edition.Touch)]
    [InlineData(Recyclone.Game.Scenes.Edition.Vr)]
    public void The_start_square_names_the_rules_in_force_in_either_edition(Recyclone.Game.Scenes.Edition edition)
    {
        var (host, _, _) = TestScenes.NewHost();
        var config = GameData.LoadConfig()!;
        config.currentLanguage = TYPE_LANG.ENGLISH;
        // The rules are chosen before the scene is registered and loaded, so the start square is
        // built with them in force.
        Assert.True(EngineHost.Running<Classroom>().ChooseRules("game:no-food-bin.json", config));
        Recyclone.Game.Scenes.GameScenes.Register(host.Scenes, edition);
        host.LoadScene(1);
        host.Step(0.02f);
        host.Step(0.02f);
        var scene = host.ActiveScene!;

        if (edition == Recyclone.Game.Scenes.Edition.Vr)
        {
            Assert.Equal("Rules: No food-waste bin", scene.FindObject("StartRules")!.GetComponent<Recyclone.Platform.UI.Text3D>()!.Text);
            // The headset edition has no legend object, so the test stops here and the card checks
            // below apply to the touch edition.
            Assert.Null(scene.FindObject("RulesLegend"));
            return;
        }

        var card = scene.FindObject("RulesLegend")!.GetComponent<Recyclone.Game.Gameplay.RulesCard>()!;
        Assert.Equal("Rules: No food-waste bin", card.rulesLabel!.Text);
        Assert.Equal("Litter: All litter", card.setLabel!.Text);

        // The legend: no kind goes in the brown bin under these rules, the six food kinds in the grey one.
        int Shown(TYPE_TRASH bin) => card.icons[bin - SortingRules.FirstBin].Count(i => i.Shown);
        // The icon rows are indexed from the first bin, so the local function subtracts
        // SortingRules.FirstBin from the bin asked for.
        Assert.Equal(0, Shown(TYPE_TRASH.ORGANIC));
        // Six food kinds join the single kind that already belongs in this bin, which makes seven.
        Assert.Equal(7, Shown(TYPE_TRASH.ALTRES));
        Assert.Equal(9, Shown(TYPE_TRASH.PLASTIC));
        Assert.True(card.card!.ActiveSelf);

        Recyclone.Game.Gameplay.GameController._instance!.StartGame();
        host.Step(0.02f);
        // The card belongs to the wait before the start, so starting the game and stepping once
        // must hide it.
        Assert.False(card.card.ActiveSelf);
    }
}
