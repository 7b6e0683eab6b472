/*
 * Checks how raw input turns into the per-frame answers of the static Input class, aliased here as
 * Controls. Tests write device changes to Controls.State, call Host.Step to make them visible,
 * then read keys, named buttons and axes. Presses, releases, scrolling and mouse movement last one
 * frame, while held keys persist until let go. The state goes with the current host, so a new host
 * starts with nothing pressed.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.Input;

public sealed class InputTests : EngineTest
{
    /// <summary>
    /// The base constructor has already made Host; loading an empty scene here lets each test call
    /// Step straight away.
    /// </summary>
    public InputTests()
    {
        Host.Scenes.Register("t", _ => { });
        Host.LoadScene(0);
    }

    /// <summary>
    /// The order of the tuple, down then held then up, is the one the expected values below rely
    /// on.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Key(KeyCode k) => (Controls.GetKeyDown(k), Controls.GetKey(k), Controls.GetKeyUp(k));

    private static (bool Down, bool Held, bool Up) Named(string n) => (Controls.GetButtonDown(n), Controls.GetButton(n), Controls.GetButtonUp(n));

    [Fact]
    public void Key_pressed_held_released_one_frame_each()
    {
        var seen = new List<(bool, bool, bool)>();
        // The key goes down before the second Step and up before the fourth. Down and held appear
        // together on the first pressed frame, and on the release frame held is already false.
        for (var frame = 0; frame < 5; frame++)
        {
            if (frame == 1)
            {
                Controls.State.SetKey(KeyCode.Space, true);
            }

            if (frame == 3)
            {
                Controls.State.SetKey(KeyCode.Space, false);
            }

            Host.Step(0.02f);
            seen.Add(Key(KeyCode.Space));
        }

        Assert.Equal(
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void Tap_between_frames_counts_as_press_and_release_in_the_next_frame()
    {
        Controls.State.Tap(KeyCode.Alpha2);
        Host.Step(0.02f);
        // Both edges fell between two frames, so the frame reports down and up together although
        // the key is not held.
        Assert.Equal((true, false, true), Key(KeyCode.Alpha2));
        Host.Step(0.02f);
        Assert.Equal((false, false, false), Key(KeyCode.Alpha2));
    }

    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.LeftControl)]
    public void Named_button_follows_any_of_its_keys(KeyCode key)
    {
        Controls.State.SetKey(key, true);
        Host.Step(0.02f);
        Assert.Equal((true, true, false), Named("Fire"));
        Controls.State.SetKey(key, false);
        Host.Step(0.02f);
        Assert.Equal((false, false, true), Named("Fire"));
    }

    [Fact]
    public void Named_button_held_directly_or_by_trigger()
    {
        // This holds the button by name with no key involved, while the trigger at 0.8 reaches
        // "Fire" through its gamepad binding.
        Controls.State.SetButton("Reload", true);
        Controls.State.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        Host.Step(0.02f);
        Assert.Equal((true, true, false), Named("Reload"));
        Assert.Equal((true, true, false), Named("Fire"));
    }

    [Fact]
    public void Unknown_names_log_once_and_answer_nothing()
    {
        Host.Step(0.02f);
        Assert.False(Controls.GetButton("Jetpack"));
        Assert.False(Controls.GetButtonDown("Jetpack"));
        Assert.Equal(0f, Controls.GetAxis("Throttle"));
        // The button was queried twice under the unknown name, yet one error line is expected, so
        // polling each frame would not flood the log.
        Assert.Equal(1, Logged.Count(LogLevel.Error, "Input: no button named 'Jetpack'"));
        Assert.Equal(1, Logged.Count(LogLevel.Error, "Input: no axis named 'Throttle'"));
    }

    /// <summary>
    /// One notch is worth 0.1 on the axis, and the sign is kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(-2f, -0.2f)]
    public void ScrollWheel_counts_for_one_frame(float notches, float axis)
    {
        Controls.State.AddScroll(notches);
        Host.Step(0.02f);
        Assert.Equal(axis, Controls.GetAxis("Mouse ScrollWheel"), 5);
        Host.Step(0.02f);
        Assert.Equal(0f, Controls.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Axes_add_keys_and_stick_clamped_and_mouse_movement_lasts_one_frame()
    {
        // D and the half-pushed stick add up to 1.5, which the axis clamps to 1. Mouse axes are
        // scaled by 0.1 and may pass 1: 30 becomes 3 and -10 becomes -1.
        Controls.State.SetKey(KeyCode.D, true);
        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        Controls.State.SetKey(KeyCode.S, true);
        Controls.State.AddMouseDelta(new Vector2(30f, -10f));
        Host.Step(0.02f);
        Assert.Equal(1f, Controls.GetAxis("Horizontal"));
        Assert.Equal(-1f, Controls.GetAxis("Vertical"));
        Assert.Equal(3f, Controls.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, Controls.GetAxis("Mouse Y"), 5);
        // With no new events the mouse delta falls back to zero, but D is still down and keeps the
        // horizontal axis at 1.
        Host.Step(0.02f);
        Assert.Equal(Vector2.Zero, Controls.MouseDelta);
        Assert.Equal(1f, Controls.GetAxis("Horizontal"));
    }

    [Fact]
    public void New_host_lets_go_of_everything_and_forgets_pointer_requests()
    {
        Controls.State.SetKey(KeyCode.W, true);
        Controls.PointerLocked = true;
        Controls.PointerVisible = false;
        Host.Step(0.02f);
        Assert.True(Controls.GetKey(KeyCode.W));

        // W was never released and the pointer was locked and hidden on the first host. The same
        // static calls now answer for the new one, where those settings have their defaults.
        var next = NewHost(2);
        next.Scenes.Register("t", _ => { });
        next.LoadScene(0);
        next.Step(0.02f);

        Assert.False(Controls.GetKey(KeyCode.W));
        Assert.False(Controls.PointerLocked);
        Assert.True(Controls.PointerVisible);
    }
}
