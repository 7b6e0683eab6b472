using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// A fixed caption in the current language. The text is set once, when the label first becomes
/// active; a later language change shows in labels created afterwards and in the next scene.
/// </summary>
public sealed class LangText : Component
{
    public RichLabel? labelTmp;
    public Label? label;
    public TYPE_LANGKEY langKey = TYPE_LANGKEY.NONE;

    protected override void Started()
    {
        // Outside a game scene (no controller) the authored text stays.
        if (GameController._instance is not { } controller)
        {
            return;
        }

        var text = controller.GetLanguageKey(langKey);
        if (label.Exists())
        {
            label.Text = text;
        }

        if (labelTmp.Exists())
        {
            labelTmp.Text = text;
        }
    }
}
