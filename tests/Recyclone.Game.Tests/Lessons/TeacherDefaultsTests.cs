/*
 * Exercises the saved defaults from the file on disk up to the settings panel. Start makes a new
 * host whose classroom points into this test's temporary folder, and calling it twice in one test
 * imitates closing and reopening the program with the same files. The tests save, load, break and
 * reset the defaults file, write it while another task reads it, and press the panel's buttons
 * through their handler methods. Host and settings are reached through static members, so a test
 * must call Start before it touches them.
 */
using System.Text;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Lessons;

/// <summary>The machine's defaults: kept only on the teacher's action, written whole or not at all, taken at the next start.</summary>
public sealed class TeacherDefaultsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("recyclone-defaults-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This property hides the type File, hence System.IO.File written in full throughout the
    /// class. The config folder does not exist at first: tests that write the file by hand create
    /// it, while saving creates it itself.
    /// </summary>
    private string File => Path.Combine(_folder, "config", "defaults.json");

    // A fresh start of the program whose configuration folder is this test's.
    private (ConfigGame Config, Classroom Classroom, CapturingLogSink Log) Start()
    {
        var (_, log, _) = TestScenes.NewHost();
        var classroom = EngineHost.Running<Classroom>();
        // The paths are set before anything is loaded or saved, which keeps the test away from the
        // real configuration of the machine.
        classroom.DefaultsFile = File;
        classroom.UserRulesFolder = Path.Combine(_folder, "rules");
        classroom.UserSetsFolder = Path.Combine(_folder, "sets");
        return (GameData.LoadConfig()!, classroom, log);
    }

    [Fact]
    public void Saved_defaults_are_what_the_next_start_begins_with_and_reset_brings_the_games_own_back()
    {
        var (config, classroom, _) = Start();
        // A missing file gives null and is the normal state of a first start.
        Assert.Null(classroom.LoadDefaults());
        config.currentLanguage = TYPE_LANG.SPANISH;
        var s = MobileInputSettings.Instance!;
        s.minutesTime = 3;
        s.helpEnabled = true;
        s.audioOff = true;
        s.practice = true;
        Assert.True(classroom.ChooseRules("game:no-food-bin.json", config));
        Assert.True(classroom.ChooseSet("game:paper-and-packaging.json", config));
        // The values set above all differ from the game's own, so each later comparison can tell a
        // loaded value from an untouched one.
        Assert.True(MachineDefaults.Save(config));

        // Nothing else is kept: another start without loading them is the game's own.
        (config, classroom, _) = Start();
        Assert.Equal(TYPE_LANG.CATALA, config.currentLanguage);
        // The new start shows 5 minutes and not the saved 3: saved defaults take effect only once
        // they are loaded.
        Assert.Equal(5, MobileInputSettings.Instance!.minutesTime);

        MachineDefaults.Load(config);
        // The settings are fetched again because the variable still refers to those of the first
        // start.
        s = MobileInputSettings.Instance!;
        Assert.Equal(TYPE_LANG.SPANISH, config.currentLanguage);
        Assert.Equal((3, true, true, true), (s.minutesTime, s.helpEnabled, s.audioOff, s.practice));
        Assert.Equal("game:no-food-bin.json", classroom.RulesKey);
        Assert.Equal("game:paper-and-packaging.json", classroom.SetKey);

        MachineDefaults.Reset(config);
        // Reset deletes the file as well as restoring the values, so the next start finds no
        // defaults either.
        Assert.False(System.IO.File.Exists(File));
        Assert.Equal(TYPE_LANG.CATALA, config.currentLanguage);
        // The same settings object is read as before the reset, so the values must have been put
        // back in place.
        Assert.Equal((5, false, false, false), (s.minutesTime, s.helpEnabled, s.audioOff, s.practice));
        Assert.Equal(SortingRules.GameKey, classroom.RulesKey);
        Assert.Equal(LitterSet.AllKey, classroom.SetKey);
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, a language that does not exist and a key that is
    /// not known.
    /// </summary>
    [Theory]
    [InlineData("{ \"minutesTime\": ", "line 1")]
    [InlineData("{ \"language\": \"KLINGON\" }", "line 1")]
    [InlineData("{ \"colour\": true }", "line 1")]
    public void A_broken_defaults_file_is_one_line_and_the_game_starts_with_its_own(string text, string where)
    {
        var (config, classroom, log) = Start();
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, text);

        MachineDefaults.Load(config);

        // The fault must give one error line, which opens with the path and line number and ends
        // with what the game does instead.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"{File}: {where}", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the game's own defaults are used", line.Message, StringComparison.Ordinal);
        Assert.Equal(TYPE_LANG.CATALA, config.currentLanguage);
        Assert.Equal(5, MobileInputSettings.Instance!.minutesTime);
    }

    [Fact]
    public void Defaults_with_a_rules_file_that_no_longer_reads_keep_the_rest_and_the_games_rules()
    {
        var (config, classroom, log) = Start();
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        // The minutes are valid while the rules file named does not exist, so the two settings
        // must be judged separately.
        System.IO.File.WriteAllText(File, "{ \"minutesTime\": 2, \"rulesFile\": \"user:gone.json\" }");

        MachineDefaults.Load(config);

        Assert.Equal(2, MobileInputSettings.Instance!.minutesTime);
        // The missing file costs just the rules choice; the two minutes checked above were still
        // taken.
        Assert.Equal(SortingRules.GameKey, classroom.RulesKey);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("rules file user:gone.json: not one of the game's", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_reader_never_finds_a_part_written_file_while_defaults_are_saved_again_and_again()
    {
        var (config, classroom, _) = Start();
        // The file is saved once before the reader starts, so there is something whole to read
        // from the beginning.
        Assert.True(MachineDefaults.Save(config));
        using var stop = new CancellationTokenSource();
        var torn = 0;
        var reads = 0;
        // The reader runs on another thread without pause, so that its reads overlap the replacing
        // of the file as often as possible.
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    var text = System.IO.File.ReadAllText(File);
                    Interlocked.Increment(ref reads);
                    // A whole file ends with its closing brace. A text without one, an empty text
                    // included, was read in the middle of a write.
                    if (!text.TrimEnd().EndsWith('}'))
                    {
                        Interlocked.Increment(ref torn);
                    }
                }
                catch (IOException)
                {
                    // A rename on Windows may briefly refuse the reader; never a torn text.
                }
            }
        });

        // On a loaded machine the reader may start late: the writes wait for its first read.
        for (var wait = 0; Volatile.Read(ref reads) == 0 && wait < 10_000; wait++)
        {
            // The wait ends at the first read or after 10,000 rounds, so a reader that does not
            // start fails the test below instead of hanging it.
            await Task.Delay(1);
        }

        // Reads made before the writes prove nothing about tearing, so they are taken off the
        // count later.
        var before = Volatile.Read(ref reads);
        // At least 200 writes, and on until the reader has read 50 times among them.
        for (var i = 0; i < 200 || (Volatile.Read(ref reads) - before < 50 && i < 20_000); i++)
        {
            // The minutes run through 1 to 5 so that successive files differ: for i = 7 the value
            // is 1 + 2 = 3.
            MobileInputSettings.Instance!.minutesTime = 1 + (i % 5);
            Assert.True(MachineDefaults.Save(config));
        }

        stop.Cancel();
        // Awaiting the task after the stop makes the counters final and brings out any exception
        // other than the IOException it catches.
        await reader;
        Assert.Equal(0, torn);
        // No torn text means little if the reader hardly ran, so at least 50 reads during the
        // writes are required. The loop gives up after 20,000 writes.
        Assert.True(before > 0 && reads - before >= 50, $"{before} reads before the writes, {reads} in all");
        // After so many saves the folder must hold the defaults file alone, with no temporary
        // files left over.
        Assert.Equal(["defaults.json"], Directory.GetFiles(Path.GetDirectoryName(File)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_cut_off_halfway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        Start();
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, "{ \"minutesTime\": 2 }");

        // The callback writes half of the text and then fails like a broken disk. The exception
        // has to reach the caller, and the old file may not have been touched by then.
        Assert.Throws<IOException>(() => AtomicFile.Write(File, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("{ \"minutesTime\": "));
            throw new IOException("the disk went away");
        }));

        Assert.Equal("{ \"minutesTime\": 2 }", System.IO.File.ReadAllText(File));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File)!));
    }

    [Fact]
    public void The_classroom_page_steps_through_the_rules_files_names_a_faulty_one_and_saves_the_defaults()
    {
        var (config, classroom, _) = Start();
        config.currentLanguage = TYPE_LANG.ENGLISH;
        Directory.CreateDirectory(classroom.UserRulesFolder!);
        // The name sorts after the shipped choices, so stepping forward reaches it last. Its empty
        // name object lacks a text in the first language, CATALA.
        System.IO.File.WriteAllText(Path.Combine(classroom.UserRulesFolder!, "zz-broken.json"), "{ \"name\": { } }");
        SettingsWidget? panel = null;
        // The scene holds nothing but the settings panel, caught in a local variable when the
        // scene is built.
        EngineHost.Current!.Scenes.Register("home", s => panel = SettingsPanelBuilder.Build(s, null, null, Edition.Touch).GetComponent<SettingsWidget>());
        EngineHost.Current.LoadScene(0);
        EngineHost.Current.Step(0.02f);
        panel!.OpenSettings(true);
        panel.ShowPage(3);
        Assert.Equal("The game's own", panel.rulesLabel!.Text);
        Assert.Equal("All litter", panel.litterSetLabel!.Text);
        Assert.Equal("All six bins stay in the scene, whatever the litter set.", panel.classroomStatus!.Text);

        panel.RulesButton(true);
        Assert.Equal("Cartons with paper", panel.rulesLabel.Text);
        panel.RulesButton(true);
        Assert.Equal("No food-waste bin", panel.rulesLabel.Text);
        panel.RulesButton(true);
        // The third press reaches the broken file. The label keeps the rules still in force, while
        // the status line explains the refusal.
        Assert.Equal("No food-waste bin", panel.rulesLabel.Text);
        Assert.StartsWith(Path.Combine(classroom.UserRulesFolder!, "zz-broken.json") + ": line 1: the rules' name has no CATALA text", panel.classroomStatus.Text, StringComparison.Ordinal);
        // Stepping goes on from the refused file and not from the rules in force, so this press
        // wraps round to the game's own instead of meeting the broken file again.
        panel.RulesButton(true);
        Assert.Equal("The game's own", panel.rulesLabel.Text);
        // False steps backwards, and from the first entry that wraps to the last set.
        panel.LitterSetButton(false);
        Assert.Equal("Paper and packaging only", panel.litterSetLabel.Text);

        panel.SaveDefaultsButton();
        Assert.Equal("Saved: every start on this machine begins so.", panel.classroomStatus.Text);
        // The file is read back, which proves that the button stored the set chosen on the panel.
        Assert.Equal("game:paper-and-packaging.json", classroom.LoadDefaults()!.litterSet);

        // The pages: one shown at a time, its tab lit.
        Assert.All(panel.pages[3], r => Assert.True(r.ActiveSelf));
        // The three pages before the classroom page must have all their rows hidden.
        Assert.All(panel.pages.Take(3).SelectMany(p => p), r => Assert.False(r.ActiveSelf));
        Assert.Equal(panel.tabChosenColor, panel.tabs[3].Color);
    }

    [Fact]
    public void Kinds_picked_on_the_litter_page_are_saved_as_a_numbered_set_of_the_users_folder_and_put_in_force()
    {
        var (config, classroom, _) = Start();
        config.currentLanguage = TYPE_LANG.ENGLISH;
        SettingsWidget? panel = null;
        EngineHost.Current!.Scenes.Register("home", s => panel = SettingsPanelBuilder.Build(s, null, null, Edition.Touch).GetComponent<SettingsWidget>());
        EngineHost.Current.LoadScene(0);
        EngineHost.Current.Step(0.02f);
        panel!.OpenSettings(true);
        panel.ShowPage(panel.litterPage);
        Assert.Equal(24, panel.kindChips.Count);
        // All litter is in force at first, so the chips of all 24 kinds start as picked.
        Assert.All(panel.kindChips, c => Assert.Equal(panel.chipPickedColor, c.Color));
        Assert.Equal("Tin can", panel.kindLabels[0].Text);

        // Every kind left out: nothing to save.
        for (var i = 0; i < panel.kindTypes.Count; i++)
        {
            // The button toggles, so one press on each kind clears the whole page.
            panel.KindButton(i);
        }

        panel.SaveSetButton();
        Assert.Equal("Pick at least one kind.", panel.litterStatus!.Text);
        // The refused save must leave the set in force as it was.
        Assert.Equal(LitterSet.AllKey, classroom.SetKey);

        // Positions are looked up by kind, so the test does not depend on the order of the chips,
        // except for the first one.
        var apple = panel.kindTypes.IndexOf(TYPE_TRASHVIEWMESH.POMA);
        var paper = panel.kindTypes.IndexOf(TYPE_TRASHVIEWMESH.PAPER);
        panel.KindButton(apple);
        panel.KindButton(paper);
        panel.SaveSetButton();

        Assert.Equal("user:set-1.json", classroom.SetKey);
        // CARTRO was left out, so it shows that the set holds the picked kinds and not simply
        // everything.
        Assert.True(classroom.Set!.Holds(TYPE_TRASHVIEWMESH.POMA) && classroom.Set.Holds(TYPE_TRASHVIEWMESH.PAPER) && !classroom.Set.Holds(TYPE_TRASHVIEWMESH.CARTRO));
        Assert.Equal("Saved as \"My set 1\" (2 kinds), now in force.", panel.litterStatus.Text);
        Assert.Equal("My set 1", panel.litterSetLabel!.Text);
        Assert.Equal(panel.chipPickedColor, panel.kindChips[apple].Color);
        // The chips still show the picks after saving: the apple is lit and the first kind is not.
        Assert.Equal(panel.chipColor, panel.kindChips[0].Color);

        // A second save is a second set; the first stays a choice.
        panel.KindButton(0);
        panel.SaveSetButton();
        // The number goes up because set-1.json is taken; saving does not overwrite an earlier
        // set.
        Assert.Equal("user:set-2.json", classroom.SetKey);
        Assert.Contains("user:set-1.json", classroom.SetChoices());
    }

    [Fact]
    public void Reset_on_the_home_menu_brings_back_the_games_language_on_the_menu_and_the_panel_at_once()
    {
        var (config, _, _) = Start();
        // Spanish is set before the scene is built, so the labels start in a language that the
        // reset has to change.
        config.currentLanguage = TYPE_LANG.SPANISH;
        EngineHost.Current!.Scenes.Register("home", s => HomeMenuScene.Build(s, Edition.Touch));
        EngineHost.Current.LoadScene(0);
        EngineHost.Current.Step(0.02f);
        var scene = EngineHost.Current.ActiveScene!;
        var panel = scene.FindObject(SettingsPanelBuilder.PanelName)!.GetComponent<SettingsWidget>()!;
        panel.OpenSettings(true);
        var title = panel.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<Label>()!;
        // The Spanish title is confirmed first, so the Catalan one after the reset proves a change
        // on a panel that is already open.
        Assert.Equal("Ajustes", title.Text);

        panel.ResetDefaultsButton();

        Assert.Equal(TYPE_LANG.CATALA, config.currentLanguage);
        // No step or reload comes between the button and this check, so the reset itself must
        // refresh the texts.
        Assert.Equal("Configuració", title.Text);
        Assert.Equal("Tornem als valors del joc.", panel.classroomStatus!.Text);
        // The menu behind the panel has labels of its own, and one of them must already show the
        // Catalan word.
        Assert.Contains(scene.FindAll<HomeMenuLabel>(), l => l.label is { Text: "Juga" });
    }
}
