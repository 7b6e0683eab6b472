/*
 * Checks the shipped sorting guide against the trash catalogue, so that the advice a player reads
 * agrees with the bin an item belongs in. The link between them is the category: the catalogue
 * gives each kind its category, the category finds the bin, and the bin's colour word must occur
 * in the text of the same language. The last test uses an empty guide to pin down what the lookups
 * answer when an entry is missing.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Templates;

namespace Recyclone.Game.Tests.Localisation;

/// <summary>The shipped sorting guide: a bin name and a reason for everything, agreeing with the catalogue.</summary>
public class SortingGuideTests
{
    private static readonly string[] Brands = { "coca", "fanta", "redbull", "red bull", "champagne", "champán", "xampany", "pepsi", "nutella", "tetra" };

    private static (ConfigGame Config, SortingGuide Guide) Shipped()
    {
        TestScenes.NewHost();
        return (GameData.LoadConfig()!, GameData.LoadSortingGuide()!);
    }

    [Fact]
    public void Every_kind_has_a_reason_in_every_language_that_names_the_colour_of_the_bin_the_catalogue_files_it_under()
    {
        var (config, guide) = Shipped();
        // Turns the catalogue round, from categories listing their models to a map from model kind
        // to category. ToDictionary throws on a repeated key, so a kind filed twice fails here
        // before any text is checked.
        var categoryOf = config.trashConfig.SelectMany(c => c.trashViewMeshes.Select(m => (m.type, c.type))).ToDictionary(p => p.Item1, p => p.Item2);

        for (var kind = TYPE_TRASHVIEWMESH.FILET; kind < TYPE_TRASHVIEWMESH.MAX; kind++)
        {
            Assert.True(categoryOf.TryGetValue(kind, out var category), $"{kind} is in no category of the catalogue");
            var bin = Assert.Single(guide.bins, b => b.type == category);
            for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
            {
                var reason = guide.Reason(kind, lang);
                Assert.False(string.IsNullOrWhiteSpace(reason), $"{kind} has no {lang} reason");
                // Case is ignored so that the colour may open a sentence with a capital. The bin
                // names in the next test are compared with exact case.
                Assert.Contains(bin.colour[lang], reason, StringComparison.OrdinalIgnoreCase);
                foreach (var brand in Brands)
                {
                    Assert.DoesNotContain(brand, reason, StringComparison.OrdinalIgnoreCase);
                }
            }
        }

        // Catches surplus reasons, which the loop over the known kinds would not notice.
        Assert.Equal((int)TYPE_TRASHVIEWMESH.MAX, guide.reasons.Count);
    }

    [Fact]
    public void Every_category_of_the_catalogue_has_a_bin_name_in_every_language_with_its_colour()
    {
        var (config, guide) = Shipped();
        foreach (var category in config.trashConfig)
        {
            var bin = Assert.Single(guide.bins, b => b.type == category.type);
            for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
            {
                Assert.Contains(bin.colour[lang], guide.BinName(category.type, lang), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_missing_entry_reads_as_the_category_name_or_nothing()
    {
        // With no entries at all, BinName falls back to the name of the enum value, "VIDRE",
        // whatever the language, while Reason gives an empty string.
        var guide = new SortingGuide();
        Assert.Equal("VIDRE", guide.BinName(TYPE_TRASH.VIDRE, TYPE_LANG.ENGLISH));
        Assert.Equal("", guide.Reason(TYPE_TRASHVIEWMESH.POMA, TYPE_LANG.ENGLISH));
    }
}
