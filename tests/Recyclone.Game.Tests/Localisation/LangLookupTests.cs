/*
 * Checks that text lookups follow the controller's current language and that LangText components
 * write the looked-up text into their labels. Most tests start a game through HudGame with a small
 * text table, add captions to the active scene, and step the game before reading a label, because
 * a component fills its label during a step and not when its key is set. The last test builds a
 * scene with no controller instead, to cover the case where there is nothing to look texts up in.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Tests.Hud;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Localisation;

public class LangLookupTests : GameTest
{
    /// <summary>
    /// The texts stand in the order Catalan, Spanish, English, Italian, so "Time" is the English
    /// answer and "Tempo" the Italian one. MENU_JUMP and MENU_CROUCH must stay out of this table,
    /// since other tests use them as missing keys.
    /// </summary>
    private static readonly (TYPE_LANGKEY, string, string, string, string)[] Texts =
    {
        (TYPE_LANGKEY.MENU_TIME, "Temps", "Tiempo", "Time", "Tempo"),
        (TYPE_LANGKEY.MENU_WINS, "Encerts", "Aciertos", "Correct", "Centri"),
    };

    [Fact]
    public void GetLanguageKey_answers_the_current_language_and_empty_for_a_missing_key()
    {
        var game = HudGame.Start(HudGame.NewConfig(Texts));
        var controller = game.Controller;

        Assert.Equal(TYPE_LANG.ENGLISH, controller.currentLanguage);
        Assert.Equal("Time", controller.GetLanguageKey(TYPE_LANGKEY.MENU_TIME));
        Assert.Equal("", controller.GetLanguageKey(TYPE_LANGKEY.MENU_JUMP));
        Assert.Equal(TYPE_LANG.ENGLISH, controller.GetLanguageIntro()!.type);
    }

    [Fact]
    public void ChangeLanguage_to_Italian_calls_every_callback_once_and_leaves_set_labels_as_they_were()
    {
        var game = HudGame.Start(HudGame.NewConfig(Texts));
        game.Step();
        var controller = game.Controller;
        var first = Caption(game, TYPE_LANGKEY.MENU_TIME);
        game.Step();
        Assert.Equal("Time", first.Text);
        // One counter for each callback, so the result { 1, 1 } shows that neither was skipped and
        // neither ran twice.
        var calls = new int[2];
        controller.onChangeLanguage.Add(() => calls[0]++);
        controller.onChangeLanguage.Add(() => calls[1]++);

        controller.ChangeLanguage(TYPE_LANG.ITALIAN);
        // This caption is made after the change and reads "Tempo", while the one filled earlier
        // keeps "Time": changing the language does not rewrite labels that are already set.
        var later = Caption(game, TYPE_LANGKEY.MENU_TIME);
        game.Step();

        Assert.Equal(new[] { 1, 1 }, calls);
        Assert.Equal(TYPE_LANG.ITALIAN, game.Config.currentLanguage);
        Assert.Equal("Tempo", controller.GetLanguageKey(TYPE_LANGKEY.MENU_TIME));
        Assert.Equal("Time", first.Text);
        Assert.Equal("Tempo", later.Text);
        Assert.Equal(TYPE_LANG.ITALIAN, controller.GetLanguageIntro()!.type);
    }

    [Fact]
    public void LangText_with_both_labels_sets_both_to_the_same_text()
    {
        var game = HudGame.Start(HudGame.NewConfig(Texts));
        game.Step();
        var obj = game.Host.ActiveScene!.Create("Caption");
        var lang = obj.AddComponent<LangText>();
        lang.label = obj.AddComponent<Label>();
        lang.labelTmp = obj.AddComponent<RichLabel>();
        lang.langKey = TYPE_LANGKEY.MENU_WINS;
        game.Step();

        Assert.Equal("Correct", lang.label.Text);
        Assert.Equal("Correct", lang.labelTmp.Text);
    }

    [Fact]
    public void LangText_with_a_missing_key_shows_nothing()
    {
        var game = HudGame.Start(HudGame.NewConfig(Texts));
        game.Step();
        // The authored text has to be non-empty here, or the final check would pass even if
        // LangText left the label alone.
        var label = Caption(game, TYPE_LANGKEY.MENU_CROUCH, authored: "Crouch");
        game.Step();

        Assert.Equal("", label.Text);
    }

    [Fact]
    public void LangText_in_a_scene_without_a_controller_keeps_its_authored_text()
    {
        var (host, _, _) = HudGame.NewHost();
        // Both locals are filled by the build callback while the scene loads, so they may only be
        // read after LoadScene.
        Label? label = null;
        RichLabel? rich = null;
        host.Scenes.Register("menu", scene =>
        {
            var obj = scene.Create("Caption");
            var lang = obj.AddComponent<LangText>();
            label = lang.label = obj.AddComponent<Label>();
            rich = lang.labelTmp = obj.AddComponent<RichLabel>();
            label.Text = rich.Text = "authored";
            lang.langKey = TYPE_LANGKEY.MENU_TIME;
        });
        host.LoadScene(0);
        host.Step(0.02f);

        Assert.Null(GameController._instance);
        Assert.Equal("authored", label!.Text);
        Assert.Equal("authored", rich!.Text);
    }

    /// <summary>
    /// The returned label still holds the authored text; the caller must step the game before the
    /// looked-up text appears in it.
    /// </summary>
    private static Label Caption(HudGame game, TYPE_LANGKEY key, string authored = "")
    {
        var obj = game.Host.ActiveScene!.Create("Caption " + key);
        var lang = obj.AddComponent<LangText>();
        lang.label = obj.AddComponent<Label>();
        lang.label.Text = authored;
        lang.langKey = key;
        return lang.label;
    }
}
