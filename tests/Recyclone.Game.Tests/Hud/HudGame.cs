/*
 * Builds a small playable scene in code, so that HUD tests can set the game's state by hand and
 * read the labels. NewConfig makes the data, Start registers and loads the scene around it, and
 * Step then runs frames. The scene builder fills Controller, Spawns and Ui while the scene loads,
 * but items exist only after the first Step. The configuration is shared with the caller, and the
 * item template is shared by all the games of one test run.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Hud;

/// <summary>
/// A game scene with the real HUD, finish panel and intro panel, on a fresh host as at a new start
/// of the program: sound recorded, log captured, settings and caches forgotten.
/// </summary>
internal sealed class HudGame
{
    public static readonly AudioClip FinishClip = AudioClip.Silent("finish", 1f);
    public static readonly AudioClip Music = AudioClip.Silent("music", 60f);

    private HudGame(EngineHost host, CapturingLogSink log, RecordingAudioBackend audio, ConfigGame config)
    {
        Host = host;
        Log = log;
        Audio = audio;
        Config = config;
    }

    public EngineHost Host { get; }

    public CapturingLogSink Log { get; }

    public RecordingAudioBackend Audio { get; }

    public ConfigGame Config { get; }

    /// <summary>
    /// Set by the scene builder in Start, as are Ui and Spawns, so it is filled by the time Start
    /// returns.
    /// </summary>
    public GameController Controller { get; private set; } = null!;

    public UIController Ui { get; private set; } = null!;

    public SpawnsController Spawns { get; private set; } = null!;

    public IntroSequenceMenu Menu => Ui.introMenuSequence!;

    public List<TrashItem> Items => Spawns.currentItems;

    public static MobileInputSettings Settings => MobileInputSettings.Instance!;

    /// <summary>Resets the static state a new start of the program would.</summary>
    public static (EngineHost Host, CapturingLogSink Log, RecordingAudioBackend Audio) NewHost() => TestScenes.NewHost();

    /// <summary>
    /// The game scene at build index <paramref name="sceneIndex"/> (empty scenes stand before it),
    /// loaded and built but not stepped: the first step runs the controller's start (spawning, HUD, intro).
    /// </summary>
    public static HudGame Start(ConfigGame config, int items = 0, int sceneIndex = 1, Action<Scene, HudGame>? after = null)
    {
        // A new host comes first because it resets static state; settings that a test changes
        // before Start would be forgotten here.
        var (host, log, audio) = NewHost();
        // Made before the scene is, because the builder below writes the controller, the spawner
        // and the HUD into it.
        var game = new HudGame(host, log, audio, config);
        // Build indices follow the order of registration: with a sceneIndex of 2, "empty 0" and
        // "empty 1" take 0 and 1, and the game gets 2.
        for (var i = 0; i < sceneIndex; i++)
        {
            host.Scenes.Register("empty " + i, _ => { });
        }

        host.Scenes.Register("game", scene =>
        {
            var hub = scene.Create("GameController");
            var controller = hub.AddComponent<GameController>();
            controller.configGame = config;
            controller.musicSource = hub.CreateChild("Music").AddComponent<AudioSource>();
            controller.source = hub.CreateChild("Effects").AddComponent<AudioSource>();
            controller.finishClip = FinishClip;

            var spawns = scene.Create("Spawns").AddComponent<SpawnsController>();
            spawns.defaultItem = ItemTemplate();
            // Zero items means no spawn area at all, which leaves the scene empty and the
            // configuration's own limit untouched. Otherwise the limit is written into the
            // caller's configuration, so one used again keeps the last count.
            if (items > 0)
            {
                config.MAX_TRASH_SPAWN = items;
                spawns.spawns.Add(scene.Create("Area", spawns.Transform).AddComponent<ItemSpawn>());
            }

            controller.spawnsController = spawns;
            game.Controller = controller;
            game.Spawns = spawns;
            // The HUD is built after the controller has its spawner, and before the callback,
            // which may therefore use all three properties of the game.
            game.Ui = HudBuilder.Build(scene, controller);
            // Runs while the scene is still being built, so objects added here are in place before
            // the controller's start in the first step.
            after?.Invoke(scene, game);
        });
        host.LoadScene(sceneIndex);
        return game;
    }

    /// <summary>A configuration with every category, one model each, the texts of the given keys and an intro per language.</summary>
    public static ConfigGame NewConfig(params (TYPE_LANGKEY Key, string Ca, string Es, string En, string It)[] texts)
    {
        var config = new ConfigGame { currentLanguage = TYPE_LANG.ENGLISH };
        config.musicClips.Add(Music);
        var models = new[]
        {
            (TYPE_TRASH.PLASTIC, new Color(0.95f, 0.78f, 0.06f), TYPE_TRASHVIEWMESH.COCACOLA),
            (TYPE_TRASH.PAPER, new Color(0.12f, 0.37f, 0.78f), TYPE_TRASHVIEWMESH.CARTRO),
            (TYPE_TRASH.VIDRE, new Color(0.18f, 0.61f, 0.24f), TYPE_TRASHVIEWMESH.CERVESSA),
            (TYPE_TRASH.ORGANIC, new Color(0.48f, 0.29f, 0.12f), TYPE_TRASHVIEWMESH.POMA),
            (TYPE_TRASH.ALTRES, new Color(0.55f, 0.55f, 0.55f), TYPE_TRASHVIEWMESH.XOCOLATA),
            (TYPE_TRASH.PERILLOSOS, new Color(0.83f, 0.13f, 0.13f), TYPE_TRASHVIEWMESH.SPRAY),
        };
        foreach (var (type, color, model) in models)
        {
            var entry = new TrashConfig { name = type.ToString(), type = type, color = color };
            entry.trashViewMeshes.Add(TrashModels.Get(model)!);
            config.trashConfig.Add(entry);
        }

        // With no texts given, langConfig stays empty; tests that read a name have to pass its
        // key.
        foreach (var (key, ca, es, en, it) in texts)
        {
            config.langConfig.Add(new LangKey
            {
                name = key.ToString(),
                type = key,
                data =
                {
                    new LangConfig { type = TYPE_LANG.CATALA, name = ca },
                    new LangConfig { type = TYPE_LANG.SPANISH, name = es },
                    new LangConfig { type = TYPE_LANG.ENGLISH, name = en },
                    new LangConfig { type = TYPE_LANG.ITALIAN, name = it },
                },
            });
        }

        // MAX only marks the end of the languages and gets no intro. The 4 goes to both opening
        // clips, the 3 and the 5 to the slides 0 and 1.
        for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
        {
            config.langIntroConfig.Add(NewIntro(lang, 4f, 3f, 5f));
        }

        return config;
    }

    /// <summary>An intro whose pictures are named "{lang} opening 1", "{lang} opening 2", "{lang} 0", "{lang} 1" ...</summary>
    public static LangConfigIntro NewIntro(TYPE_LANG lang, float opening, params float[] slides)
    {
        var intro = new LangConfigIntro
        {
            name = lang.ToString(),
            type = lang,
            scene1Sprite = Picture($"{lang} opening 1"),
            scene1Clip = AudioClip.Silent($"{lang} opening 1", opening),
            scene2Sprite = Picture($"{lang} opening 2"),
            scene2Clip = AudioClip.Silent($"{lang} opening 2", opening),
        };
        // Picture and clip are added in pairs, so one index finds both in the two lists.
        for (var i = 0; i < slides.Length; i++)
        {
            intro.sprites.Add(Picture($"{lang} {i}"));
            intro.clips.Add(AudioClip.Silent($"{lang} {i}", slides[i]));
        }

        return intro;
    }

    /// <summary>
    /// Replaces the intro of one language. The old ones go first, so a single entry per language
    /// remains, now at the end of the list.
    /// </summary>
    public static void SetIntro(ConfigGame config, LangConfigIntro intro)
    {
        config.langIntroConfig.RemoveAll(x => x.type == intro.type);
        config.langIntroConfig.Add(intro);
    }

    /// <summary>
    /// Runs whole frames of a fixed length: 50 frames at the default 0.02 make one second of game
    /// time.
    /// </summary>
    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(dt);
        }
    }

    private static Sprite Picture(string name) => Sprite.Icon(name, new SceneObject(name));

    /// <summary>
    /// Kept in a static field, so it outlives the host and later games get the same object; a
    /// change made to it would show in their items too.
    /// </summary>
    private static TrashItem? _template;

    private static TrashItem ItemTemplate()
    {
        if (_template is not null)
        {
            return _template;
        }

        var obj = new SceneObject("TrashItem");
        var item = obj.AddComponent<TrashItem>();
        var look = obj.CreateChild("View");
        var view = look.AddComponent<TrashView>();
        // The models hang under a child of their own, apart from the object that carries the view.
        view.root = look.CreateChild("Models").Transform;
        item.trashView = view;
        obj.Transform.LocalScale = Vector3.One;
        _template = item;
        return item;
    }
}
