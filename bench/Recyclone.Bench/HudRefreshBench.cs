/*
 * Builds a one-scene game in code, then times two things on it: a direct call to the controller's
 * RefreshUI, and a whole host step while the game runs. Run does everything in order: fill the
 * configuration, register a scene that wires controller, spawner and HUD, load it, step once,
 * collect three items, load a fourth and start the game. The figures go to the report as
 * milliseconds and bytes allocated.
 */
using Recyclone.Game.Content;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>The HUD refresh of a running game: recount, every label, the loaded item, the clock.</summary>
public sealed class HudRefreshBench : IBenchmark
{
    public string Name => "hud-refresh";

    public void Run(BenchReport report)
    {
        report.Title("HUD refresh while the countdown runs (30 items, one loaded)");
        GameData.Initialise();
        var config = new ConfigGame { currentLanguage = TYPE_LANG.ENGLISH, MAX_TRASH_SPAWN = 30 };
        config.musicClips.Add(AudioClip.Silent("music", 60f));
        var models = new[] { TYPE_TRASHVIEWMESH.COCACOLA, TYPE_TRASHVIEWMESH.CARTRO, TYPE_TRASHVIEWMESH.CERVESSA, TYPE_TRASHVIEWMESH.POMA, TYPE_TRASHVIEWMESH.XOCOLATA, TYPE_TRASHVIEWMESH.SPRAY };
        // The enum value is the index into models, so the order of that array decides which model
        // each trash type gets, and the range must fit its six entries. Each model's langKey also
        // gets an English name, made from the key itself.
        for (var t = TYPE_TRASH.PLASTIC; t <= TYPE_TRASH.PERILLOSOS; t++)
        {
            var model = TrashModels.Get(models[(int)t])!;
            config.trashConfig.Add(new TrashConfig { type = t, color = Color.Grey, trashViewMeshes = { model } });
            config.langConfig.Add(new LangKey { type = model.langKey, data = { new LangConfig { type = TYPE_LANG.ENGLISH, name = model.langKey.ToString() } } });
        }

        config.langIntroConfig.Add(new LangConfigIntro { type = TYPE_LANG.ENGLISH, scene2Clip = AudioClip.Silent("intro", 1f) });
        Log.Sink = new CapturingLogSink();
        var host = new EngineHost(1);
        GameController? controller = null;
        // The builder runs later, when the scene is loaded, and hands the controller out through
        // the captured variable.
        host.Scenes.Register("bench", s =>
        {
            var hub = s.Create("GameController");
            controller = hub.AddComponent<GameController>();
            controller.configGame = config;
            controller.musicSource = hub.CreateChild("Music").AddComponent<AudioSource>();
            controller.source = hub.CreateChild("Effects").AddComponent<AudioSource>();
            var spawns = s.Create("Spawns").AddComponent<SpawnsController>();
            spawns.defaultItem = GameTemplates.TrashItem();
            spawns.spawns.Add(s.Create("Area", spawns.Transform).AddComponent<ItemSpawn>());
            controller.spawnsController = spawns;
            HudBuilder.Build(s, controller);
        });
        host.LoadScene(0);
        host.Step(1f / 60f);
        var c = controller!;
        // The spawner must hold at least four items by now: 0 to 2 are collected and 3 becomes the
        // loaded one.
        for (var i = 0; i < 3; i++)
        {
            c.itemsCollected.Push(c.spawnsController!.currentItems[i]);
        }

        c.currentItem = c.spawnsController!.currentItems[3];
        c.StartGame();

        var (ms, bytes) = BenchReport.Measure(() => c.RefreshUI(false), 2000, 20000);
        report.Row("RefreshUI(false), one call", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/call");

        // Frames of a running countdown: the clock text changes once a second.
        var (frameMs, frameBytes) = BenchReport.Measure(() => host.Step(1f / 60f), 600, 3000);
        report.Row("one frame of a running game (1/60 s)", $"{BenchReport.Ms(frameMs),12} {BenchReport.Bytes(frameBytes),10}/frame");
    }
}
