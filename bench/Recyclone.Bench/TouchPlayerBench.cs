/*
 * Measures the time and allocation of one 1/60 s step of the park scene in three cases. Run builds
 * a new host for each case through Build, taps a number key, sets the Space key and hands the step
 * to BenchReport.Measure, which gives the figures for the row. Input.State is shared by the cases,
 * while the host is not.
 */
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;

namespace Recyclone.Bench;

/// <summary>Frames of the park scene with the touch player: standing, holding the vacuum's trigger, and with the launcher in hand.</summary>
public sealed class TouchPlayerBench : IBenchmark
{
    public string Name => "touch-player";

    public void Run(BenchReport report)
    {
        report.Title("Park scene frame with the touch player (1/60 s)");
        Log.Sink = new NullSink();
        foreach (var (label, digit, fire) in new[] { ("vacuum in hand, idle", 1, false), ("vacuum held on", 1, true), ("launcher in hand, idle", 2, false) })
        {
            var host = Build();
            Input.State.Tap(KeyCode.Alpha0 + digit);
            // This step takes in the tap before Space is set, so the key press is not part of the
            // measured frames.
            host.Step(1f / 60f);
            Input.State.SetKey(KeyCode.Space, fire);
            var (ms, bytes) = BenchReport.Measure(() => host.Step(1f / 60f), 1500, 600);
            report.Row($"{label,-24}", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/frame");
            // The key state outlives the host, so a held Space would carry over into the next
            // case.
            Input.State.SetKey(KeyCode.Space, false);
        }
    }

    private static EngineHost Build()
    {
        var host = new EngineHost(3);
        host.Scenes.Register("park", s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch));
        host.LoadScene(0);
        for (var i = 0; i < 30; i++)
        {
            host.Step(1f / 60f);
        }

        host.ActiveScene!.FindFirst<UIController>()!.OnEndIntro();
        host.Step(1f / 60f);
        _ = FirstPersonController.Instance;
        return host;
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
