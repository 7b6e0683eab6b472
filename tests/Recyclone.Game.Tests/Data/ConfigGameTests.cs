/*
 * Checks the game's configuration: the numbering of its enumerations, the defaults of a new
 * object, the contents of the shipped JSON file and how faulty files are handled. Tests that need
 * a changed file copy the assets to a temporary folder, edit the JSON as text and load it through
 * LoadFrom. Loading points the static Assets.Root at the copy, so those tests save the root first
 * and restore it in a finally block. Structural faults must throw an AssetException, while a count
 * or language out of range is logged and replaced by its default. Dispose deletes the copies.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Data;

public sealed class ConfigGameTests : IDisposable
{
    // Each copy holds the sounds and slides (about 20 MB); left behind, every run would keep them.
    private readonly List<string> _copies = [];

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the list holds
    /// only that case's copies. The folder may be missing if copying failed before creating it,
    /// hence the check.
    /// </summary>
    public void Dispose()
    {
        foreach (var dir in _copies)
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(TYPE_TRASH.NONE, -1)]
    [InlineData(TYPE_TRASH.PLASTIC, 0)]
    [InlineData(TYPE_TRASH.PERILLOSOS, 5)]
    [InlineData(TYPE_TRASH.OLI, 6)]
    [InlineData(TYPE_TRASH.MAX, 7)]
    [InlineData(TYPE_WEAPON.NONE, -1)]
    [InlineData(TYPE_WEAPON.VACUUM, 0)]
    [InlineData(TYPE_WEAPON.HANDS, 2)]
    [InlineData(TYPE_WEAPON.MAX, 3)]
    [InlineData(TYPE_TRASHVIEWMESH.NONE, -1)]
    [InlineData(TYPE_TRASHVIEWMESH.FILET, 0)]
    [InlineData(TYPE_TRASHVIEWMESH.OLI, 7)]
    [InlineData(TYPE_TRASHVIEWMESH.CERVESSA, 16)]
    [InlineData(TYPE_TRASHVIEWMESH.TARONJA, 24)]
    [InlineData(TYPE_TRASHVIEWMESH.MAX, 25)]
    [InlineData(TYPE_LANGKEY.NONE, -1)]
    [InlineData(TYPE_LANGKEY.MENU_CURRENTIEM, 0)]
    [InlineData(TYPE_LANGKEY.MENU_FAILS, 9)]
    [InlineData(TYPE_LANGKEY.NAME_TARONJA, 34)]
    [InlineData(TYPE_LANGKEY.MENU_MAXITEMS, 39)]
    [InlineData(TYPE_LANGKEY.MAX, 40)]
    [InlineData(TYPE_LANG.NONE, -1)]
    [InlineData(TYPE_LANG.CATALA, 0)]
    [InlineData(TYPE_LANG.ITALIAN, 3)]
    [InlineData(TYPE_LANG.MAX, 4)]
    public void Enumeration_values_are_stable(Enum member, int value)
    {
        // The parameter is the base type Enum so that one theory can take members of all five
        // enumerations; the underlying type is checked first because the conversion below would
        // hide a different one.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(member.GetType()));
        Assert.Equal(value, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Every_enumeration_has_none_first_and_max_equal_to_the_count_of_real_members()
    {
        foreach (var type in new[] { typeof(TYPE_TRASH), typeof(TYPE_WEAPON), typeof(TYPE_TRASHVIEWMESH), typeof(TYPE_LANGKEY), typeof(TYPE_LANG) })
        {
            // Enum.GetValues orders by unsigned value, which puts -1 last, so the values are
            // sorted again as signed integers.
            var values = Enum.GetValues(type).Cast<int>().OrderBy(v => v).ToArray();
            Assert.Equal(-1, values[0]);
            Assert.Equal(Enum.Parse(type, "NONE"), Enum.ToObject(type, -1));
            // Two entries, NONE and MAX, are not real members. TYPE_WEAPON has the values -1, 0,
            // 1, 2 and 3: five entries, so MAX must be 3.
            Assert.Equal(values.Length - 2, (int)Enum.Parse(type, "MAX"));
            // Comparing with an unbroken run from -1 rules out gaps and two members sharing a
            // value. Loops from the first member to MAX rely on this.
            Assert.Equal(Enumerable.Range(-1, values.Length), values);
        }
    }

    [Fact]
    public void Name_keys_follow_the_model_kinds_in_order()
    {
        for (var k = TYPE_TRASHVIEWMESH.FILET; k < TYPE_TRASHVIEWMESH.MAX; k++)
        {
            // A name key is found by adding the kind's number to NAME_FILET. TARONJA is 24 and
            // NAME_TARONJA is 34, so NAME_FILET stands at 10; inserting a kind or key in only one
            // of the two enumerations shifts the later pairs apart.
            Assert.Equal("NAME_" + k, (TYPE_LANGKEY.NAME_FILET + (int)k).ToString());
        }
    }

    [Fact]
    public void A_new_asset_holds_ten_per_area_Catalan_and_empty_lists()
    {
        // Built directly rather than loaded, so these are the values a field keeps when the file
        // does not mention it.
        var c = new ConfigGame();
        Assert.Equal(10, c.MAX_TRASH_SPAWN);
        Assert.Equal(TYPE_LANG.CATALA, c.currentLanguage);
        Assert.False(c.isVr);
        Assert.Empty(c.musicClips);
        Assert.Empty(c.trashConfig);
        Assert.Empty(c.langConfig);
        Assert.Empty(c.langIntroConfig);
        Assert.Null(c.defaultView);
        Assert.Equal(default, c.normalColor);

        var t = new TrashConfig();
        Assert.Equal("", t.name);
        Assert.Equal(TYPE_TRASH.PLASTIC, t.type);
        Assert.Empty(t.trashViewMeshes);
        Assert.Empty(new LangKey().data);
        Assert.Equal("", new LangConfig().name);
        var intro = new LangConfigIntro();
        Assert.Null(intro.scene1Sprite);
        Assert.Null(intro.scene2Clip);
        Assert.Empty(intro.sprites);
        Assert.Empty(intro.clips);
    }

    [Fact]
    public void The_shipped_configuration_loads_and_indexes_without_error()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();

        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        var c = game.Config;
        Assert.Equal(10, c.MAX_TRASH_SPAWN);
        Assert.Equal(3, c.musicClips.Count);
        Assert.All(c.musicClips, clip => Assert.True(clip.Length > 0f, clip.Name));
        // Same compares references: the default view has to be the very object held by the trash
        // item template, not an equal one.
        Assert.Same(GameTemplates.TrashItem().trashView, c.defaultView);
        // With a single area the count is MAX_TRASH_SPAWN itself, 10, not the 30 of a full game
        // scene.
        Assert.Equal(10, game.Spawns.currentItems.Count);
    }

    [Fact]
    public void The_shipped_configuration_lists_each_category_once_and_each_model_kind_in_exactly_one_category()
    {
        var game = TestScenes.Game();
        var c = game.Config;
        var controller = game.Controller;

        // The sorted types must equal the full run from 0 to MAX - 1, so a missing category and
        // one listed twice both fail.
        Assert.Equal(Enumerable.Range(0, (int)TYPE_TRASH.MAX).Select(i => (TYPE_TRASH)i), c.trashConfig.Select(t => t.type).Order());
        var kinds = c.trashConfig.SelectMany(t => t.trashViewMeshes).Select(m => m.type).ToList();
        // Flattening the lists of all categories before sorting makes a kind that appears in two
        // categories show up as a duplicate.
        Assert.Equal(Enumerable.Range(0, (int)TYPE_TRASHVIEWMESH.MAX).Select(i => (TYPE_TRASHVIEWMESH)i), kinds.Order());

        for (var k = TYPE_TRASHVIEWMESH.FILET; k < TYPE_TRASHVIEWMESH.MAX; k++)
        {
            var template = controller.configViewMeshData[k];
            // The dictionary key and the type stored in the template must agree, or a lookup by
            // kind would return another kind's model.
            Assert.Equal(k, template.type);
            Assert.Equal("NAME_" + k, template.langKey.ToString());
            Assert.NotNull(controller.GetTrashViewInfo(k));

            // Its display name exists in every language.
            var names = controller.languageData[template.langKey];
            for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
            {
                Assert.False(string.IsNullOrWhiteSpace(names[lang].name), $"{template.langKey} in {lang}");
            }
        }

        // Each category spawned has a model to show and a colour of its own.
        for (var t = TYPE_TRASH.PLASTIC; t < TYPE_TRASH.MAX; t++)
        {
            Assert.True(controller.GetRandomTrashViewMesh(t).Exists());
            // The controller's colour for a missing category must not appear, which shows that
            // each type was found in the configuration.
            Assert.NotEqual(GameController.MissingCategoryColor, controller.GetTrashColor(t));
        }

        // Seven categories and seven distinct colours mean that no two share one.
        Assert.Equal(7, c.trashConfig.Select(t => t.color).Distinct().Count());
    }

    [Theory]
    [InlineData(TYPE_TRASH.PLASTIC, TYPE_TRASHVIEWMESH.COCACOLA)]
    [InlineData(TYPE_TRASH.PLASTIC, TYPE_TRASHVIEWMESH.LLET)]
    [InlineData(TYPE_TRASH.PAPER, TYPE_TRASHVIEWMESH.LLEGIU)]
    [InlineData(TYPE_TRASH.VIDRE, TYPE_TRASHVIEWMESH.CERVESSA)]
    [InlineData(TYPE_TRASH.ORGANIC, TYPE_TRASHVIEWMESH.POMA)]
    [InlineData(TYPE_TRASH.PERILLOSOS, TYPE_TRASHVIEWMESH.OLI_COCHE)]
    [InlineData(TYPE_TRASH.OLI, TYPE_TRASHVIEWMESH.OLI)]
    public void The_shipped_catalogue_sorts_by_household_practice(TYPE_TRASH category, TYPE_TRASHVIEWMESH kind)
    {
        var c = TestScenes.Game().Config;
        Assert.Contains(c.trashConfig.Single(t => t.type == category).trashViewMeshes, m => m.type == kind);
    }

    [Fact]
    public void A_changed_colour_or_model_list_in_the_file_is_what_the_game_shows()
    {
        var dir = CopyOfAssets();
        var path = Path.Combine(dir, "data", "ConfigGame.json");
        // Replace leaves the text as it is when a phrase is not found, so the checks below also
        // depend on the wording of the shipped file. PAPER and CARTRO move to another list rather
        // than vanish, which keeps each kind in exactly one category.
        var json = File.ReadAllText(path)
            .Replace("\"#1F5FC8\"", "\"#00FF00\"", StringComparison.Ordinal)
            .Replace("[\"PAPER\", \"CARTRO\", \"LLEGIU\"]", "[\"LLEGIU\"]", StringComparison.Ordinal)
            .Replace("[\"XOCOLATA\"]", "[\"XOCOLATA\", \"PAPER\", \"CARTRO\"]", StringComparison.Ordinal);
        File.WriteAllText(path, json);
        // Assets.Root is shared by all tests in the process, so its value is kept and put back
        // even when an assertion fails.
        var before = Assets.Root;
        try
        {
            var game = TestScenes.Game(config: LoadFrom(dir));
            Assert.Equal(new Color(0f, 1f, 0f), game.Controller.GetTrashColor(TYPE_TRASH.PAPER));
            // With LLEGIU as the only kind left, the random pick has a single possible outcome.
            Assert.Equal(TYPE_TRASHVIEWMESH.LLEGIU, game.Controller.GetRandomTrashViewMesh(TYPE_TRASH.PAPER)!.type);
            Assert.Equal(3, game.Controller.configData[TYPE_TRASH.ALTRES].trashViewMeshes.Count);
        }
        finally
        {
            Assets.Root = before;
        }
    }

    /// <summary>
    /// Each row swaps one fragment of the valid file for a faulty one and gives the field that the
    /// error must name. The row that sets trashConfig to null gives the array that followed a new
    /// name, so the text stays well-formed JSON and the null itself is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("\"MAX_TRASH_SPAWN\": 10", "\"MAX_TRASH_SPAWN\": \"ten\"", "$.MAX_TRASH_SPAWN")]
    [InlineData("\"LLEGIU\"]", "\"NEWSPAPER\"]", "$.trashConfig[1].trashViewMeshes[2]")]
    [InlineData("\"audio/music/music_2.wav\"", "\"audio/music/missing.wav\"", "$.musicClips[1]")]
    [InlineData("\"isVr\": false", "\"isVR\": false", "isVR")]
    [InlineData("\"trashConfig\": [", "\"trashConfig\": null, \"langConfigX\": [", "$.trashConfig: null is not allowed here")]
    [InlineData("\"trashConfig\": [", "\"trashConfig\": [null,", "$.trashConfig[0]: null is not allowed in a list")]
    [InlineData("\"name\": \"Packaging and plastic\"", "\"name\": null", "$.trashConfig[0].name: null is not allowed here")]
    [InlineData("\"trashViewMeshes\": [\"PAPER\", \"CARTRO\", \"LLEGIU\"]", "\"trashViewMeshes\": null", "$.trashConfig[1].trashViewMeshes: null")]
    [InlineData("\"langConfig\": [", "\"langConfig\": [null,", "$.langConfig[0]: null is not allowed in a list")]
    [InlineData("\"musicClips\": [", "\"musicClips\": [null,", "$.musicClips[0]: null is not allowed in a list")]
    [InlineData("\"currentLanguage\": \"CATALA\"", "\"currentLanguage\": 99", "$.currentLanguage")]
    [InlineData("\"type\": \"PLASTIC\"", "\"type\": 99", "$.trashConfig[0].type")]
    [InlineData("\"MAX_TRASH_SPAWN\": 10", "\"MAX_TRASH_SPAWN\": 10, \"MAX_TRASH_SPAWN\": 12", "$.MAX_TRASH_SPAWN: Duplicate")]
    public void A_file_that_does_not_read_names_the_file_line_and_field(string good, string bad, string field)
    {
        var dir = CopyOfAssets();
        var path = Path.Combine(dir, "data", "ConfigGame.json");
        var text = File.ReadAllText(path);
        // Guards against a row that no longer matches the shipped file: the replacement would do
        // nothing and the load would succeed for the wrong reason.
        Assert.Contains(good, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(good, bad, StringComparison.Ordinal));
        var expectedLine = text[..text.IndexOf(good, StringComparison.Ordinal)].Count(ch => ch == '\n') + 1;
        var before = Assets.Root;
        try
        {
            var ex = Assert.Throws<AssetException>(() => LoadFrom(dir));
            Assert.StartsWith("data/ConfigGame.json: line " + expectedLine, ex.Message, StringComparison.Ordinal);
            Assert.Contains(field, ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            Assets.Root = before;
        }
    }

    /// <summary>An empty other-waste list was taken silently: its pieces showed no model and could not be sorted, and the clock ran out.</summary>
    [Theory]
    [InlineData("\"trashViewMeshes\": [\"XOCOLATA\"]", "\"trashViewMeshes\": []", "trashConfig[ALTRES].trashViewMeshes names no kind")]
    [InlineData("\"type\": \"ALTRES\"", "\"type\": \"OLI\"", "trashConfig has no category ALTRES")]
    public void A_scattered_category_without_kinds_refuses_the_file_naming_the_category(string good, string bad, string said)
    {
        var dir = CopyOfAssets();
        var path = Path.Combine(dir, "data", "ConfigGame.json");
        var text = File.ReadAllText(path);
        Assert.Contains(good, text, StringComparison.Ordinal);
        // Emptying the list leaves ALTRES without kinds, while renaming its type leaves two OLI
        // entries and no ALTRES; either way the category has nothing to show.
        File.WriteAllText(path, text.Replace(good, bad, StringComparison.Ordinal));
        var before = Assets.Root;
        try
        {
            var ex = Assert.Throws<AssetException>(() => LoadFrom(dir));
            // The category follows directly after the file name, with no line number, unlike the
            // errors for a single unreadable field.
            Assert.StartsWith("data/ConfigGame.json: " + said, ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            Assets.Root = before;
        }
    }

    [Theory]
    [InlineData("\"MAX_TRASH_SPAWN\": 2147483647", "MAX_TRASH_SPAWN is 2147483647, outside 1 to 5000; 10 is used instead")]
    [InlineData("\"MAX_TRASH_SPAWN\": 0", "MAX_TRASH_SPAWN is 0, outside 1 to 5000; 10 is used instead")]
    [InlineData("\"MAX_TRASH_SPAWN\": -4", "MAX_TRASH_SPAWN is -4, outside 1 to 5000; 10 is used instead")]
    [InlineData("\"MAX_TRASH_SPAWN\": 10, \"currentLanguage\": \"MAX\"", "currentLanguage is MAX, not one of CATALA, SPANISH, ENGLISH, ITALIAN; CATALA is used instead")]
    public void A_count_or_language_out_of_range_is_named_with_the_file_and_the_game_plays_with_the_default(string value, string message)
    {
        var dir = CopyOfAssets();
        var path = Path.Combine(dir, "data", "ConfigGame.json");
        // The existing language entry is removed first, because the last row adds its own and a
        // field given twice is refused. The other rows then have no language entry and end up with
        // the class default, CATALA.
        var text = File.ReadAllText(path).Replace("\"currentLanguage\": \"CATALA\",", string.Empty, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace("\"MAX_TRASH_SPAWN\": 10", value, StringComparison.Ordinal));
        var before = Assets.Root;
        try
        {
            var config = LoadFrom(dir);
            // Read after LoadFrom, since the new host made there installs the sink that captured
            // the messages.
            var log = (CapturingLogSink)Log.Sink;
            // Single requires the message exactly once; a repeated report fails as well.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message == "data/ConfigGame.json: " + message);
            var game = TestScenes.Game(config: config, areas: 1);
            game.Step();
            // Ten pieces in one area show that the default was really used for spawning and not
            // just named in the log.
            Assert.Equal(10, game.Spawns.currentItems.Count);
            Assert.Equal(TYPE_LANG.CATALA, config.currentLanguage);
        }
        finally
        {
            Assets.Root = before;
        }
    }

    /// <summary>
    /// Makes a new host first, so that nothing is carried over from an earlier load, and then
    /// points the root at the folder. The root stays changed on return and also when loading
    /// throws, so the caller has to restore it.
    /// </summary>
    private static ConfigGame LoadFrom(string dir)
    {
        TestScenes.NewHost();
        Assets.Root = dir;
        return GameData.LoadConfig()!;
    }

    /// <summary>
    /// Copies only what loading the configuration needs: the data files, the music, the narration
    /// and the slides. The random folder name keeps test cases from touching each other's files.
    /// </summary>
    private string CopyOfAssets()
    {
        var src = Path.Combine(AppContext.BaseDirectory, "assets");
        var dst = Path.Combine(Path.GetTempPath(), "recyclone-config-" + Guid.NewGuid().ToString("N"));
        // Noted before the first file is copied, so that Dispose also removes a copy that was
        // broken off halfway.
        _copies.Add(dst);
        // Data and music are taken from the top folder only; narration and slides are searched
        // through all their subfolders.
        var files = Directory.EnumerateFiles(Path.Combine(src, "data"))
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "audio", "music")))
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "audio", "narration"), "*", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "images", "slides"), "*", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            // The path relative to the source is kept, since the configuration names its files by
            // their place under the root.
            var target = Path.Combine(dst, Path.GetRelativePath(src, file));
            // CreateDirectory makes missing parents and does nothing for a folder that exists, so
            // it can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return dst;
    }
}
