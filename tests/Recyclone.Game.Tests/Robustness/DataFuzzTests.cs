/*
 * Feeds the JSON loader many damaged copies of two shipped data files and sorts each outcome into
 * loaded, refused or failed. A TextMutator with a fixed seed damages the original text, and
 * Assets.Parse either returns an object, which is checked against its ranges and null rules, or
 * throws an AssetException, whose message is checked. Any other exception fails the test with the
 * case number. Some of the configurations that load are kept and each is then used to run a short
 * game.
 */
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Robustness;

/// <summary>
/// Hand-edited data files gone wrong: each damaged copy of the shipped configuration and settings
/// either loads within the rules the game relies on, or is refused with a message that names the
/// file; nothing else ever escapes the loader. Configurations that load also start a game.
/// </summary>
public sealed class DataFuzzTests
{
    private const string ConfigFile = "data/ConfigGame.json";
    private const string SettingsFile = "data/MobileInputSettings.json";

    [Fact]
    public void A_damaged_configuration_loads_within_its_rules_or_is_refused_naming_the_file()
    {
        TestScenes.NewHost();
        var original = File.ReadAllText(Path.Combine(Assets.Root, "data", "ConfigGame.json"));
        var mutator = new TextMutator(1811);
        var loaded = new List<ConfigGame>();
        var refused = 0;
        for (var i = 0; i < 800; i++)
        {
            // Each case starts from the undamaged text, but the random draws carry on from case to
            // case. Replaying case 57 therefore means running the mutator through cases 0 to 56
            // first.
            var text = mutator.Mutate(original);
            try
            {
                var c = Assets.Parse<ConfigGame>(text, ConfigFile);
                AssertWithinRules(c, i);
                // Keeps at most 40 configurations, looking only at every tenth case, so that the
                // games below stay few and come from different stretches of the run.
                if (loaded.Count < 40 && i % 10 == 0)
                {
                    loaded.Add(c);
                }
            }
            catch (AssetException ex)
            {
                AssertNamesTheFile(ex, ConfigFile, i);
                refused++;
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"case {i}: {ex.GetType().Name}: {ex.Message}");
            }
        }

        // Shows that both paths were taken: with 0 refusals the damage was too mild to test
        // anything, and with 800 no configuration would have loaded.
        Assert.InRange(refused, 1, 799);
        foreach (var config in loaded)
        {
            var game = TestScenes.Game(config: config, areas: 1);
            game.Step(10);
        }
    }

    [Fact]
    public void Damaged_settings_load_within_their_ranges_or_are_refused_naming_the_file()
    {
        TestScenes.NewHost();
        var original = File.ReadAllText(Path.Combine(Assets.Root, "data", "MobileInputSettings.json"));
        var mutator = new TextMutator(2027);
        for (var i = 0; i < 1000; i++)
        {
            var text = mutator.Mutate(original);
            try
            {
                var s = Assets.Parse<MobileInputSettings>(text, SettingsFile);
                Assert.InRange(s.minutesTime, 1, MobileInputSettings.MaxMinutes);
                // The bounds are inclusive. An infinity from an overflowing number such as 1e39
                // fails them, and so does NaN, which .NET orders below every number.
                Assert.InRange(s.touchPadHorizontalSensitivity, 0.1f, 10f);
                Assert.InRange(s.touchPadVerticalSensitivity, 0.1f, 10f);
                Assert.InRange(s.waitBeforeFire, 0f, 60f);
                Assert.InRange(s.viewDetectionRange, 0.1f, 1000f);
                Assert.InRange(s.detectRate, 1, 600);
            }
            catch (AssetException ex)
            {
                AssertNamesTheFile(ex, SettingsFile, i);
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"case {i}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private static void AssertNamesTheFile(AssetException ex, string file, int i)
    {
        Assert.True(ex.Message.StartsWith(file + ": ", StringComparison.Ordinal), $"case {i}: {ex.Message}");
        // The message must stay on one line, even when the parser's own error text or the damaged
        // value holds a line break.
        Assert.DoesNotContain("\n", ex.Message);
    }

    private static void AssertWithinRules(ConfigGame c, int i)
    {
        var where = $"case {i}";
        Assert.InRange(c.MAX_TRASH_SPAWN, 1, ConfigGame.MaxTrashSpawn);
        // An enum variable can hold a number that no member has, so a loaded value has to be
        // checked against the first and last language.
        Assert.InRange(c.currentLanguage, TYPE_LANG.CATALA, TYPE_LANG.ITALIAN);
        Assert.True(c.musicClips is not null && !c.musicClips.Contains(null!), where);
        // Must come before the loops, which would otherwise fail on a null list with no case
        // number. Empty lists pass, and their loops check nothing.
        Assert.True(c.trashConfig is not null && c.langConfig is not null && c.langIntroConfig is not null, where);
        foreach (var t in c.trashConfig)
        {
            Assert.True(t is not null && t.name is not null && t.trashViewMeshes is not null && !t.trashViewMeshes.Contains(null!), where);
        }

        foreach (var k in c.langConfig)
        {
            Assert.True(k is not null && k.name is not null && k.data is not null, where);
            Assert.All(k.data, d => Assert.True(d is not null && d.name is not null, where));
        }

        foreach (var intro in c.langIntroConfig)
        {
            Assert.True(intro is not null && intro.sprites is not null && intro.clips is not null && !intro.clips.Contains(null!) && !intro.sprites.Contains(null!), where);
        }
    }
}
