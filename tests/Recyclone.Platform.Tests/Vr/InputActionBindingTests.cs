/*
 * Checks that controller actions, found by names such as "RightHand/Activate", call public
 * operations on a component when they are pressed or released. A small tool component logs the
 * calls it receives; the tests bind its operations while the fixture builds the scene, set the
 * next device frame, and step. The call log then shows which operations ran, in what order and
 * with what arguments. Bindings are resolved by operation name and argument type, so problems
 * appear as logged errors and not as exceptions.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class InputActionBindingTests : EngineTest
{
    /// <summary>Stands for a game tool: public operations an author binds to controller input.</summary>
    public sealed class Tool : Component
    {
        /// <summary>
        /// One list for all operations, so a test can compare the order of calls across bindings as
        /// well as their arguments.
        /// </summary>
        public readonly List<string> Calls = new();

        public void Fire(bool teleport) => Calls.Add($"Fire({teleport})");

        public void EnableVacuum(bool on) => Calls.Add($"EnableVacuum({on})");

        public void Equip() => Calls.Add("Equip()");

        public void Speed(float v) => Calls.Add($"Speed({v})");

        /// <summary>
        /// Returns a value to show that a bound operation need not be void.
        /// </summary>
        public bool Check(string s)
        {
            Calls.Add($"Check({s})");
            return true;
        }
    }

    [Fact]
    public void Pressed_and_released_calls_run_on_the_edges_with_their_stored_arguments()
    {
        Tool tool = null!;
        var f = new VrFixture(Host, (s, _) =>
        {
            tool = s.Create("tool").AddComponent<Tool>();
            InputActionBinding.Add(tool.SceneObject, "RightHand/Activate").OnPressed(tool, nameof(Tool.Fire), false);
            InputActionBinding.Add(tool.SceneObject, "LeftHand/Activate")
                .OnPressed(tool, nameof(Tool.EnableVacuum), true)
                .OnReleased(tool, nameof(Tool.EnableVacuum), false);
            // Three calls hang on one press and run in the order they were added. The whole number
            // 2 has to be accepted for the float parameter of Speed.
            InputActionBinding.Add(tool.SceneObject, "RightHand/Primary")
                .OnPressed(tool, nameof(Tool.Equip))
                .OnPressed(tool, nameof(Tool.Speed), 2)
                .OnPressed(tool, nameof(Tool.Check), "a");
        });

        f.Next.Right.Trigger = 1f;
        // The trigger stays pulled for three steps, yet Fire may be logged only once: calls belong
        // to the change, not to the hold.
        f.Step(3);
        f.Next.Right.Trigger = 0f;
        f.Step();
        f.Next.Left.Trigger = 0.9f;
        f.Step(2);
        f.Next.Left.Trigger = 0f;
        // The left release and the right press fall in the same step. EnableVacuum(False) is
        // expected before Equip(), which is the order in which the bindings were added.
        f.Next.Right.Primary = true;
        f.Step();

        Assert.Equal(new[] { "Fire(False)", "EnableVacuum(True)", "EnableVacuum(False)", "Equip()", "Speed(2)", "Check(a)" }, tool.Calls);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void Main_hand_and_move_actions_follow_the_handedness()
    {
        var f = new VrFixture(Host);
        var main = VrInputAction.Find("MainHand/Activate")!;
        var move = VrInputAction.Find("Move")!;
        f.Next.Left.Trigger = 1f;
        f.Next.Left.Stick = new Vector2(0f, 1f);
        f.Next.Right.Stick = new Vector2(0.5f, 0f);
        f.Step();
        // The left trigger is the one pulled, and the main hand is still the right one.
        Assert.False(main.IsPressed);
        Assert.Equal(new Vector2(0f, 1f), move.Vector);

        VrDevices.LeftHanded = true;
        // There is no step between the switch and these checks, so the actions must look up their
        // hand whenever they are read. Move goes over to the right stick and Turn to the left
        // hand.
        Assert.True(main.IsPressed);
        Assert.Equal(1f, main.Value);
        Assert.Equal(new Vector2(0.5f, 0f), move.Vector);
        Assert.Equal(VrHand.Left, VrInputAction.Find("Turn")!.Hand);
    }

    [Fact]
    public void Bindings_that_do_not_resolve_are_named_once_and_skipped()
    {
        Tool tool = null!;
        var f = new VrFixture(Host, (s, _) =>
        {
            tool = s.Create("tool").AddComponent<Tool>();
            InputActionBinding.Add(tool.SceneObject, "RightHand/Shoot").OnPressed(tool, nameof(Tool.Fire), true);
            // The first two calls cannot be resolved, one for its name and one for its argument
            // type. The third must still run, so a bad call may not take the rest of its binding
            // with it.
            InputActionBinding.Add(tool.SceneObject, "RightHand/Activate")
                .OnPressed(tool, "Launch", true)
                .OnPressed(tool, nameof(Tool.Fire), "yes")
                .OnPressed(tool, nameof(Tool.Fire), true);
        });

        f.Next.Right.Trigger = 1f;
        // The second step is there to show that an error is not logged again on later steps; the
        // count below stays at three.
        f.Step(2);

        Assert.Equal(new[] { "Fire(True)" }, tool.Calls);
        var errors = Logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("no action named 'RightHand/Shoot'", errors[0]);
        Assert.Contains("Tool has no public operation Launch taking a Boolean", errors[1]);
        Assert.Contains("Tool has no public operation Fire taking a String", errors[2]);
    }

    [Fact]
    public void A_copy_of_a_template_calls_its_own_component()
    {
        Tool original = null!;
        Tool copy = null!;
        var f = new VrFixture(Host, (s, _) =>
        {
            var template = s.Create("launcher");
            original = template.AddComponent<Tool>();
            // The stored target is the template's own tool. Copying has to redirect it to the
            // copy's tool, or the copy would fire the original.
            InputActionBinding.Add(template, "RightHand/Activate").OnPressed(original, nameof(Tool.Fire), false);
            // Switched off so that the template's own binding does not answer the trigger; only
            // the copy is switched on again.
            template.SetActive(false);
            copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Tool>()!;
            copy.SceneObject.SetActive(true);
        });

        f.Next.Right.Trigger = 1f;
        f.Step();

        Assert.Empty(original.Calls);
        Assert.Equal(new[] { "Fire(False)" }, copy.Calls);
    }

    [Fact]
    public void A_binding_switched_off_while_held_releases_and_a_press_made_while_off_is_no_press()
    {
        Tool tool = null!;
        InputActionBinding binding = null!;
        var f = new VrFixture(Host, (s, _) =>
        {
            tool = s.Create("tool").AddComponent<Tool>();
            binding = InputActionBinding.Add(tool.SceneObject, "LeftHand/Activate")
                .OnPressed(tool, nameof(Tool.EnableVacuum), true)
                .OnReleased(tool, nameof(Tool.EnableVacuum), false);
        });

        f.Next.Left.Trigger = 1f;
        f.Step();
        binding.Enabled = false;
        // No step follows the switch-off, so the release call has to run right inside the setter.
        // Otherwise the vacuum would stay on with nothing left to stop it.
        Assert.Equal(new[] { "EnableVacuum(True)", "EnableVacuum(False)" }, tool.Calls);

        // Let go and pulled again while off, then still held when switched back on: nothing until a new pull.
        f.Next.Left.Trigger = 0f;
        f.Step();
        f.Next.Left.Trigger = 1f;
        f.Step();
        binding.Enabled = true;
        f.Step(2);
        f.Next.Left.Trigger = 0f;
        f.Step();
        // Still the two calls from before: neither the trigger found held at switch-on nor its
        // later release may count, as no press was seen.
        Assert.Equal(2, tool.Calls.Count);
        f.Next.Left.Trigger = 1f;
        f.Step();
        Assert.Equal("EnableVacuum(True)", tool.Calls[^1]);
    }
}
