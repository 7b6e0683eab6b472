using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

/// <summary>A minimal game scene and what a test looks at in it.</summary>
public sealed class TestGame
{
    public required EngineHost Host { get; init; }

    public required CapturingLogSink Log { get; init; }

    public required RecordingAudioBackend Audio { get; init; }

    public required ConfigGame Config { get; init; }

    public GameController Controller { get; set; } = null!;

    public SpawnsController Spawns { get; set; } = null!;

    public UIController Ui { get; set; } = null!;

    public List<ItemSpawn> Areas { get; } = new();

    public MobileInputSettings Settings => MobileInputSettings.Instance!;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(dt);
        }
    }
}
