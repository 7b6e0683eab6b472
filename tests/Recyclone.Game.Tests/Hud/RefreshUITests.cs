/*
 * Puts items, piles, language and clock into a chosen state, calls RefreshUI or steps the game,
 * and reads what the HUD shows. The first tests cover the labels, the loaded item and the time;
 * the later ones cover what ends a game and that it ends only once. Started gives each test a game
 * that has run one frame, so its items are spawned and its HUD is live. Tests that need the state
 * before that frame call HudGame.Start themselves.
 */
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Hud;

public sealed class RefreshUITests : GameTest
{
    /// <summary>
    /// The texts follow the key in the order Catalan, Spanish, English, Italian, as NewConfig takes
    /// them. The key is thus Item1, Spanish Item3 and English Item4 in the lookups below.
    /// </summary>
    private static readonly (TYPE_LANGKEY, string, string, string, string)[] Names =
    {
        (TYPE_LANGKEY.NAME_COCACOLA, "Llauna de cola", "Lata de cola", "Cola can", "Lattina di cola"),
        (TYPE_LANGKEY.NAME_CARTRO, "Caixa de cartró", "Caja de cartón", "Cardboard box", "Scatola di cartone"),
        (TYPE_LANGKEY.NAME_CERVESSA, "Ampolla de cervesa", "Botella de cerveza", "Beer bottle", "Bottiglia di birra"),
        (TYPE_LANGKEY.NAME_POMA, "Poma", "Manzana", "Apple", "Mela"),
        (TYPE_LANGKEY.NAME_XOCOLATA, "Rajola de xocolata", "Tableta de chocolate", "Chocolate bar", "Tavoletta di cioccolato"),
        (TYPE_LANGKEY.NAME_SPRAY, "Esprai", "Espray", "Spray can", "Bomboletta spray"),
    };

    private static HudGame Started(int items)
    {
        var game = HudGame.Start(HudGame.NewConfig(Names), items);
        game.Step();
        return game;
    }

    [Fact]
    public void Thirty_items_four_held_five_right_two_wrong_read_as_they_stand()
    {
        var game = Started(30);
        var c = game.Controller;
        var items = game.Items;
        // Items 0 to 4 are right, 5 and 6 wrong, 7 to 9 on the pile and 10 loaded. That leaves 30
        // - 5 - 2 - 4 = 19 lying, and the bar at 1 - 19/30, about 0.367.
        for (var i = 0; i < 5; i++)
        {
            items[i].isSucces = true;
        }

        items[5].isFailed = true;
        items[6].isFailed = true;

        // Judged right and also flagged wrong counts once, as a success.
        items[0].isFailed = true;
        c.itemsCollected.Push(items[7]);
        c.itemsCollected.Push(items[8]);
        c.itemsCollected.Push(items[9]);
        // The loaded item is no longer on the pile, yet it counts as held: three on the pile and
        // this one make the 4.
        c.currentItem = items[10];

        c.RefreshUI(false);

        var ui = game.Ui;
        Assert.Equal("5", ui.successLabel!.Text);
        Assert.Equal("2", ui.failedLabel!.Text);
        Assert.Equal("30", ui.totalLabel!.Text);
        Assert.Equal("19", ui.subTotalLabel!.Text);
        Assert.Equal("4", ui.vacuumLabel!.Text);
        Assert.Equal(1f - (19f / 30f), ui.slide!.FillAmount, 4);
        Assert.False(ui.finishPanel!.ActiveSelf);
    }

    [Fact]
    public void The_loaded_item_shows_its_localised_name_and_the_icon_of_its_model()
    {
        var game = Started(3);
        var item = game.Items[1];
        game.Controller.currentItem = item;

        game.Controller.RefreshUI(false);

        var mesh = item.trashView!.currentViewMesh!;
        // The expected name is looked up through the model's own key, so the test holds whichever
        // model the spawner gave the item.
        var english = Names.Single(n => n.Item1 == mesh.langKey).Item4;
        Assert.Equal(english, game.Ui.itemName!.Text);
        Assert.Same(mesh.icon, game.Ui.icon!.Sprite);
        Assert.True(game.Ui.icon.Enabled);

        // The label is read only after another refresh, which writes the name in the new language.
        game.Controller.ChangeLanguage(TYPE_LANG.SPANISH);
        game.Controller.RefreshUI(false);
        Assert.Equal(Names.Single(n => n.Item1 == mesh.langKey).Item3, game.Ui.itemName.Text);
    }

    /// <summary>
    /// Help matters only while an item is loaded: the swatch then goes from white to the category's
    /// colour. With nothing loaded it is grey either way.
    /// </summary>
    [Theory]
    [InlineData(false, true, "white")]
    [InlineData(true, true, "category")]
    [InlineData(false, false, "grey")]
    [InlineData(true, false, "grey")]
    public void The_swatch_is_white_or_the_category_colour_when_loaded_and_grey_when_not(bool help, bool loaded, string expected)
    {
        var game = Started(3);
        // Set after the start, because starting a game forgets the settings.
        HudGame.Settings.helpEnabled = help;
        var item = game.Items[2];
        game.Controller.currentItem = loaded ? item : null;

        game.Controller.RefreshUI(false);

        var colour = expected switch
        {
            "white" => Color.White,
            "category" => game.Controller.GetTrashColor(item.type),
            _ => new Color(0.5f, 0.5f, 0.5f, 1f),
        };
        Assert.Equal(colour, game.Ui.colorItem!.Color);
        Assert.Equal(loaded, game.Ui.icon!.Enabled);
        if (!loaded)
        {
            Assert.Equal("", game.Ui.itemName!.Text);
        }
    }

    /// <summary>
    /// Part seconds are dropped, not rounded: 125.7 is 2 minutes and 5 whole seconds, and 59.99
    /// stays at 00:59. A clock just below zero still reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(299.5f, "04:59")]
    [InlineData(300f, "05:00")]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.3f, "00:00")]
    [InlineData(-0.016f, "00:00")]
    public void The_time_reads_whole_minutes_and_seconds(float seconds, string expected)
    {
        var game = Started(3);
        game.Controller.currentTime = seconds;

        game.Controller.RefreshUI(false);

        Assert.Equal(expected, game.Ui.timeLabel!.Text);
        // The bar shows the share left of 300 seconds: 125.7 gives 0.419.
        Assert.Equal(seconds / 300f, game.Ui.timeSlide!.FillAmount, 5);
    }

    [Fact]
    public void Vacuuming_the_last_item_lying_about_finishes_at_once_with_the_counts_so_far()
    {
        var game = Started(3);
        var items = game.Items;
        items[0].isSucces = true;
        items[1].isFailed = true;
        Assert.False(game.Ui.finishPanel!.ActiveSelf);

        // Nothing is left on the ground after this, so the game ends inside the call, without a
        // step. The held piece is neither right nor wrong, hence 1 and 1 out of three.
        game.Controller.OnObjectCollected(items[2].SceneObject);

        Assert.True(game.Controller.gameFinished);
        Assert.True(game.Ui.finishPanel.ActiveSelf);
        Assert.Equal("1", game.Ui.finishSuccess!.Text);
        Assert.Equal("1", game.Ui.finishFail!.Text);
        Assert.Equal(1, game.Audio.Count("finish"));
    }

    [Fact]
    public void A_scene_without_items_finishes_at_the_controllers_first_activation()
    {
        // No item count is given, so no spawn area exists. The panel is still closed here because
        // loading builds the scene without running the controller's start.
        var game = HudGame.Start(HudGame.NewConfig(Names));
        Assert.False(game.Ui.finishPanel!.ActiveSelf);

        game.Step();

        Assert.True(game.Controller.gameFinished);
        Assert.True(game.Ui.finishPanel.ActiveSelf);
        Assert.Equal("0", game.Ui.finishSuccess!.Text);
        Assert.Equal("0", game.Ui.finishFail!.Text);
        Assert.Equal(1f, game.Ui.slide!.FillAmount);
        Assert.Equal(1, game.Audio.Count("finish"));
    }

    [Fact]
    public void The_finish_happens_once_and_a_later_judgement_only_updates_the_panel()
    {
        var game = Started(2);
        var c = game.Controller;
        var items = game.Items;
        items[0].isSucces = true;
        c.OnObjectCollected(items[1].SceneObject);
        Assert.Equal(1, game.Audio.Count("finish"));

        // A countdown that runs on after the scene emptied (no pause menu to stop it) refreshes every frame.
        c.gameStarted = true;
        game.Step(30);
        Assert.Equal(1, game.Audio.Count("finish"));
        // Shows that the countdown did run during those 30 frames; otherwise the unchanged sound
        // count would prove nothing.
        Assert.True(c.currentTime < 300f);

        // The held item is judged after all: the panel shows the new counts, and that is all.
        c.itemsCollected.Clear();
        items[1].isFailed = true;
        c.RefreshUI(false);
        Assert.Equal("1", game.Ui.finishFail!.Text);
        Assert.Equal("1", game.Ui.finishSuccess!.Text);
        Assert.Equal(1, game.Audio.Count("finish"));
        Assert.True(game.Ui.finishPanel!.ActiveSelf);
    }

    [Fact]
    public void The_time_running_out_finishes_with_items_still_lying_about()
    {
        var game = Started(3);
        game.Controller.gameStarted = true;
        // Less than one frame of 0.02 s, so the clock runs out in the first step.
        game.Controller.currentTime = 0.01f;

        game.Step(2);

        Assert.True(game.Ui.finishPanel!.ActiveSelf);
        Assert.Equal("00:00", game.Ui.timeLabel!.Text);
        Assert.Equal("3", game.Ui.subTotalLabel!.Text);
    }
}
