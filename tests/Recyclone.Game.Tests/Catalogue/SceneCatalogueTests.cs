/*
 * Loads each registered scene on a fresh host, runs a few frames and walks through its objects to
 * find sounds, pictures and meshes that do not resolve. A scene with a game controller goes on to
 * AssertGameScene, which checks the controller's references, the bins, the weapons, the model
 * names and the spoken intro. AssertClip is the shared test for a sound. A separate test reads the
 * captions of one bin in several languages and checks which way they face.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Catalogue;

/// <summary>
/// Builds every scene of the program's scene list and checks that what it names resolves: clips,
/// pictures, templates, the bins' categories and every model kind's name in four languages.
/// </summary>
public sealed class SceneCatalogueTests
{
    /// <summary>
    /// The indexes come from the same registration the game uses, so a newly registered scene is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<int> Scenes()
    {
        var list = new SceneList();
        GameScenes.Register(list, Edition.Touch);
        var data = new TheoryData<int>();
        for (var i = 0; i < list.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_scene_list_holds_the_home_menu_and_two_game_scenes()
    {
        var list = new SceneList();
        GameScenes.Register(list, Edition.Touch);
        Assert.Equal(3, list.Count);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_everything_it_names_resolves(int index)
    {
        var (host, log, _) = TestScenes.NewHost(11);
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(index);
        // Ten frames give the scene's objects time to start before they are inspected and before
        // the log is judged.
        for (var i = 0; i < 10; i++)
        {
            host.Step(1f / 60f);
        }

        var scene = host.ActiveScene!;
        // Inactive objects are included here and in the searches below, because a hidden panel
        // with a missing sound or picture would otherwise go unnoticed until it is opened.
        foreach (var source in scene.FindAll<AudioSource>(includeInactive: true))
        {
            // A source without a clip is accepted; only a clip that is present must be playable.
            if (source.Clip is { } clip)
            {
                AssertClip(clip, source.ToString());
            }
        }

        foreach (var image in scene.FindAll<Image>(includeInactive: true))
        {
            // Only sprites of the File kind carry a path to look up on disk; other kinds and
            // images without a sprite are passed over.
            if (image.Sprite is { Kind: SpriteKind.File } sprite)
            {
                Assert.True(File.Exists(Assets.PathOf(sprite.Path)), $"{image}: picture {sprite.Path}");
            }
        }

        foreach (var renderer in scene.FindAll<MeshRenderer>(includeInactive: true))
        {
            Assert.True(renderer.Mesh is not null, $"{renderer} draws nothing");
        }

        // Scenes without a controller, such as the home menu, get only the general checks.
        if (GameController._instance is { } controller)
        {
            AssertGameScene(scene, controller);
        }

        // Nothing went wrong while building and starting: only the routine lines the game logs at
        // the error level on purpose.
        var problems = log.Lines.Where(l => l.Level != LogLevel.Info && !l.Message.StartsWith("INIT ", StringComparison.Ordinal) &&
            !l.Message.EndsWith("has entered the frustum and is now being vacuumed.", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => $"{p.Level}: {p.Message}")));
    }

    [Theory]
    [InlineData(TYPE_LANG.CATALA, "ENVASOS")]
    [InlineData(TYPE_LANG.ITALIAN, "IMBALLAGGI")]
    [InlineData(TYPE_LANG.ENGLISH, "PACKAGING")]
    public void The_bins_read_in_the_language_of_the_game_from_the_front_and_from_behind(TYPE_LANG lang, string packaging)
    {
        var host = TestScenes.NewHost(2).Host;
        // The language must be set before the scene loads, since the captions are read straight
        // after loading, without a step in between.
        GameData.LoadConfig()!.currentLanguage = lang;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        // Single also demands exactly one active plastic bin; none or two would throw.
        var bin = host.ActiveScene!.FindAll<TrashCan>().Single(b => b.type == TYPE_TRASH.PLASTIC);
        Assert.Equal(packaging, bin.label!.Text);
        Assert.Equal(packaging, bin.labelBack!.Text);

        // The two captions face opposite ways, each in front of its own board.
        var front = bin.label.Transform.Forward;
        var back = bin.labelBack.Transform.Forward;
        // For unit vectors the dot product is -1 when they point in exactly opposite directions;
        // -0.99 leaves room for about 8 degrees of deviation.
        Assert.True(System.Numerics.Vector3.Dot(front, back) < -0.99f, $"{front} and {back}");
        Assert.NotNull(bin.Transform.Find("SymbolBack"));
    }

    private static void AssertGameScene(Scene scene, GameController controller)
    {
        var config = controller.configGame!;
        foreach (var clip in new[] { controller.teleportClip, controller.successClip, controller.failClip, controller.finishClip, controller.objectCollectedClip })
        {
            Assert.NotNull(clip);
            AssertClip(clip!, "the controller's sounds");
        }

        Assert.NotEmpty(config.musicClips);
        config.musicClips.ForEach(c => AssertClip(c, "music"));
        Assert.True(controller.spawnsController.Exists() && controller.spawnsController.defaultItem.Exists());
        // Three spawn areas are filled with MAX_TRASH_SPAWN pieces each, so the shipped value of
        // 10 gives 30, the total that the result line of a whole game reports.
        Assert.Equal(3 * config.MAX_TRASH_SPAWN, controller.spawnsController.currentItems.Count);
        Assert.True(controller.playerTeleport.Exists() && controller.player.Exists() && controller.startLoc.Exists());
        Assert.True(controller.uiController.Exists() && controller.uiController.pauseMenu.Exists() && controller.uiController.introMenuSequence.Exists());

        var bins = scene.FindAll<TrashCan>();
        // Six distinct types are expected, one fewer than the seven categories of TYPE_TRASH, so
        // not every category has a bin of its own. Two bins of one type would count once.
        Assert.Equal(6, bins.Select(b => b.type).Distinct().Count());
        foreach (var bin in bins)
        {
            Assert.True(controller.configData.ContainsKey(bin.type), $"bin of {bin.type} has no category");
            Assert.True(bin.label.Exists() && bin.label.Text.Length > 0, $"bin of {bin.type} has no caption");
        }

        foreach (var weapon in scene.FindAll<Weapon>(includeInactive: true))
        {
            // Only projectile weapons need a template to throw; the other kinds pass without one.
            if (weapon.weaponType == WeaponType.Projectile)
            {
                Assert.True(weapon.projectileTemplate.Exists(), $"{weapon} has nothing to throw");
            }
        }

        foreach (var (kind, mesh) in controller.configViewMeshData)
        {
            Assert.True(mesh.icon is not null, $"{kind} has no icon");
            // Language values run without gaps from CATALA to just below MAX, so the loop covers
            // all four and picks up a language added before MAX.
            for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
            {
                // Both lookups sit in one condition, so a missing key or language fails with the
                // kind and language named instead of throwing a bare lookup error.
                Assert.True(controller.languageData.TryGetValue(mesh.langKey, out var texts) && texts.TryGetValue(lang, out var text) && text.name.Length > 0, $"{kind} has no name in {lang}");
            }
        }

        for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
        {
            var intro = controller.languageIntroData[lang];
            AssertClip(intro.scene1Clip!, $"{lang} intro");
            AssertClip(intro.scene2Clip!, $"{lang} intro");
            // Each list of slides must be as long as its list of clips, so that no slide is left
            // without narration and no clip without a slide.
            Assert.Equal(intro.sprites.Count, intro.clips.Count);
            intro.clips.ForEach(c => AssertClip(c, $"{lang} intro"));
            foreach (var sprite in intro.sprites.Append(intro.scene1Sprite!).Append(intro.scene2Sprite!))
            {
                Assert.True(File.Exists(Assets.PathOf(sprite.Path)), $"{lang} slide {sprite.Path}");
            }
        }
    }

    /// <summary>
    /// The checks run from the loaded clip to the file on disk: it was accepted as sound, it has a
    /// length, and its path exists. The where text tells which owner named the clip.
    /// </summary>
    private static void AssertClip(AudioClip clip, string where)
    {
        Assert.True(clip.HasSound, $"{where}: clip {clip.Path} was refused as unplayable");
        Assert.True(clip.Length > 0f, $"{where}: clip {clip.Name} has no length");
        Assert.True(File.Exists(Assets.PathOf(clip.Path)), $"{where}: clip {clip.Path} is missing");
    }
}
