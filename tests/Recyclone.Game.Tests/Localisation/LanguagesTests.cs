/*
 * Checks the language table against the TYPE_LANG values, and then the lookups that depend on it:
 * Pick, the two menu caption tables and the number formats. The loops run over Languages.All, so a
 * language added to the table is also checked for its captions without a change here. Values
 * outside the usual languages, such as NONE or an undefined number, are tried too, because each
 * lookup has to answer something for them.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;

namespace Recyclone.Game.Tests.Localisation;

/// <summary>The one table of languages, and the caption tables and number formats that follow it.</summary>
public class LanguagesTests
{
    [Fact]
    public void The_table_holds_every_language_once_in_the_order_of_its_values()
    {
        var expected = new List<TYPE_LANG>();
        for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
        {
            expected.Add(lang);
        }

        Assert.Equal(expected, Languages.All.Select(l => l.Type));
        // Codes must be unique, because WithCode has to lead from a code back to the very same
        // entry.
        Assert.Equal(Languages.All.Count, Languages.Codes().Distinct().Count());
        Assert.All(Languages.All, l => Assert.Same(l, Languages.WithCode(l.Code)));
        Assert.Null(Languages.Find(TYPE_LANG.MAX));
    }

    // The texts are passed in the table's order, so each language must pick the one at its own place.
    [Fact]
    public void Pick_answers_each_language_with_its_own_text_and_one_outside_the_table_with_the_first()
    {
        foreach (var l in Languages.All)
        {
            // The texts passed in are the codes themselves, so the expected answer is simply the
            // language's own code: Italian must pick the fourth, "it".
            Assert.Equal(l.Code, Languages.Pick(l.Type, "ca", "es", "en", "it"));
        }

        Assert.Equal("ca", Languages.Pick((TYPE_LANG)99, "ca", "es", "en", "it"));
    }

    [Fact]
    public void The_menu_tables_have_a_word_of_their_own_for_every_caption_in_every_language()
    {
        foreach (var l in Languages.All)
        {
            foreach (var caption in Enum.GetValues<HomeMenuCaption>())
            {
                Assert.False(string.IsNullOrWhiteSpace(HomeMenuCaptions.Text(caption, l.Type)), $"{caption} in {l.Code}");
            }

            foreach (var caption in Enum.GetValues<SettingsPanelCaption>())
            {
                Assert.False(string.IsNullOrWhiteSpace(SettingsPanelCaptions.Text(caption, l.Type)), $"{caption} in {l.Code}");
            }
        }

        Assert.Equal("Idioma", HomeMenuCaptions.Text(HomeMenuCaption.Language, TYPE_LANG.NONE));
        Assert.Equal("Lingua", HomeMenuCaptions.Text(HomeMenuCaption.Language, TYPE_LANG.ITALIAN));
    }

    /// <summary>
    /// NONE takes a decimal point as English does, but puts a space before the percent sign as the
    /// other three do, so the two formats have separate fallbacks.
    /// </summary>
    [Theory]
    [InlineData(TYPE_LANG.CATALA, "2,50", "84 %")]
    [InlineData(TYPE_LANG.SPANISH, "2,50", "84 %")]
    [InlineData(TYPE_LANG.ENGLISH, "2.50", "84%")]
    [InlineData(TYPE_LANG.ITALIAN, "2,50", "84 %")]
    [InlineData(TYPE_LANG.NONE, "2.50", "84 %")]
    public void Numbers_are_written_the_languages_way(TYPE_LANG lang, string twoDecimals, string percent)
    {
        Assert.Equal(twoDecimals, LangNumbers.TwoDecimals(2.5f, lang));
        Assert.Equal(percent, LangNumbers.Percent(84, lang));
    }
}
