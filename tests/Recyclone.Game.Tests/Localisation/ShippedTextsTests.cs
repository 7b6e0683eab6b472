/*
 * Loads the shipped configuration and checks its texts as data: no key or language missing or
 * doubled, no stray spaces, no brand names, and no two items sharing a name within a language. The
 * checks walk the enums from their first value up to MAX, which is itself excluded, so a new key
 * or language fails here until its texts are added.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Templates;

namespace Recyclone.Game.Tests.Localisation;

/// <summary>The texts of the shipped configuration: complete, and free of brand names.</summary>
public class ShippedTextsTests
{
    private static readonly string[] Brands = { "coca", "fanta", "redbull", "red bull", "champagne", "champán", "xampany", "pepsi" };

    /// <summary>
    /// The host is made before the configuration is loaded and is not kept; it is called only for
    /// what it sets up.
    /// </summary>
    private static ConfigGame Shipped()
    {
        TestScenes.NewHost();
        return GameData.LoadConfig()!;
    }

    [Fact]
    public void Every_key_has_one_text_in_each_of_the_four_languages()
    {
        var config = Shipped();

        for (var key = TYPE_LANGKEY.MENU_CURRENTIEM; key < TYPE_LANGKEY.MAX; key++)
        {
            // Single fails on a duplicate as well as on a missing entry, here for the key and
            // below for each language.
            var entry = Assert.Single(config.langConfig, k => k.type == key);
            for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
            {
                var text = Assert.Single(entry.data, d => d.type == lang);
                Assert.False(string.IsNullOrWhiteSpace(text.name), $"{key} has no {lang} text");
                Assert.Equal(text.name.Trim(), text.name);
            }
        }

        Assert.Equal((int)TYPE_LANGKEY.MAX, config.langConfig.Count);
    }

    [Fact]
    public void Every_model_of_the_catalogue_has_a_name_and_no_name_is_a_brand()
    {
        var config = Shipped();
        // ToDictionary throws if a key occurs twice, so a doubled key stops this test as well.
        var keys = config.langConfig.ToDictionary(k => k.type);

        foreach (var mesh in config.trashConfig.SelectMany(t => t.trashViewMeshes))
        {
            Assert.True(keys.ContainsKey(mesh.langKey), $"model {mesh.type} names the missing key {mesh.langKey}");
        }

        foreach (var text in config.langConfig.SelectMany(k => k.data))
        {
            foreach (var brand in Brands)
            {
                // This is a substring match, so a brand inside a longer word also fails, and
                // spellings with and without a space need an entry each in Brands.
                Assert.DoesNotContain(brand, text.name, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    [Fact]
    public void Item_names_differ_between_models_in_every_language()
    {
        var config = Shipped();
        for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
        {
            // Item names are recognised by the NAME_ prefix of their key, so a new item's key
            // needs that prefix to be covered here.
            var names = config.langConfig
                .Where(k => k.type.ToString().StartsWith("NAME_", StringComparison.Ordinal))
                .Select(k => k.data.Single(d => d.type == lang).name)
                .ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }
}
