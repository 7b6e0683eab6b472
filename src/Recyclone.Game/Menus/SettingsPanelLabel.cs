using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>A settings-panel caption, written in the current language each time the panel opens.</summary>
public sealed class SettingsPanelLabel : Component
{
    public Label? label;
    public SettingsPanelCaption caption;
    public ConfigGame? configGame;

    public void Refresh()
    {
        if (label.Exists())
        {
            label.Text = SettingsPanelCaptions.Text(caption, configGame?.currentLanguage ?? TYPE_LANG.CATALA);
        }
    }

    protected override void Activated() => Refresh();
}
