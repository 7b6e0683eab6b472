/*
 * Throws pieces at real bins, with the shipped configuration and sorting guide, and checks the
 * message, the lit bin, the cheer and the review on the finish panel. Play builds the game with
 * one bin per category, and Piece turns a spawned item into the category a test needs. Most tests
 * skip the flight by calling a bin's OnTrashCollision directly, then let the game end by an empty
 * ground or a clock set close to zero. Expected texts are written out or taken from the same
 * lookups that the game offers.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Hud;

/// <summary>What a pupil is told after each throw and at the finish, with the shipped texts and guide.</summary>
public class SortingFeedbackTests
{
    /// <summary>
    /// Gives a game that has run its first frame, with its bins keyed by category. The language is
    /// set on the configuration before the scene is built.
    /// </summary>
    private static (HudGame Game, Dictionary<TYPE_TRASH, TrashCan> Bins) Play(int items, TYPE_LANG lang = TYPE_LANG.ENGLISH)
    {
        // Static state is reset before the shipped configuration is loaded; Start then makes the
        // host that the game really runs on.
        TestScenes.NewHost();
        var config = GameData.LoadConfig()!;
        config.currentLanguage = lang;
        var bins = new Dictionary<TYPE_TRASH, TrashCan>();
        // Guide and bins are added while the scene is being built, so both are there when the
        // first step runs the controller's start.
        var game = HudGame.Start(config, items, after: (_, g) =>
        {
            g.Controller.sortingGuide = GameData.LoadSortingGuide();
            // Relies on the categories from PLASTIC to PERILLOSOS following one another without a
            // gap. The value also sets the place, which keeps the bins 3 units apart along X.
            for (var t = TYPE_TRASH.PLASTIC; t <= TYPE_TRASH.PERILLOSOS; t++)
            {
                var bin = SceneObject.Instantiate(GameTemplates.Bin(t).SceneObject, new Vector3((int)t * 3f, 0f, 10f), Quaternion.Identity);
                bins[t] = bin.GetComponent<TrashCan>()!;
            }
        });
        game.Step();
        return (game, bins);
    }

    // An item of the spawner given the category; its model is drawn again for that category.
    private static TrashItem Piece(HudGame game, int index, TYPE_TRASH type)
    {
        var item = game.Items[index];
        item.InitialiceType(type);
        return item;
    }

    [Theory]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.PLASTIC, TYPE_TRASH.PAPER, "yellow bin (packaging)", "blue bin (paper)")]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.PAPER, TYPE_TRASH.PLASTIC, "blue bin (paper)", "yellow bin (packaging)")]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.VIDRE, TYPE_TRASH.PLASTIC, "green bin (glass)", "yellow bin (packaging)")]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.ORGANIC, TYPE_TRASH.ALTRES, "brown bin (organic)", "grey bin (other waste)")]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.ALTRES, TYPE_TRASH.ORGANIC, "grey bin (other waste)", "brown bin (organic)")]
    [InlineData(TYPE_LANG.ENGLISH, TYPE_TRASH.PERILLOSOS, TYPE_TRASH.ALTRES, "red bin (hazardous)", "grey bin (other waste)")]
    [InlineData(TYPE_LANG.SPANISH, TYPE_TRASH.VIDRE, TYPE_TRASH.PLASTIC, "contenedor verde (vidrio)", "contenedor amarillo (envases)")]
    [InlineData(TYPE_LANG.ITALIAN, TYPE_TRASH.PAPER, TYPE_TRASH.ORGANIC, "bidone blu (carta)", "bidone marrone (organico)")]
    [InlineData(TYPE_LANG.CATALA, TYPE_TRASH.PERILLOSOS, TYPE_TRASH.PLASTIC, "contenidor vermell (perillosos)", "contenidor groc (envasos)")]
    public void A_mistake_names_the_piece_and_both_bins_shows_the_right_bins_colour_and_symbol_and_lights_it_up(TYPE_LANG lang, TYPE_TRASH belongs, TYPE_TRASH chosen, string rightBin, string chosenBin)
    {
        var (game, bins) = Play(items: 4, lang);
        var item = Piece(game, 0, belongs);
        var mesh = item.trashView!.currentViewMesh!;
        var ui = game.Ui;

        // Stands for a piece hitting the chosen bin; judging, message and light all follow within
        // this call, so no step is needed before the checks.
        bins[chosen].OnTrashCollision(item);

        Assert.True(ui.FeedbackShown);
        Assert.Equal($"{game.Controller.GetLanguageKey(mesh.langKey)} → {rightBin}", ui.feedbackTitle!.Text);
        Assert.Contains(chosenBin, ui.feedbackChosen!.Text, StringComparison.Ordinal);
        // The reason depends on the model, not just on the category, so it is looked up by the
        // mesh's type.
        Assert.Equal(GameData.LoadSortingGuide()!.Reason(mesh.type, lang), ui.feedbackReason!.Text);
        Assert.NotEmpty(ui.feedbackReason.Text);
        Assert.Equal(game.Controller.GetTrashColor(belongs), ui.feedbackSwatch!.Color);
        Assert.NotNull(ui.feedbackSymbol!.Sprite);
        Assert.Same(ui.Symbol(belongs), ui.feedbackSymbol.Sprite);
        // Only the bin the piece belongs in may be lit, not the one it was thrown into.
        Assert.All(bins, b => Assert.Equal(b.Key == belongs, b.Value.IsLit));

        // A few seconds later the message is gone and the bin is back to its colour.
        // It stays as long as its words take to read, never less than the least.
        var letters = ui.feedbackTitle.Text.Length + ui.feedbackChosen.Text.Length + ui.feedbackReason.Text.Length;
        // The three texts are counted together. At a rate of 10 letters a second, 80 letters would
        // ask for 8 seconds, and a least time of 5 would not matter; 30 letters would fall back to
        // the 5.
        Assert.Equal(Math.Max(ui.feedbackSeconds, letters / UIController.ReadingLettersPerSecond), ui.FeedbackShownFor, 3);
        // Stops about 0.3 s before the end: a message of 6 s gets 5.7 / 0.02 = 285 frames.
        game.Step((int)((ui.FeedbackShownFor - 0.3f) / 0.02f));
        Assert.True(ui.FeedbackShown);
        // Goes on to about half a second past the message or the glow, whichever lasts longer.
        // With a 6 s message and an 8 s glow, that is 5.7 + 2 + 0.8 = 8.5 s.
        game.Step((int)((Math.Max(0f, TrashCan.GlowSeconds - ui.FeedbackShownFor) + 0.8f) / 0.02f));
        Assert.False(ui.FeedbackShown);
        Assert.False(bins[belongs].IsLit);
        // The glow is an emission on the bin's meshes, so black means that it is fully gone.
        Assert.All(bins[belongs].meshes, m => Assert.Equal(Color.Black, m.Emission));
    }

    [Fact]
    public void A_right_piece_is_cheered_at_its_bin_without_a_message_or_a_lit_bin()
    {
        var (game, bins) = Play(items: 4);
        bins[TYPE_TRASH.VIDRE].OnTrashCollision(Piece(game, 0, TYPE_TRASH.VIDRE));

        Assert.False(game.Ui.FeedbackShown);
        Assert.All(bins.Values, b => Assert.False(b.IsLit));
        var cheer = bins[TYPE_TRASH.VIDRE].cheer!;
        Assert.True(cheer.SceneObject.ActiveSelf);
        Assert.Equal("+1", cheer.Text);
        // The extra 0.2 s carries the clock safely past the end of the cheer.
        game.Step((int)((TrashCan.CheerSeconds + 0.2f) / 0.02f));
        Assert.False(cheer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_review_lists_exactly_the_mistakes_in_order_then_how_many_more_with_the_held_pieces_apart()
    {
        var (game, bins) = Play(items: 10);
        var c = game.Controller;
        var ui = game.Ui;

        // Seven judged (two right, five wrong), one on the pile, one loaded: one still lying.
        TYPE_TRASH[] belongs = [TYPE_TRASH.VIDRE, TYPE_TRASH.PAPER, TYPE_TRASH.ORGANIC, TYPE_TRASH.PLASTIC, TYPE_TRASH.PERILLOSOS, TYPE_TRASH.ALTRES, TYPE_TRASH.PAPER];
        TYPE_TRASH[] chosen = [TYPE_TRASH.VIDRE, TYPE_TRASH.PLASTIC, TYPE_TRASH.ALTRES, TYPE_TRASH.PLASTIC, TYPE_TRASH.ALTRES, TYPE_TRASH.ORGANIC, TYPE_TRASH.VIDRE];
        var names = new List<string>();
        for (var i = 0; i < belongs.Length; i++)
        {
            var item = Piece(game, i, belongs[i]);
            if (belongs[i] != chosen[i])
            {
                // The name is taken after Piece has drawn the model again, as the review shows the
                // name of that model.
                names.Add(c.GetLanguageKey(item.trashView!.currentViewMesh!.langKey));
            }

            bins[chosen[i]].OnTrashCollision(item);
        }

        c.OnObjectCollected(game.Items[7].SceneObject);
        game.Items[7].SceneObject.SetActive(false);
        c.OnObjectCollected(game.Items[8].SceneObject);
        game.Items[8].SceneObject.SetActive(false);
        // Loads one of the two collected pieces. One on the pile and one loaded still make the 2
        // in "Still in the vacuum".
        c.GetCurrentTrash();
        // Item 9 is still lying, so the game has to go on; the clock ends it below, which gives
        // "Time's up!" as the message.
        Assert.False(c.gameFinished);

        c.gameStarted = true;
        c.currentTime = 0.01f;
        game.Step(2);

        Assert.True(ui.finishPanel!.ActiveSelf);
        Assert.Equal("Your results", ui.finishTitle!.Text);
        Assert.Equal("Time's up!", ui.finishMessage!.Text);
        Assert.Equal("2", ui.finishSuccess!.Text);
        Assert.Equal("5", ui.finishFail!.Text);
        Assert.Equal("2 of 7 throws in the right bin", ui.finishAccuracy!.Text);
        Assert.Equal("Still in the vacuum, not sorted: 2", ui.finishHeld!.Text);
        Assert.Equal("Missed the bins: 0 · Still on the ground: 1", ui.finishLeft!.Text);
        Assert.Equal("Play again", ui.finishRestartCaption!.Text);
        Assert.Equal("Mistakes", ui.reviewMistakesCaption!.Text);

        var rows = ui.reviewMistakes;
        Assert.Equal(3, rows.Count);
        // Holds 1, 2, 4, 5 and 6, the order of the throws. The three rows show 1, 2 and 4, and the
        // other two become "and 2 more".
        var wrong = Enumerable.Range(0, belongs.Length).Where(i => belongs[i] != chosen[i]).ToList();
        for (var r = 0; r < rows.Count; r++)
        {
            var i = wrong[r];
            Assert.True(rows[r].SceneObject.ActiveSelf);
            Assert.Equal(names[r], rows[r].pieceName!.Text);
            // The route goes from the bin that was hit to the right one; swapping the arguments
            // would turn the lesson round.
            Assert.Equal(TeachingTexts.Route(c.BinName(chosen[i]), c.BinName(belongs[i])), rows[r].route!.Text);
            Assert.NotEmpty(rows[r].reason!.Text);
            Assert.NotNull(rows[r].icon!.Sprite);
        }

        Assert.Equal("and 2 more", ui.reviewMore!.Text);
        // Paper belongs to pieces 1 and 6, thrown at the plastic and the glass bin, so its row has
        // 0 right and 2 wrong.
        var paper = ui.reviewCategories.Single(row => row.type == TYPE_TRASH.PAPER);
        Assert.Equal("✓ 0", paper.right!.Text);
        Assert.Equal("✗ 2", paper.wrong!.Text);
        // Piece 6 landed in the glass bin but is counted in paper's row. Glass has only piece 0,
        // which was right.
        var glass = ui.reviewCategories.Single(row => row.type == TYPE_TRASH.VIDRE);
        Assert.Equal("✓ 1", glass.right!.Text);
        Assert.Equal("✗ 0", glass.wrong!.Text);
    }

    [Fact]
    public void A_game_that_ends_with_nothing_lying_says_so_and_a_faultless_one_has_no_mistake_rows()
    {
        var (game, bins) = Play(items: 2, TYPE_LANG.SPANISH);
        bins[TYPE_TRASH.PAPER].OnTrashCollision(Piece(game, 0, TYPE_TRASH.PAPER));
        // The second of two pieces leaves nothing on the ground, so the panel opens within this
        // call and no step follows.
        bins[TYPE_TRASH.ORGANIC].OnTrashCollision(Piece(game, 1, TYPE_TRASH.ORGANIC));

        var ui = game.Ui;
        Assert.True(ui.finishPanel!.ActiveSelf);
        Assert.Equal("¡Ya no queda basura en el suelo!", ui.finishMessage!.Text);
        Assert.Equal("2 de 2 lanzamientos en el contenedor correcto", ui.finishAccuracy!.Text);
        Assert.Equal("", ui.finishHeld!.Text);
        Assert.Equal("", ui.finishLeft!.Text);
        Assert.Equal("Ningún error. ¡Muy bien!", ui.reviewMistakesCaption!.Text);
        // The rows exist even without mistakes; they are only switched off.
        Assert.All(ui.reviewMistakes, row => Assert.False(row.SceneObject.ActiveSelf));
        Assert.Equal("", ui.reviewMore!.Text);
    }

    [Theory]
    [InlineData(TYPE_LANG.CATALA, "Deixalles que van a cada contenidor:\n✓ llençades dins   ✗ llençades a un altre")]
    [InlineData(TYPE_LANG.SPANISH, "Residuos que van a cada contenedor:\n✓ echados dentro   ✗ echados en otro")]
    [InlineData(TYPE_LANG.ENGLISH, "Pieces that belong in each bin:\n✓ thrown in it   ✗ thrown in another bin")]
    [InlineData(TYPE_LANG.ITALIAN, "Rifiuti che vanno in ogni bidone:\n✓ gettati dentro   ✗ gettati in un altro")]
    public void A_box_in_the_red_bin_counts_against_the_blue_bins_row_which_says_it_counts_the_pieces_that_belong_there(TYPE_LANG lang, string header)
    {
        var (game, bins) = Play(items: 3, lang);
        var c = game.Controller;
        var ui = game.Ui;
        bins[TYPE_TRASH.PERILLOSOS].OnTrashCollision(Piece(game, 0, TYPE_TRASH.PAPER));
        bins[TYPE_TRASH.PAPER].OnTrashCollision(Piece(game, 1, TYPE_TRASH.PAPER));
        // The third piece is still lying, so the throws alone do not end the game; 0.01 s on the
        // clock is gone in the first of the two steps.
        c.gameStarted = true;
        c.currentTime = 0.01f;
        game.Step(2);

        Assert.Equal(header, ui.reviewBinsHeader!.Text);
        var rows = ui.reviewCategories.ToDictionary(r => r.type);
        Assert.Equal(c.BinName(TYPE_TRASH.PAPER), rows[TYPE_TRASH.PAPER].binName!.Text);
        Assert.Equal(("✓ 1", "✗ 1"), (rows[TYPE_TRASH.PAPER].right!.Text, rows[TYPE_TRASH.PAPER].wrong!.Text));
        // The box was thrown into the red bin, yet that bin's row stays at zero: rows count by
        // where a piece belongs, not by where it landed.
        Assert.Equal(("✓ 0", "✗ 0"), (rows[TYPE_TRASH.PERILLOSOS].right!.Text, rows[TYPE_TRASH.PERILLOSOS].wrong!.Text));

        // The mistake's own row names the bin it was thrown into.
        Assert.Equal(TeachingTexts.Route(c.BinName(TYPE_TRASH.PERILLOSOS), c.BinName(TYPE_TRASH.PAPER)), ui.reviewMistakes[0].route!.Text);
    }

    /// <summary>
    /// Misses count as throws but not as sorted pieces. With one right and one missed, that is 1 of
    /// 2 throws and no mistakes, and 4 of the 5 pieces lie on the ground, the missed one among
    /// them. Two misses alone leave all 5 lying and nothing sorted, so there is no praise.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "No throws", "Nothing sorted yet", "Missed the bins: 0 · Still on the ground: 5")]
    [InlineData(0, 0, 2, "0 of 2 throws in the right bin", "Nothing sorted yet", "Missed the bins: 2 · Still on the ground: 5")]
    [InlineData(1, 0, 1, "1 of 2 throws in the right bin", "No mistakes. Well done!", "Missed the bins: 1 · Still on the ground: 4")]
    [InlineData(0, 1, 0, "0 of 1 throws in the right bin", "Mistakes", "Missed the bins: 0 · Still on the ground: 4")]
    public void The_review_counts_misses_and_the_pieces_left_lying_and_praises_only_pieces_sorted(int right, int wrong, int missed, string accuracy, string caption, string left)
    {
        var (game, bins) = Play(items: 5);
        var c = game.Controller;
        var ui = game.Ui;
        // Index of the next unused item, moved on by each judged throw so that no piece is judged
        // twice.
        var next = 0;
        for (var i = 0; i < right; i++)
        {
            bins[TYPE_TRASH.VIDRE].OnTrashCollision(Piece(game, next++, TYPE_TRASH.VIDRE));
        }

        for (var i = 0; i < wrong; i++)
        {
            bins[TYPE_TRASH.PLASTIC].OnTrashCollision(Piece(game, next++, TYPE_TRASH.VIDRE));
        }

        // A missed piece lies on the ground again, where it landed.
        for (var i = 0; i < missed; i++)
        {
            // Starts after the judged pieces: with one right throw, next is 1 and the first miss
            // takes item 1.
            c.Missed(game.Items[next + i], Vector3.Zero, new Vector3(0f, 0f, 2f));
        }

        c.gameStarted = true;
        c.currentTime = 0.01f;
        game.Step(2);

        Assert.True(ui.finishPanel!.ActiveSelf);
        Assert.Equal(accuracy, ui.finishAccuracy!.Text);
        Assert.Equal(caption, ui.reviewMistakesCaption!.Text);
        Assert.Equal(left, ui.finishLeft!.Text);
    }

    [Fact]
    public void Help_mode_puts_the_categorys_symbol_on_the_loaded_pieces_swatch()
    {
        var (game, _) = Play(items: 3);
        var c = game.Controller;
        var item = Piece(game, 0, TYPE_TRASH.VIDRE);
        // Collecting only puts the piece on the pile; GetCurrentTrash then loads it, and the
        // refresh draws the swatch.
        c.OnObjectCollected(item.SceneObject);
        c.GetCurrentTrash();
        c.RefreshUI(false);
        Assert.False(game.Ui.itemSymbol!.Shown);

        // The setting is read when the HUD refreshes, so the same loaded piece gets its symbol
        // without being loaded again.
        HudGame.Settings.helpEnabled = true;
        c.RefreshUI(false);
        Assert.True(game.Ui.itemSymbol.Shown);
        Assert.Same(game.Ui.Symbol(TYPE_TRASH.VIDRE), game.Ui.itemSymbol.Sprite);
    }
}
