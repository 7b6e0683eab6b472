/*
 * Pins down the order in which the engine runs component hooks, destroys objects, changes scenes
 * and takes fixed steps. A typical test registers a scene builder, loads index 0, advances the
 * host with Step and compares the result with a journal that Probe components write. Objects made
 * inside a builder reach the test through captured locals, which are filled by the time LoadScene
 * returns. Frame numbers in the journal count from 1, the first Step after the load.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Returns with the scene built but no frame run, so a test can look at the state between load
    /// and first Step.
    /// </summary>
    private EngineHost HostWith(Action<Scene> build)
    {
        var host = Host;
        host.Scenes.Register("test", build);
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void Scene_load_creates_every_component_before_any_start_and_starts_before_the_first_frame()
    {
        var j = new List<string>();
        var host = HostWith(s =>
        {
            var a = s.Create("a");
            Probe.On(a, "A", j);
            var b = s.Create("b", a.Transform);
            Probe.On(b, "B", j);
        });

        // Creation and activation are two passes over the whole scene: B is created before A is
        // activated. Neither has started, since starting waits for the first Step.
        Assert.Equal(new[] { "A.Created", "B.Created", "A.Activated", "B.Activated" }, j);
        host.Step(0.02f);
        Assert.Equal(new[] { "A.Created", "B.Created", "A.Activated", "B.Activated", "A.Started", "B.Started", "A.Frame@1", "B.Frame@1" }, j);
    }

    [Fact]
    public void Component_added_during_a_frame_starts_before_its_own_first_frame_on_the_next_frame()
    {
        var j = new List<string>();
        SceneObject? holder = null;
        var host = HostWith(s => holder = s.Create("holder"));
        host.Step(0.02f);
        var spawner = holder!.AddComponent<CallbackComponent>();
        spawner.onFrame = () =>
        {
            // One Step has already run, so this holds only in the next one. Without the condition
            // a further Probe would be added on every later frame.
            if (Time.FrameCount == 2)
            {
                Probe.On(holder, "Late", j);
            }
        };

        host.Step(0.02f);
        // Joining in the middle of frame 2 brings creation and activation at once, but starting
        // and the first Frame call wait for frame 3.
        Assert.Equal(new[] { "Late.Created", "Late.Activated" }, j);
        host.Step(0.02f);
        Assert.Equal(new[] { "Late.Created", "Late.Activated", "Late.Started", "Late.Frame@3" }, j);
    }

    [Fact]
    public void Inactive_object_is_created_but_starts_only_once_activated_and_activation_hooks_run_each_time()
    {
        var j = new List<string>();
        SceneObject? obj = null;
        var host = HostWith(s =>
        {
            obj = s.Create("sleeper");
            // Deactivation comes before the Probe is added, so the component is created under an
            // inactive object and gets no Activated call during the load.
            obj.SetActive(false);
            Probe.On(obj, "S", j);
        });

        host.Step(0.02f);
        Assert.Equal(new[] { "S.Created" }, j);

        obj!.SetActive(true);
        host.Step(0.02f);
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(0.02f);

        // Frame 1 passes while the object is inactive and leaves no entry. The off and on toggle
        // before frame 3 repeats Deactivated and Activated, but Started does not come a second
        // time.
        Assert.Equal(
            new[] { "S.Created", "S.Activated", "S.Started", "S.Frame@2", "S.Deactivated", "S.Activated", "S.Frame@3" },
            j);
    }

    [Fact]
    public void Destroyed_object_stops_existing_at_once_and_leaves_the_scene_at_the_end_of_the_frame()
    {
        var j = new List<string>();
        SceneObject? parent = null;
        Probe? childProbe = null;
        var host = HostWith(s =>
        {
            parent = s.Create("parent");
            var child = s.Create("child", parent.Transform);
            childProbe = Probe.On(child, "C", j);
        });
        host.Step(0.02f);
        var scene = host.ActiveScene!;

        SceneObject.Destroy(parent);

        Assert.False(parent.Exists());
        Assert.False(childProbe.Exists());
        Assert.False(childProbe!.Transform.Exists());
        // Exists turns false as soon as Destroy returns, for the child and its components too, yet
        // the scene's list keeps the object until the next Step finishes.
        Assert.Contains(parent, scene.Objects);
        host.Step(0.02f);
        Assert.DoesNotContain(parent!, scene.Objects);
        Assert.Empty(scene.Objects);
        // The four skipped entries are C's Created, Activated, Started and Frame@1, leaving just
        // what destruction caused.
        Assert.Equal(new[] { "C.Deactivated", "C.Destroying" }, j.Skip(4));
        Assert.DoesNotContain("C.Frame@2", j);
        Assert.Null(scene.FindFirst<Probe>(includeInactive: true));
    }

    [Fact]
    public void Null_and_destroyed_references_both_count_as_empty()
    {
        SceneObject? none = null;
        Component? noComponent = null;
        var template = new SceneObject("t");
        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
        Assert.True(template.Exists());
        SceneObject.Destroy(template);
        Assert.False(template.Exists());
    }

    /// <summary>
    /// Loaded from RunData.json, whose "language" key matches the field name.
    /// </summary>
    public sealed class RunData
    {
        public string language = "";
    }

    [Fact]
    public void Scene_change_destroys_the_old_scenes_objects_while_data_and_static_state_live_on()
    {
        // A fresh GUID keeps test runs that share the temp directory from meeting in one folder;
        // the finally block removes it even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "recyclone-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", "RunData.json"), """{ "language": "ca" }""");
        Assets.Root = root;
        try
        {
            SceneChangeKeepsDataAndStatics();
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private void SceneChangeKeepsDataAndStatics()
    {
        var j = new List<string>();
        var host = Host;
        Probe? first = null;
        host.Scenes.Register("one", s => first = Probe.On(s.Create("a"), "A", j));
        host.Scenes.Register("two", s => Probe.On(s.Create("b"), "B", j));
        host.LoadScene(0);
        host.Step(0.02f);
        StaticHolder.value = "kept";
        var data = Assets.Load<RunData>("RunData")!;
        data.language = "en";
        var oldScene = host.ActiveScene!;

        // Called between frames, the load takes effect before the call returns, so the checks
        // below need no Step.
        SceneManager.LoadScene(1);
        // The asset is the same instance after the change, so the edit to "en" survives although
        // the file on disk still says "ca".
        Assert.Same(data, Assets.Load<RunData>("RunData"));
        Assert.Equal("en", Assets.Load<RunData>("RunData")!.language);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.False(first.Exists());
        Assert.True(oldScene.IsUnloaded);
        Assert.Equal("kept", StaticHolder.value);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Contains("A.Destroying", j);
    }

    [Fact]
    public void Load_requested_inside_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        var host = Host;
        var frames = 0;
        // The callback asks for the second scene while the first is still running its frame. The
        // swap is held back until that frame ends, so frames reaches 1 and BuildIndex is 1 after a
        // single Step.
        host.Scenes.Register("one", s => s.Create("a").AddComponent<CallbackComponent>().onFrame = () =>
        {
            frames++;
            SceneManager.LoadScene(1);
        });
        host.Scenes.Register("two", _ => { });
        host.LoadScene(0);

        host.Step(0.02f);

        Assert.Equal(1, frames);
        Assert.Equal(1, host.ActiveScene!.BuildIndex);
    }

    /// <summary>
    /// With two scenes registered the valid indexes are 0 and 1, so these rows sit just below and
    /// just above the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Loading_an_index_outside_the_list_says_so_and_keeps_the_open_scene(int index)
    {
        var host = Host;
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.LoadScene(0);
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(index));
        Assert.Contains($"no scene with build index {index}", ex.Message);
        Assert.Contains("0..1", ex.Message);
        Assert.Equal(0, host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Held_background_load_stays_at_ninety_percent_until_activation_is_allowed()
    {
        var host = Host;
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        // Must be cleared before the first Step, or the load could activate while the loop runs.
        op.AllowActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        for (var i = 0; i < 10; i++)
        {
            host.Step(0.02f);
        }

        // Progress rests at 0.9 however many frames pass; the last tenth stands for the
        // activation, which takes one Step once allowed and raises Completed a single time.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, host.ActiveScene!.BuildIndex);

        op.AllowActivation = true;
        host.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, host.ActiveScene!.BuildIndex);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Fixed_steps_run_every_twenty_milliseconds_at_most_eight_per_frame()
    {
        var steps = 0;
        var host = HostWith(s => s.Create("p").AddComponent<CallbackComponent>().onStep = () => steps++);
        // Time left over carries into the next frame: 0.05 gives two steps of 0.02 and leaves
        // about 0.01, which the next 0.01 completes to a third.
        host.Step(0.05f);
        Assert.Equal(2, steps);
        host.Step(0.01f);
        Assert.Equal(3, steps);
        // A full second is worth fifty steps, but eight run, taking the count from 3 to 11. The
        // rest is dropped rather than caught up, as the following 0.02 adds just one.
        host.Step(1f);
        Assert.Equal(11, steps);
        host.Step(0.02f);
        Assert.Equal(12, steps);
    }

    [Fact]
    public void Hook_exception_propagates_in_tests_and_is_logged_with_its_object_in_the_app()
    {
        var host = HostWith(s => s.Create("faulty").AddComponent<CallbackComponent>().onFrame = () => throw new InvalidOperationException("boom"));
        // The host rethrows by default, so a failing hook fails the test that stepped it.
        Assert.Throws<InvalidOperationException>(() => host.Step(0.02f));

        // With rethrowing off, the same exception no longer leaves Step and instead becomes an
        // error line holding the object's name and the exception's message.
        host.RethrowHookExceptions = false;
        host.Step(0.02f);
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'faulty'") && l.Message.Contains("boom"));
    }

    /// <summary>
    /// A static field belongs to the process and not to a scene object, so unloading a scene leaves
    /// it alone.
    /// </summary>
    private static class StaticHolder
    {
        public static string value = "";
    }
}
