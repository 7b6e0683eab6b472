using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>A home-menu caption in the current language; the menu refreshes it when the language cycles.</summary>
public sealed class HomeMenuLabel : Component
{
    public Label? label;
    public HomeMenuCaption caption;
    public ConfigGame? configGame;

    public void Refresh()
    {
        if (label.Exists())
        {
            label.Text = HomeMenuCaptions.Text(caption, configGame?.currentLanguage ?? TYPE_LANG.CATALA);
        }
    }

    protected override void Activated() => Refresh();
}
