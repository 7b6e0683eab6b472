using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

/// <summary>
/// Builds small game scenes for tests: a controller with its two audio sources and its clips, a HUD,
/// a spawner with the item template and a number of spawn areas, on a fresh engine host as at a new
/// start of the program (assets re-read, settings as shipped, a recorder for sound, a log capture).
/// </summary>
public static class TestScenes
{
    public static readonly AudioClip SuccessClip = AudioClip.Silent("success", 0.5f);
    public static readonly AudioClip FailClip = AudioClip.Silent("fail", 0.5f);
    public static readonly AudioClip FinishClip = AudioClip.Silent("finish", 1f);
    public static readonly AudioClip CollectClip = AudioClip.Silent("collect", 0.3f);
    public static readonly AudioClip TeleportClip = AudioClip.Silent("teleport", 0.4f);

    /// <summary>
    /// A fresh host as at program start, made first so that everything after it is its own: assets
    /// re-read, sound recorded, log captured. The game's state (settings, templates, notification
    /// lists) lives on the host, so a new one starts from the shipped state.
    /// </summary>
    public static (EngineHost Host, CapturingLogSink Log, RecordingAudioBackend Audio) NewHost(int seed = 1)
    {
        var host = new EngineHost(seed);
        var log = new CapturingLogSink();
        Recyclone.Platform.Core.Log.Sink = log;
        Assets.ClearCache();
        GameData.Initialise();
        var audio = AudioOutput.Record();
        return (host, log, audio);
    }

    /// <summary>
    /// A game scene (build index 0) loaded and built, not yet stepped: the first
    /// <see cref="TestGame.Step"/> runs the controller's first activation (spawning, countdown, HUD).
    /// </summary>
    /// <param name="config">The configuration; the shipped one when null.</param>
    /// <param name="areas">Spawn areas, each at the origin with scale (4, 1, 4) unless placed by <paramref name="before"/>.</param>
    /// <param name="seed">The host's seed.</param>
    /// <param name="before">Runs in the builder before the controller's object is made (objects that must be created first).</param>
    /// <param name="after">Runs in the builder after everything else.</param>
    public static TestGame Game(ConfigGame? config = null, int areas = 0, int seed = 1, Action<Scene, TestGame>? before = null, Action<Scene, TestGame>? after = null)
    {
        var (host, log, audio) = NewHost(seed);
        var game = new TestGame
        {
            Host = host,
            Log = log,
            Audio = audio,
            Config = config ?? GameData.LoadConfig() ?? throw new InvalidOperationException("assets/data/ConfigGame.json is missing"),
        };

        host.Scenes.Register("test game", scene =>
        {
            before?.Invoke(scene, game);
            var hub = scene.Create("GameController");
            var controller = hub.AddComponent<GameController>();
            controller.configGame = game.Config;
            controller.musicSource = hub.CreateChild("Music").AddComponent<AudioSource>();
            controller.source = hub.CreateChild("Effects").AddComponent<AudioSource>();
            controller.successClip = SuccessClip;
            controller.failClip = FailClip;
            controller.finishClip = FinishClip;
            controller.objectCollectedClip = CollectClip;
            controller.teleportClip = TeleportClip;

            var ui = scene.Create("HUD").AddComponent<UIController>();
            ui.gameController = controller;
            controller.uiController = ui;

            var spawns = scene.Create("Spawns").AddComponent<SpawnsController>();
            spawns.defaultItem = GameTemplates.TrashItem();
            for (var i = 0; i < areas; i++)
            {
                var area = scene.Create("Area" + i, spawns.Transform).AddComponent<ItemSpawn>();
                area.Transform.LocalScale = new Vector3(4f, 1f, 4f);
                spawns.spawns.Add(area);
                game.Areas.Add(area);
            }

            controller.spawnsController = spawns;
            game.Controller = controller;
            game.Spawns = spawns;
            game.Ui = ui;
            after?.Invoke(scene, game);
        });
        host.LoadScene(0);
        return game;
    }

    /// <summary>A configuration built in code: the given categories, each with its colour and models.</summary>
    public static ConfigGame Config(params (TYPE_TRASH Type, Color Color, TYPE_TRASHVIEWMESH[] Models)[] categories)
    {
        var config = new ConfigGame();
        foreach (var (type, color, models) in categories)
        {
            var entry = new TrashConfig { name = type.ToString(), type = type, color = color };
            foreach (var m in models)
            {
                entry.trashViewMeshes.Add(TrashModels.Get(m)!);
            }

            config.trashConfig.Add(entry);
        }

        config.musicClips.Add(AudioClip.Silent("music", 30f));
        return config;
    }
}
