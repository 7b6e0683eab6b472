using Recyclone.Game.Data;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Localisation;

/// <summary>The words on the touch player's round buttons, in every language of the game.</summary>
public static class TouchButtonCaptions
{
    public static string Fire(TYPE_LANG lang) => Languages.Pick(lang, "DISPARA", "DISPARA", "FIRE", "SPARA");

    public static string Jump(TYPE_LANG lang) => Languages.Pick(lang, "SALTA", "SALTA", "JUMP", "SALTA");

    public static string Reload(TYPE_LANG lang) => Languages.Pick(lang, "CARREGA", "RECARGA", "RELOAD", "RICARICA");

    /// <summary>Writes the captions of <paramref name="kit"/>'s buttons in <paramref name="lang"/>.</summary>
    public static void Apply(TouchKit kit, TYPE_LANG lang)
    {
        Set(kit.Fire, Fire(lang), 24f);
        Set(kit.Jump, Jump(lang), 16f);
        Set(kit.Reload, Reload(lang), 13f);
    }

    private static void Set(TouchButton button, string caption, float fontSize)
    {
        var label = button.SceneObject.GetComponentInChildren<Label>();
        if (label is not null)
        {
            label.Text = caption;
            label.FontSize = fontSize;
        }
    }
}
