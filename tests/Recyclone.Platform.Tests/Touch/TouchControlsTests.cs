/*
 * Drives the whole touch kit through simulated devices and reads it back through the static
 * TouchControls or the kit's own parts. Kit builds the layout, loads it and steps one frame. Most
 * tests then change the device state, step the host so the controls take it in, and assert; edges
 * such as button down last one frame, so the number of steps matters. They cover named buttons,
 * the look pad, the slot switcher and the ammo display.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.Touch;

public class TouchControlsTests : EngineTest
{
    private const float Dt = 0.02f;

    private (EngineHost Host, CapturingLogSink Log, TouchKit Kit) Kit(Action<Scene>? extra = null)
    {
        var host = Host;
        TouchKit? kit = null;
        host.Scenes.Register("kit", s =>
        {
            kit = TouchKitLayout.Build(s, Layers.GetMask("Trash"));
            // The extra objects are added after the kit but within the same scene build, so both
            // are there from the first frame.
            extra?.Invoke(s);
        });
        host.LoadScene(0);
        host.Step(Dt);
        return (host, Logged, kit!);
    }

    /// <summary>
    /// The rectangle is worked out for a 1280 × 720 screen, so the centre can be used directly as a
    /// mouse position.
    /// </summary>
    private static Vector2 CentreOf(UIElement e) => e.Rect.ComputeScreenRect(1280, 720).Center;

    [Theory]
    [InlineData("Fire", KeyCode.Space)]
    [InlineData("Fire", KeyCode.LeftControl)]
    [InlineData("Reload", KeyCode.R)]
    [InlineData("Pause", KeyCode.Escape)]
    [InlineData("Jump", KeyCode.J)]
    public void A_named_button_is_held_by_its_key_with_one_down_and_one_up_edge(string name, KeyCode key)
    {
        var (host, _, _) = Kit();

        Devices.State.SetKey(key, true);
        host.Step(Dt);
        Assert.True(TouchControls.GetButton(name));
        Assert.True(TouchControls.GetButtonDown(name));
        // The key is still down, but the down edge belongs to the first frame only.
        host.Step(Dt);
        Assert.True(TouchControls.GetButton(name));
        Assert.False(TouchControls.GetButtonDown(name));

        Devices.State.SetKey(key, false);
        host.Step(Dt);
        Assert.False(TouchControls.GetButton(name));
        Assert.True(TouchControls.GetButtonUp(name));
    }

    // A touch in a corner, off the look pad: the round buttons come on screen.
    private static void ShowScreenButtons(EngineHost host)
    {
        // The finger is lifted in the second frame so that no touch stays behind to mix with the
        // mouse presses that follow; the buttons remain on screen after it.
        Devices.State.SetTouches([new TouchPoint(9, new Vector2(5f, 5f), Vector2.Zero, TouchPhase.Began)]);
        host.Step(Dt);
        Devices.State.SetTouches([new TouchPoint(9, new Vector2(5f, 5f), Vector2.Zero, TouchPhase.Ended)]);
        host.Step(Dt);
    }

    [Fact]
    public void The_on_screen_fire_button_is_held_while_the_mouse_presses_it_but_the_left_button_elsewhere_fires_only_while_locked()
    {
        var (host, _, kit) = Kit();
        var fire = kit.Fire.Target!;
        ShowScreenButtons(host);

        // The pointer is moved by setting its position, without a mouse delta: a delta counts as
        // mouse use and would hide the round buttons again.
        Devices.State.SetMousePosition(CentreOf(fire));
        Devices.State.SetMouseButton(0, true);
        // Two frames are allowed for the press to pass from the pointer through the on-screen
        // button to the named button, and two again for the release.
        host.Step(Dt);
        host.Step(Dt);
        Assert.True(TouchControls.GetButton("Fire"));
        Devices.State.SetMouseButton(0, false);
        host.Step(Dt);
        host.Step(Dt);
        Assert.False(TouchControls.GetButton("Fire"));

        // A free pointer pressing empty screen is not a shot.
        Devices.State.SetMousePosition(new Vector2(200f, 400f));
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        Assert.False(TouchControls.GetButton("Fire"));
        Devices.State.SetMouseButton(0, false);
        host.Step(Dt);

        Devices.PointerLocked = true;
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        Assert.True(TouchControls.GetButton("Fire"));
        Assert.True(TouchControls.GetButtonDown("Fire"));
    }

    [Fact]
    public void With_the_buttons_switched_off_no_button_answers_and_no_warning_is_logged()
    {
        var (host, log, _) = Kit();
        TouchControls.ButtonsEnabled = false;
        Devices.State.SetKey(KeyCode.Escape, true);
        host.Step(Dt);

        Assert.False(TouchControls.GetButtonDown("Pause"));
        Assert.False(TouchControls.GetButton("Nonexistent"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);

        // No frame is stepped between this and the assertion. Escape was tracked while the switch
        // was off, so the switch blocks the answer and not the tracking.
        TouchControls.ButtonsEnabled = true;
        Assert.True(TouchControls.GetButton("Pause"));
    }

    [Fact]
    public void An_unknown_button_answers_false_with_a_warning_each_time()
    {
        var (_, log, _) = Kit();

        Assert.False(TouchControls.GetButton("Shoot"));
        Assert.False(TouchControls.GetButtonDown("Shoot"));

        // Two questions give two warnings: a repeated name is not silenced, and the down query
        // warns just as the held query does.
        Assert.Equal(2, log.Count(LogLevel.Warning, "Touch controls: no on-screen button named 'Shoot' is registered"));
    }

    [Fact]
    public void A_new_host_starts_with_both_switches_on()
    {
        Kit();
        TouchControls.ButtonsEnabled = false;
        TouchControls.LookPadEnabled = false;

        // The switches are static and would outlive the first host, so starting a new one has to
        // set them back.
        NewHost();
        Kit();

        Assert.True(TouchControls.ButtonsEnabled);
        Assert.True(TouchControls.LookPadEnabled);
        Assert.True(TouchControls.HasButton("Fire"));
    }

    // Delta = sensitivity × pixels × PixelTime, whatever the frame time; the settings' sensitivity unless the caller passes its own.
    [Theory]
    [InlineData(2f, 0f, 10f, 0.02f, false, 20f / 60f)]
    [InlineData(2f, 4f, 10f, 1f / 15f, false, 40f / 60f)]
    [InlineData(5f, -1f, 10f, 1f / 120f, false, 50f / 60f)]
    [InlineData(1f, 0f, -30f, 0.02f, false, -0.5f)]
    [InlineData(2f, 0f, 10f, 0.02f, true, 20f / 60f)]
    public void The_look_pad_scales_mouse_look_by_sensitivity_alone_and_invert_Y_flips_only_the_vertical(float settingsSensitivity, float callerSensitivity, float pixels, float frameTime, bool invert, float expected)
    {
        var (host, _, kit) = Kit();
        TouchControls.Settings = new TouchSettingsStub { LookSensitivity = settingsSensitivity, InvertLookY = invert };
        Devices.PointerLocked = true;

        // Y gets half the pixels of X, so swapped axes would show up. A caller's sensitivity of 0
        // or −1 falls back to the settings: 5 × 10 pixels × 1/60 = 50/60. A caller's 4 wins over
        // the settings' 2 and gives 40/60, even at a frame time of 1/15 s.
        Devices.State.AddMouseDelta(new Vector2(pixels, pixels / 2f));
        host.Step(frameTime);

        var delta = kit.LookPad.GetLookDelta(callerSensitivity);
        Assert.Equal(expected, delta.X, 4);
        Assert.Equal(invert ? -expected / 2f : expected / 2f, delta.Y, 4);
    }

    // The same hand movement (60 pixels over a second) turns the same at 15, 30 and 60 frames a second;
    // a held stick turns by its push and the time it is held.
    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_movement_of_the_mouse_turns_the_same_at_any_frame_rate_and_a_held_stick_by_the_time_held(int fps)
    {
        var (host, _, kit) = Kit();
        Devices.PointerLocked = true;
        var dt = 1f / fps;
        var mouse = 0f;
        for (var f = 0; f < fps; f++)
        {
            // The 60 pixels are shared out over the frames, 4 each at 15 frames a second and 1
            // each at 60, and the sum must be 60 × 2 × 1/60 = 2 either way.
            Devices.State.AddMouseDelta(new Vector2(60f / fps, 0f));
            host.Step(dt);
            mouse += kit.LookPad.GetLookDelta().X;
        }

        // No mouse delta is added in this loop, so any movement carried over from the first one
        // would spoil the sum. The stick is held for one second in all, which is why no time
        // appears in the expected value.
        var stick = 0f;
        Devices.State.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
        for (var f = 0; f < fps; f++)
        {
            host.Step(dt);
            stick += kit.LookPad.GetLookDelta().X;
        }

        Devices.State.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Assert.Equal(60f * 2f * TouchLookPad.PixelTime, mouse, 3);
        Assert.Equal(StickDeadZone.Apply(new Vector2(0.5f, 0f)).X * kit.LookPad.StickScale * 2f, stick, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_release_between_two_frames_is_held_for_one_frame_and_released_in_the_next(bool mouse)
    {
        var (host, _, _) = Kit();
        Devices.PointerLocked = true;
        // The pointer is locked a frame before the press, because a press made before locking does
        // not count as a shot.
        host.Step(Dt);

        if (mouse)
        {
            Devices.State.SetMouseButton(0, true);
            // By the time the frame runs the button is already up, so the press is seen only if
            // the state remembers it as well as the current position.
            Devices.State.SetMouseButton(0, false);
        }
        else
        {
            Devices.State.Tap(KeyCode.Space);
        }

        host.Step(Dt);
        Assert.True(TouchControls.GetButtonDown("Fire"));
        Assert.True(TouchControls.GetButton("Fire"));
        host.Step(Dt);
        Assert.False(TouchControls.GetButton("Fire"));
        Assert.True(TouchControls.GetButtonUp("Fire"));
    }

    [Fact]
    public void A_mouse_press_made_before_the_pointer_locks_is_no_shot_but_the_next_press_is()
    {
        var (host, _, _) = Kit();

        // The click that ended a panel (the intro's skip, Resume) is still held when the game locks the pointer.
        Devices.State.SetMousePosition(new Vector2(200f, 400f));
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        Devices.PointerLocked = true;
        host.Step(Dt);
        host.Step(Dt);
        // The button has been down since before the lock, so it must not fire however many frames
        // pass; only letting go and pressing again does.
        Assert.False(TouchControls.GetButton("Fire"));

        Devices.State.SetMouseButton(0, false);
        host.Step(Dt);
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        Assert.True(TouchControls.GetButtonDown("Fire"));
        host.Step(Dt);
        Assert.True(TouchControls.GetButton("Fire"));
    }

    [Fact]
    public void A_drag_that_starts_on_the_pad_turns_but_one_that_starts_on_a_button_does_not()
    {
        var (host, _, kit) = Kit();
        var onPad = new Vector2(900f, 500f);

        Devices.State.SetMousePosition(onPad);
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        // The movement comes a frame after the press, once the drag has begun. Movement holds the
        // raw pixels, before any sensitivity.
        Devices.State.AddMouseDelta(new Vector2(20f, 0f));
        host.Step(Dt);
        Assert.True(kit.LookPad.IsDragging);
        Assert.Equal(20f, kit.LookPad.Movement.X);
        Devices.State.SetMouseButton(0, false);
        host.Step(Dt);
        Assert.False(kit.LookPad.IsDragging);

        // A hidden button catches no press, so the round buttons must be on screen for this drag
        // to start on Fire.
        ShowScreenButtons(host);
        Devices.State.SetMousePosition(CentreOf(kit.Fire.Target!));
        Devices.State.SetMouseButton(0, true);
        host.Step(Dt);
        Devices.State.AddMouseDelta(new Vector2(20f, 0f));
        host.Step(Dt);
        Assert.False(kit.LookPad.IsDragging);
        Assert.Equal(Vector2.Zero, kit.LookPad.Movement);
    }

    [Fact]
    public void The_right_stick_looks_and_a_switched_off_pad_reports_nothing()
    {
        var (host, _, kit) = Kit();
        Devices.State.SetGamepadAxis(GamepadAxis.RightX, 1f);
        host.Step(Dt);

        // A full push comes through the dead zone as 1, leaving scale × sensitivity 2 × frame
        // time.
        Assert.Equal(kit.LookPad.StickScale * 2f * Dt, kit.LookPad.GetLookDelta().X, 4);

        // The stick is still pushed fully, so the zero below comes from the switch and not from
        // missing input.
        TouchControls.LookPadEnabled = false;
        host.Step(Dt);
        Assert.Equal(Vector2.Zero, kit.LookPad.GetLookDelta());
    }

    [Fact]
    public void The_slot_switcher_moves_only_when_the_request_is_done_and_wraps()
    {
        var (_, _, kit) = Kit();
        var switcher = kit.Switcher;
        switcher.SetSlots([new WeaponSlot("a", null), new WeaponSlot("b", null)]);
        switcher.AddSlot(new WeaponSlot("c", null));

        // Nobody has answered the request yet, so Done stays false and the index stays at 0. The
        // handler is added later, which is why this call is missing from the list of directions.
        switcher.Next();
        Assert.Equal(0, switcher.CurrentIndex);

        var asked = new List<int>();
        switcher.SlotChangeRequested += (_, e) =>
        {
            asked.Add(e.Direction);
            e.Done = true;
        };
        // With three slots, stepping back from 0 wraps to 2 and stepping on from 2 wraps to 0; the
        // click on the button then goes to 1.
        switcher.Previous();
        Assert.Equal(2, switcher.CurrentIndex);
        Assert.Equal("c", switcher.SlotName!.Text);
        switcher.Next();
        Assert.Equal(0, switcher.CurrentIndex);
        kit.Switcher.NextButton!.Click();
        Assert.Equal(1, switcher.CurrentIndex);
        Assert.Equal([-1, 1, 1], asked);
    }

    [Fact]
    public void The_ammo_display_shows_the_clip_as_text_and_bar()
    {
        var (_, _, kit) = Kit();

        kit.AmmoDisplay.UpdateAmount(3, 4);

        Assert.Equal("3 / 4", kit.AmmoDisplay.Text!.Text);
        Assert.Equal(0.75f, kit.AmmoDisplay.Bar!.FillAmount);
    }
}
