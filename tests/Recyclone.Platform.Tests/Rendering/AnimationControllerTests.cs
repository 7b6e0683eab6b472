/*
 * Checks how an animation controller moves between the states of a graph, holds its parameters and
 * handles wrong names. Build loads a scene with one controller and gives it a graph, usually the
 * one from WeaponGraph. Tests then set parameters and call Host.Step, since a trigger leads to a
 * change of state only when a frame runs. TimeIn measures how long a state lasts by counting
 * frames.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public class AnimationControllerTests : EngineTest
{
    /// <summary>
    /// Assigned by the scene callback while the scene loads, so it is null until Build or a
    /// LoadScene has run.
    /// </summary>
    private AnimationController _anim = null!;

    /// <summary>
    /// Idle is the first state, where the controller starts; fire and reload are entered by trigger
    /// and fall back to idle when their clip ends. No transition uses "selected", so a test can see
    /// an unused trigger stay set.
    /// </summary>
    private static AnimationGraph WeaponGraph(float fireLength, float reloadLength) =>
        new AnimationGraph("weapon")
            .Float("fireSpeed", 1f).Float("reloadSpeed", 1f).Float("speed").Bool("grounded", true)
            .Trigger("fire").Trigger("reload").Trigger("selected")
            .State("idle", 1f, loop: true)
            .State("fire", fireLength, "fireSpeed")
            .State("reload", reloadLength, "reloadSpeed")
            .Transition(AnimationTransition.OnTrigger("idle", "fire", "fire"))
            .Transition(AnimationTransition.OnTrigger("idle", "reload", "reload"))
            .Transition(AnimationTransition.OnEnd("fire", "idle"))
            .Transition(AnimationTransition.OnEnd("reload", "idle"));

    private void Build(AnimationGraph graph)
    {
        Host.Scenes.Register("t", s => _anim = s.Create("gun").AddComponent<AnimationController>());
        Host.LoadScene(0);
        // Has to follow LoadScene, which runs the callback that creates the controller.
        _anim.Graph = graph;
    }

    /// <summary>Seconds the controller spends in <paramref name="state"/> after its trigger, in frames of <paramref name="dt"/>.</summary>
    private float TimeIn(string state, float dt)
    {
        var frames = 0;
        // Goes on until the state has been entered and then left. The limit of 1000 frames ends
        // the loop if either never happens, and a state never entered gives 0.
        for (var i = 0; i < 1000 && (frames == 0 || _anim.IsInState(state)); i++)
        {
            Host.Step(dt);
            if (_anim.IsInState(state))
            {
                frames++;
            }
        }

        // Entered at the end of the first frame, the state is what the hooks of the frames after it read.
        return frames * dt;
    }

    /// <summary>
    /// The time expected is clip length / speed: a 1 s clip at speed 2 lasts 0.5 s, which TimeIn
    /// counts as 10 frames of 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void Fire_clip_at_its_speed_keeps_the_controller_in_fire(float clipLength, float speed, float seconds)
    {
        Build(WeaponGraph(clipLength, 1f));
        _anim.SetFloat("fireSpeed", speed);
        _anim.SetTrigger("fire");

        Assert.Equal(seconds, TimeIn("fire", 0.05f), 3);
        // TimeIn stops at the first frame outside fire, so this shows that the end of the clip led
        // straight to idle.
        Assert.True(_anim.IsInState("idle"));
    }

    [Fact]
    public void StateHash_is_the_current_state_name_hash()
    {
        Build(WeaponGraph(1f, 1f));
        // No frame has run yet: assigning the graph is enough to put the controller in its first
        // state.
        Assert.Equal(AnimationController.StateHash("idle"), _anim.CurrentStateNameHash);
        _anim.SetTrigger("reload");
        Host.Step(0.02f);
        Assert.Equal(AnimationController.StateHash("reload"), _anim.CurrentStateNameHash);
        // Without this, a hash that gave every name the same value would pass the checks above.
        Assert.NotEqual(AnimationController.StateHash("fire"), AnimationController.StateHash("reload"));
    }

    [Fact]
    public void Trigger_is_consumed_by_its_transition_and_unused_ones_stay_set()
    {
        Build(WeaponGraph(1f, 1f));
        _anim.SetTrigger("fire");
        _anim.SetTrigger("selected");
        Host.Step(0.02f);

        Assert.False(_anim.GetTrigger("fire"));
        Assert.True(_anim.GetTrigger("selected"));
    }

    [Fact]
    public void Reset_restores_defaults_and_the_first_state()
    {
        Build(WeaponGraph(1f, 1f));
        _anim.SetFloat("fireSpeed", 3f);
        _anim.SetBool("grounded", false);
        _anim.SetTrigger("fire");
        Host.Step(0.02f);
        // Set after the step, so it is still pending when Reset runs, while the controller is
        // already in fire.
        _anim.SetTrigger("selected");

        _anim.Reset();

        Assert.Equal((1f, true, false, true), (_anim.GetFloat("fireSpeed"), _anim.GetBool("grounded"), _anim.GetTrigger("selected"), _anim.IsInState("idle")));
    }

    [Fact]
    public void Unknown_or_mistyped_parameter_warns_once_and_changes_nothing()
    {
        Build(WeaponGraph(1f, 1f));
        _anim.SetFloat("jump", 1f);
        // A second use of the same unknown name; Assert.Single below fails if it logs another
        // warning.
        _anim.SetFloat("jump", 2f);
        _anim.SetTrigger("grounded");

        Assert.Equal(0f, _anim.GetFloat("jump"));
        // The failed SetTrigger must leave the Bool at its default of true.
        Assert.True(_anim.GetBool("grounded"));
        Assert.Single(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no parameter 'jump'"));
        Assert.Single(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'grounded'") && l.Message.Contains("is a Bool, not a Trigger"));
    }

    [Fact]
    public void Without_graph_everything_answers_empty()
    {
        Host.Scenes.Register("t", s => _anim = s.Create("gun").AddComponent<AnimationController>());
        Host.LoadScene(0);
        // With no graph there are no parameters or states, yet setting a trigger and running a
        // frame must not throw.
        _anim.SetTrigger("fire");
        Host.Step(0.02f);

        Assert.Equal(0, _anim.CurrentStateNameHash);
        Assert.False(_anim.IsInState("fire"));
    }
}
