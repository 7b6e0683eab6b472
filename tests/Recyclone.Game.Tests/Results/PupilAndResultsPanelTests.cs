/*
 * Drives the home menu as a user would, by clicks at screen positions and typed characters, and
 * checks the pupil's name and the results panel. Menu points the host's ResultsStore at a private
 * folder before loading the scene, and each Click or TypeKeys then steps the host once so that the
 * input takes effect before the assertions. The panel test fills the same file through a store of
 * its own, which lets it compare what the panel shows with what is really on disk.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Results;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Results;

/// <summary>The pupil's name on the home menu and the teacher's results panel behind it.</summary>
public sealed class PupilAndResultsPanelTests : GameTest, IDisposable
{
    private readonly string _folder = Path.Combine(PrivateUserFolders.Root, "panel-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The screen size is static and Click computes its positions from it, so it is put back
        // for whatever runs next.
        Screen.SetSize(1280, 720);
        // Nothing here creates the folder directly, so it may not exist when a test ends without
        // storing results.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private MenuHome Menu()
    {
        Host.System<ResultsStore>().File = Path.Combine(_folder, ResultsStore.FileName);
        Host.Scenes.Register(HomeMenuScene.Name, s => HomeMenuScene.Build(s, Edition.Touch));
        Host.LoadScene(0);
        Host.Step(0.02f);
        return Host.ActiveScene!.FindFirst<MenuHome>()!;
    }

    private void Click(string name)
    {
        var target = Host.ActiveScene!.FindObject(name)!;
        var clicked = UIPointer.Click(target.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height).Center);
        // The click goes to a point, not to the object, so this fails if something else covers the
        // target or the target is not hit.
        Assert.Same(target, clicked?.SceneObject);
        Host.Step(0.02f);
    }

    private void TypeKeys(string text)
    {
        // Goes through UTF-16 units, so the emoji in the test data arrives as two separate
        // surrogate characters, both of which must be dropped.
        foreach (var c in text)
        {
            Host.System<InputState>().AddTyped(c);
        }

        Host.Step(0.02f);
    }

    /// <summary>
    /// Covers leading spaces and symbols dropped, a double space reduced to one, control characters
    /// removed, accents and name punctuation kept, and 30 characters cut to the first 24.
    /// </summary>
    [Theory]
    [InlineData("Marta", "Marta")]
    [InlineData("  =cmd|' /C calc'!A0", "cmd' C calc'A0")]
    [InlineData("Joan  Pau\t\u0007\n", "Joan Pau")]
    [InlineData("Ñúria d'Olot-Vall_1.", "Ñúria d'Olot-Vall_1.")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz0123", "Abcdefghijklmnopqrstuvwx")]
    [InlineData("😀Ona", "Ona")]
    public void The_name_field_takes_only_what_a_name_holds_up_to_its_length_from_the_keyboard(string typed, string kept)
    {
        var menu = Menu();
        Click("PupilName");
        Assert.True(menu.pupilName!.editing);
        TypeKeys(typed);
        Host.System<InputState>().Tap(KeyCode.Return);
        Host.Step(0.02f);

        Assert.False(menu.pupilName.editing);
        Assert.Equal(kept, Host.System<Pupil>().Name);
        Assert.Contains(kept, menu.pupilName.label!.Text);
    }

    [Fact]
    public void The_on_screen_letters_type_a_name_in_capitals_then_small_letters_and_done_closes_them_with_guest_when_emptied()
    {
        var menu = Menu();
        Assert.Equal("Nom: Convidat", menu.pupilName!.label!.Text);
        Click("PupilName");
        Assert.True(Host.ActiveScene!.FindObject("PupilKeyboard")!.ActiveSelf);
        foreach (var key in new[] { "KeyP", "KeyA", "KeyU", "KeySpace", "KeyÇ" })
        {
            Click(key);
        }

        // The first letter and the one after the space come out as capitals, the others small; the
        // trailing underscore appears only while the field is being edited.
        Assert.Equal("Nom: Pau Ç_", menu.pupilName.label.Text);
        Click("KeyDone");
        Assert.Equal("Pau Ç", Host.System<Pupil>().Name);
        Assert.False(Host.ActiveScene!.FindObject("PupilKeyboard")!.ActiveSelf);

        Click("PupilName");
        // Six presses for the five characters of "Pau Ç", so the last one meets an empty name.
        for (var i = 0; i < 6; i++)
        {
            Click("KeyBackspace");
        }

        Click("KeyDone");
        // The stored name is empty; Convidat is only what the label shows in its place.
        Assert.Equal("", Host.System<Pupil>().Name);
        Assert.Equal("Nom: Convidat", menu.pupilName.label.Text);
    }

    [Fact]
    public void The_results_panel_shows_each_pupils_games_leaves_the_built_in_player_out_unless_asked_exports_and_erases_only_when_asked_twice()
    {
        var store = new ResultsStore { File = Path.Combine(_folder, ResultsStore.FileName) };
        var marta = ResultsStoreTests.Sample("Marta", 6);
        var joan = ResultsStoreTests.Sample("Joan", 12);
        var robot = ResultsStoreTests.Sample("", 30);
        robot.builtIn = true;
        // Written before the menu is built, to the same path that Menu gives the host's store.
        store.Write([marta, joan, robot]);
        var menu = Menu();
        Click("ResultsButton");
        var panel = menu.results!;

        // False sorts before true, so Joan's game is moved last and the comparison does not depend
        // on the panel's own order.
        Assert.Equal([marta.id, joan.id], panel.Shown.Select(g => g.id).OrderBy(i => i == joan.id));
        panel.NextPupil(1);
        Assert.Equal("Alumne: Joan", panel.filterLabel!.Text);
        Assert.Equal(joan.id, Assert.Single(panel.Shown).id);
        Assert.Single(panel.chartBars, b => b.Shown);
        var right = joan.throws.Count(t => t.Right && t.Belongs == TYPE_TRASH.PLASTIC);
        var all = joan.throws.Count(t => t.Belongs == TYPE_TRASH.PLASTIC);
        // The first bar is the share of plastic throws put in the right bin, compared to three
        // decimals; Joan's sample needs at least one plastic throw, or this would be 0 / 0.
        Assert.Equal((float)right / all, panel.binBars[0].FillAmount, 3);
        Click("ResultsBuiltInButton");
        // All three games appear although the filter was on Joan, so this click also lifts the
        // pupil filter.
        Assert.Equal(3, panel.Shown.Count);

        Click("ResultsExportButton");
        // Exports go to the documents folder, which may hold older ones, so only a file written
        // within the last minute counts.
        var exported = Assert.Single(Directory.GetFiles(UserFolders.Documents()!, "recyclone-results-*.csv"), f => File.GetLastWriteTimeUtc(f) > DateTime.UtcNow.AddMinutes(-1));
        Assert.Contains(exported, panel.status!.Text);
        Assert.Equal(3, ResultsCsv.Read(exported).Count);
        // Left behind, it could make a second run within the minute find two files.
        File.Delete(exported);

        Click("ResultsEraseButton");
        // The first click must leave the file untouched; only the second erases.
        Assert.Equal(3, store.ReadAll().Count);
        Click("ResultsEraseButton");
        Assert.Empty(store.ReadAll());
        Assert.Empty(panel.Shown);
        Click("ResultsCloseButton");
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
