using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The card on the HUD while the pupil stands on the start square: the name of the rules in
/// force (and of the litter set, and practice), and the bins' legend, each bin's colour and symbol
/// with the kinds that go in it under those rules. It goes when the game starts.
/// </summary>
public sealed class RulesCard : Component
{
    public GameController? controller;
    public SceneObject? card;
    public Label? rulesLabel;
    public Label? setLabel;

    /// <summary>The bins' rows, PLASTIC to PERILLOSOS: the swatch, its symbol and the kinds' icons.</summary>
    public List<Image> swatches = new();
    public List<Image> symbols = new();
    public List<List<Image>> icons = new();

    private bool _filled;
    private bool _shown = true;

    protected override void Frame()
    {
        if (!controller.Exists() || !card.Exists())
        {
            return;
        }

        if (!_filled)
        {
            Fill(controller);
            _filled = true;
        }

        var show = !controller.gameStarted && !controller.gameFinished;
        if (show != _shown)
        {
            _shown = show;
            card.SetActive(show);
        }
    }

    /// <summary>Writes the names and the legend from the rules and the set in force.</summary>
    public void Fill(GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var lang = game.currentLanguage;
        SetText(rulesLabel, ClassroomTexts.RulesLine(lang, game.RulesName()));
        var set = ClassroomTexts.SetLine(lang, game.litterSet is null ? ClassroomTexts.AllKinds(lang) : game.LitterSetName());
        SetText(setLabel, game.practice ? set + " · " + ClassroomTexts.PracticeLine(lang) : set);
        var ui = game.uiController;
        for (var i = 0; i < swatches.Count; i++)
        {
            var type = SortingRules.FirstBin + i;
            swatches[i].Color = game.GetTrashColor(type);
            symbols[i].Sprite = ui.Exists() ? ui.Symbol(type) : null;
            var kinds = game.KindsOf(type);
            var shown = 0;
            foreach (var kind in kinds)
            {
                if (shown < icons[i].Count && (game.litterSet is null || game.litterSet.Holds(kind.type)) && kind.icon is not null)
                {
                    icons[i][shown].Sprite = kind.icon;
                    icons[i][shown].Shown = true;
                    shown++;
                }
            }

            for (var k = shown; k < icons[i].Count; k++)
            {
                icons[i][k].Shown = false;
            }
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
