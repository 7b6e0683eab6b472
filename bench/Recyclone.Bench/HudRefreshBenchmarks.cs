using BenchmarkDotNet.Attributes;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Bench;

/// <summary>The HUD of a running game (30 items, one loaded): one refresh (recount, every label, the loaded item, the clock), and a frame while the countdown runs.</summary>
[MemoryDiagnoser]
public class HudRefreshBenchmarks
{
    /// <summary>
    /// Both fields are filled by Setup, which the benchmark runner calls before either benchmark;
    /// hence the null-forgiving uses below.
    /// </summary>
    private EngineHost? _host;
    private GameController? _controller;

    [GlobalSetup]
    public void Setup()
    {
        // First: the models and templates below are this host's.
        var host = new EngineHost(1);
        GameData.Initialise();
        var config = new ConfigGame { currentLanguage = TYPE_LANG.ENGLISH, MAX_TRASH_SPAWN = 30 };
        config.musicClips.Add(AudioClip.Silent("music", 60f));
        var models = new[] { TYPE_TRASHVIEWMESH.COCACOLA, TYPE_TRASHVIEWMESH.CARTRO, TYPE_TRASHVIEWMESH.CERVESSA, TYPE_TRASHVIEWMESH.POMA, TYPE_TRASHVIEWMESH.XOCOLATA, TYPE_TRASHVIEWMESH.SPRAY };
        for (var t = TYPE_TRASH.PLASTIC; t <= TYPE_TRASH.PERILLOSOS; t++)
        {
            var model = TrashModels.Get(models[(int)t])!;
            config.trashConfig.Add(new TrashConfig { type = t, color = Color.Grey, trashViewMeshes = { model } });
            config.langConfig.Add(new LangKey { type = model.langKey, data = { new LangConfig { type = TYPE_LANG.ENGLISH, name = model.langKey.ToString() } } });
        }

        config.langIntroConfig.Add(new LangConfigIntro { type = TYPE_LANG.ENGLISH, scene2Clip = AudioClip.Silent("intro", 1f) });
        Log.Sink = new CapturingLogSink();
        host.Scenes.Register("bench", s =>
        {
            var hub = s.Create("GameController");
            var controller = hub.AddComponent<GameController>();
            controller.configGame = config;
            controller.musicSource = hub.CreateChild("Music").AddComponent<AudioSource>();
            controller.source = hub.CreateChild("Effects").AddComponent<AudioSource>();
            var spawns = s.Create("Spawns").AddComponent<SpawnsController>();
            spawns.defaultItem = GameTemplates.TrashItem();
            spawns.spawns.Add(s.Create("Area", spawns.Transform).AddComponent<ItemSpawn>());
            controller.spawnsController = spawns;
            HudBuilder.Build(s, controller);
            _controller = controller;
        });
        host.LoadScene(0);
        host.Step(1f / 60f);
        var c = _controller!;
        for (var i = 0; i < 3; i++)
        {
            c.itemsCollected.Push(c.spawnsController!.currentItems[i]);
        }

        c.currentItem = c.spawnsController!.currentItems[3];
        c.StartGame();
        _host = host;

        // The clock's text changes once a second; the first refreshes make its strings.
        for (var i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
        }
    }

    [Benchmark(Description = "RefreshUI(false), one call")]
    public void Refresh() => _controller!.RefreshUI(false);

    /// <summary>
    /// The check comes before the step: at 9.99 s left the clock goes back to initTime and the
    /// frame then counts down from there. The comparison is part of each measured call.
    /// </summary>
    [Benchmark(Description = "one frame of a running game (1/60 s)")]
    public void Frame()
    {
        // The countdown is wound back before it runs out: a long run measures a game still in play.
        if (_controller!.currentTime < 10f)
        {
            _controller.currentTime = _controller.initTime;
        }

        _host!.Step(1f / 60f);
    }
}
