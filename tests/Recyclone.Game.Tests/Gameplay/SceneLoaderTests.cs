/*
 * Checks SceneLoader's loading routine: the range check on the index, the log lines, the call to
 * its listeners and the switch of scene. ThreeScenes builds a host whose scene 0 holds the loader
 * and whose scenes 1 and 2 are empty targets. A test then calls LoadSceneAsyncByIndex and steps
 * the host, since the load moves on from frame to frame. The tests look at the order of events and
 * not at the number of frames, which they only bound.
 */
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Gameplay;

public class SceneLoaderTests
{
    /// <summary>
    /// Compared as a whole line, so it must match the loader's message to the letter.
    /// </summary>
    private const string Complete = "[SceneLoader] Carga completa. Activando escena...";

    /// <summary>
    /// Scenes are numbered in the order they are registered, so the valid indexes are 0 to 2. The
    /// loader exists only after LoadScene(0) has run the set-up of "start".
    /// </summary>
    private static (EngineHost Host, SceneLoader Loader, CapturingLogSink Log) ThreeScenes(bool showProgress = false)
    {
        var (host, log, _) = TestScenes.NewHost(1);
        SceneLoader? loader = null;
        host.Scenes.Register("start", s =>
        {
            loader = s.Create("loader").AddComponent<SceneLoader>();
            loader.showProgress = showProgress;
        });
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, loader!, log);
    }

    /// <summary>
    /// Gives up after 10 frames without failing, so a caller has to assert the active scene itself.
    /// </summary>
    private static void StepUntilSwitched(EngineHost host)
    {
        for (var i = 0; i < 10 && host.ActiveScene!.BuildIndex == 0; i++)
        {
            host.Step(0.02f);
        }
    }

    /// <summary>
    /// With three scenes, -1 and 3 are the nearest values on either side of the valid range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MinValue)]
    public void An_index_outside_the_scene_list_is_reported_and_nothing_loads(int index)
    {
        // Progress logging is on so that a load begun in spite of the bad index would give itself
        // away in the log.
        var (host, loader, log) = ThreeScenes(showProgress: true);
        var heard = 0;
        loader.onSceneLoaded.Add(() => heard++);

        loader.LoadSceneAsyncByIndex(index);
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.02f);
        }

        Assert.True(log.Contains(LogLevel.Error, $"[SceneLoader] Índice inválido: {index}. Verifica el Build Settings."));
        Assert.Equal(0, host.ActiveScene!.BuildIndex);
        Assert.Equal(0, heard);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("[SceneLoader] Progreso", StringComparison.Ordinal));
        Assert.False(log.Contains(LogLevel.Info, Complete));
    }

    [Fact]
    public void The_last_index_loads_and_listeners_hear_it_before_the_switch()
    {
        var (host, loader, log) = ThreeScenes();
        var heardIn = new List<int>();
        // Records which scene is active at the moment of the call: 0 means that the loader's scene
        // was still running.
        loader.onSceneLoaded.Add(() => heardIn.Add(SceneManager.ActiveSceneIndex));

        loader.LoadSceneAsyncByIndex(2);
        StepUntilSwitched(host);

        Assert.Equal(2, host.ActiveScene!.BuildIndex);
        // Assert.All passes on an empty list, so this line is what proves that the listener was
        // called at all.
        Assert.NotEmpty(heardIn);
        Assert.All(heardIn, i => Assert.Equal(0, i));
        Assert.True(log.Count(LogLevel.Info, Complete) >= 1);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_progress_only_the_completion_line_is_logged_and_with_an_empty_listener_list_the_scene_still_activates()
    {
        var (host, loader, log) = ThreeScenes();
        Assert.Empty(loader.onSceneLoaded);

        loader.LoadSceneAsyncByIndex(1);
        StepUntilSwitched(host);

        Assert.Equal(1, host.ActiveScene!.BuildIndex);
        Assert.NotEmpty(log.Lines);
        // Compares level and text of each line, so a stray progress line or error would fail here.
        Assert.All(log.Lines, l => Assert.Equal(new LogLine(LogLevel.Info, Complete), l));
    }

    [Fact]
    public void With_progress_the_first_line_is_logged_inside_the_call_and_every_frame_logs_one_until_the_switch()
    {
        var (host, loader, log) = ThreeScenes(showProgress: true);

        loader.LoadSceneAsyncByIndex(1);
        // No frame has been stepped yet, so the routine runs up to its first wait within the call
        // itself.
        Assert.Equal(new[] { new LogLine(LogLevel.Info, "[SceneLoader] Progreso: 0%") }, log.Lines);

        var frames = 0;
        while (host.ActiveScene!.BuildIndex == 0 && frames < 10)
        {
            var before = log.Lines.Count(l => l.Message.StartsWith("[SceneLoader] Progreso: ", StringComparison.Ordinal));
            host.Step(0.02f);
            frames++;
            var after = log.Lines.Count(l => l.Message.StartsWith("[SceneLoader] Progreso: ", StringComparison.Ordinal));
            // Exactly one progress line per step, including the step that makes the switch.
            Assert.Equal(before + 1, after);
        }

        Assert.Equal(1, host.ActiveScene.BuildIndex);
        Assert.Contains(new LogLine(LogLevel.Info, "[SceneLoader] Progreso: 90%"), log.Lines);
        // The ready step is logged each frame spent at 90 per cent, each time after its progress line.
        var firstComplete = log.Lines.IndexOf(new LogLine(LogLevel.Info, Complete));
        Assert.Equal(new LogLine(LogLevel.Info, "[SceneLoader] Progreso: 90%"), log.Lines[firstComplete - 1]);
        Assert.Equal(log.Count(LogLevel.Info, "[SceneLoader] Progreso: 90%"), log.Count(LogLevel.Info, Complete));
    }

    [Fact]
    public void The_routine_ends_with_the_loader_scene_nothing_is_logged_after_the_switch()
    {
        var (host, loader, log) = ThreeScenes(showProgress: true);
        loader.LoadSceneAsyncByIndex(2);
        StepUntilSwitched(host);
        // The count is taken once the loader's scene has been left. A routine that outlived its
        // scene would add lines during the five frames that follow.
        var lines = log.Lines.Count;

        for (var i = 0; i < 5; i++)
        {
            host.Step(0.02f);
        }

        Assert.Equal(lines, log.Lines.Count);
        Assert.Equal(2, host.ActiveScene!.BuildIndex);
    }
}
