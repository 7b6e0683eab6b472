using Recyclone.Game.Data;

namespace Recyclone.Game.Gameplay;

// Text and intro lookups in the current language.
public sealed partial class GameController
{
    public TYPE_LANG currentLanguage => configGame?.currentLanguage ?? TYPE_LANG.CATALA;

    public void ChangeLanguage(TYPE_LANG language)
    {
        if (configGame is not null)
        {
            configGame.currentLanguage = language;
        }

        for (var i = 0; i < onChangeLanguage.Count; i++)
        {
            onChangeLanguage[i]();
        }
    }

    /// <summary>The text of a key in the current language; empty for a key the configuration lacks.</summary>
    public string GetLanguageKey(TYPE_LANGKEY key)
    {
        if (!languageData.TryGetValue(key, out var texts))
        {
            return "";
        }

        return texts.TryGetValue(currentLanguage, out var text) ? text.name : "";
    }

    public LangConfigIntro? GetLanguageIntro() =>
        languageIntroData.TryGetValue(currentLanguage, out var intro) ? intro : null;
}
