/*
 * Plays keys and mouse into the engine's input state, advances the host and reads back what the
 * simulated headset and controllers did. The constructor loads a scene that installs the simulator
 * as the VrDevices backend and builds a rig, so each test starts with both hands at rest. Input
 * takes effect at the next Step: a key set with SetKey stays down until it is released, while a
 * Tap is over after one frame. Results are read from the rig's transforms, the VrDevices
 * controllers and the simulator itself.
 */
using System.Numerics;
using Recyclone.Desktop.Devices;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests;

/// <summary>The key map of the device simulator, driven through the engine's input model.</summary>
public sealed class DeviceSimulatorTests : DesktopTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the simulator is made before this
    /// test's host exists.
    /// </summary>
    private readonly DeviceSimulator _sim = new();
    /// <summary>
    /// Filled in by the scene's builder, not by the constructor itself, hence the null-forgiving
    /// start value.
    /// </summary>
    private VrRig _rig = null!;

    public DeviceSimulatorTests()
    {
        Host.Scenes.Register("vr", s =>
        {
            VrDevices.Backend = _sim;
            _rig = VrRig.Create(s);
        });
        // The scene registered above is the first of a fresh host, so its index is 0. The step
        // after it gives the rig its starting poses, which some tests read without stepping first.
        Host.LoadScene(0);
        Step();
    }

    /// <summary>
    /// Looked up at each use rather than kept, so it is the input state current at that moment.
    /// </summary>
    private static InputState State => Input.State;

    [Theory]
    [InlineData(KeyCode.W, false, 0f, 1f, 0f)]
    [InlineData(KeyCode.A, false, -1f, 0f, 0f)]
    [InlineData(KeyCode.E, false, 0f, 0f, 1f)]
    [InlineData(KeyCode.W, true, 0f, 1f, 0f)] // left-handed: the keys still walk, now on the right stick
    public void Keys_push_the_move_and_turn_sticks(KeyCode key, bool leftHanded, float moveX, float moveY, float turnX)
    {
        VrDevices.LeftHanded = leftHanded;
        State.SetKey(key, true);
        Step();

        var move = VrDevices.Controller(VrDevices.MoveHand).Stick;
        // The turning stick is on whichever hand does not move. Its Y must stay 0, and the keys
        // for one stick must leave the other at rest.
        var turn = VrDevices.Controller(VrDevices.MoveHand == VrHand.Left ? VrHand.Right : VrHand.Left).Stick;
        Assert.Equal(new Vector2(moveX, moveY), move);
        Assert.Equal(new Vector2(turnX, 0f), turn);
    }

    [Theory]
    [InlineData(KeyCode.I, 0f, 0f, 0.6f)]
    [InlineData(KeyCode.J, 90f, 0f, 0.6f)]   // turned to +x, its left is +z
    [InlineData(KeyCode.L, 0f, 0.6f, 0f)]
    [InlineData(KeyCode.K, 0f, 0f, -0.6f)]
    public void I_J_K_L_step_the_head_about_the_room_along_where_it_looks_and_the_hands_go_with_it(KeyCode key, float yaw, float x, float z)
    {
        State.SetKey(KeyCode.RightArrow, true);
        // Turns by whole frames until the yaw is reached. Taking off half a frame absorbs float
        // error in the division: a quotient of 29.999 or 30.001 both give 30 steps, and a yaw of 0
        // gives none.
        for (var i = 0; i < yaw / (DeviceSimulator.KeyLookDegreesPerSecond / 60f) - 0.5f; i++)
        {
            Step();
        }

        State.SetKey(KeyCode.RightArrow, false);
        // The offset is taken after the turn, since turning the head may carry the hands round
        // with it; from here on it must stay the same.
        var hand = _rig.RightController!.Transform.Position - _rig.HeadPosition;
        State.SetKey(key, true);
        // Sixty steps are one second, so the 0.6 m in the rows is also the speed in metres per
        // second.
        for (var i = 0; i < 60; i++)
        {
            Step();
        }

        Assert.True(Vector3.Distance(new Vector3(x, DeviceSimulator.StandingEyeHeight, z), _rig.HeadPosition) < 0.02f, $"{_rig.HeadPosition}");
        Assert.True(Vector3.Distance(hand, _rig.RightController.Transform.Position - _rig.HeadPosition) < 1e-3f, "the hand keeps its place before the head");

        // A room has walls; C held crouches.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        // The key is still down: after eleven seconds in all the head would be 6.6 m away if
        // nothing stopped it. The larger of the two axes is taken because the rows walk along
        // different ones.
        Assert.Equal(DeviceSimulator.RoomHalfSize, MathF.Max(MathF.Abs(_rig.HeadPosition.X), MathF.Abs(_rig.HeadPosition.Z)), 3);
        State.SetKey(KeyCode.C, true);
        Step();
        // The full crouch is reached within a single step, with no easing to wait for.
        Assert.Equal(DeviceSimulator.StandingEyeHeight - DeviceSimulator.CrouchDepth, _rig.HeadPosition.Y, 3);
    }

    [Fact]
    public void Home_recentres_the_space_so_the_head_faces_the_rigs_forward_and_the_look_goes_on_from_there()
    {
        // Without the captured pointer the mouse would not turn the head at all.
        Input.PointerLocked = true;
        State.AddMouseDelta(new Vector2(400f, 0f));
        Step();
        Assert.Equal(400f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);

        // Home is held for one step and released before the yaw is read, so the zero must outlast
        // the key press.
        State.SetKey(KeyCode.Home, true);
        Step();
        State.SetKey(KeyCode.Home, false);
        Step();
        Assert.Equal(0f, _rig.HeadYaw, 2);

        State.AddMouseDelta(new Vector2(100f, 0f));
        Step();
        // Only the new 100 pixels count: the 400 from before the recentring must not come back.
        Assert.Equal(100f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);
    }

    [Fact]
    public void The_mouse_looks_only_while_the_pointer_is_captured()
    {
        // Movement made while the pointer is free is dropped, not saved up: after the capture
        // below, the yaw comes from the second 200 pixels alone.
        State.AddMouseDelta(new Vector2(200f, 0f));
        Step();
        Assert.Equal(0f, _rig.HeadYaw, 2);

        Input.PointerLocked = true;
        State.AddMouseDelta(new Vector2(200f, 0f));
        Step();
        Assert.Equal(200f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);
        Assert.Equal(DeviceSimulator.StandingEyeHeight, _rig.HeadPosition.Y, 3);
    }

    [Fact]
    public void Holding_left_shift_steers_the_left_hand_with_the_mouse_and_R_puts_both_hands_back_at_rest()
    {
        Input.PointerLocked = true;
        // Both positions are noted before any steering, so they are also the rest positions that R
        // must bring back at the end.
        var rightBefore = _rig.RightController!.Transform.Position;
        var leftBefore = _rig.LeftController!.Transform.Position;
        State.SetKey(KeyCode.LeftShift, true);
        State.AddMouseDelta(new Vector2(100f, 0f));
        State.AddScroll(2f);
        Step();

        Assert.Equal(0f, _rig.HeadYaw, 2); // the mouse steers the hand, not the head
        Assert.Equal(VrHand.Left, _sim.Steering);
        Assert.True(_rig.LeftController.Transform.Position.X > leftBefore.X + 0.05f);
        Assert.Equal(rightBefore, _rig.RightController.Transform.Position);

        // Let go of Shift: the left hand stays where it was steered.
        var steered = _rig.LeftController.Transform.Position;
        State.SetKey(KeyCode.LeftShift, false);
        Step();
        Assert.Null(_sim.Steering);
        Assert.Equal(steered, _rig.LeftController.Transform.Position);

        // Space steers the right hand as Left Shift does the left, so both hands are away from
        // rest before R is tapped.
        State.SetKey(KeyCode.Space, true);
        State.AddMouseDelta(new Vector2(-60f, 80f));
        Step();
        State.SetKey(KeyCode.Space, false);
        Step();
        Assert.NotEqual(rightBefore, _rig.RightController.Transform.Position);

        State.Tap(KeyCode.R);
        Step();
        Assert.True(Vector3.Distance(leftBefore, _rig.LeftController.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(rightBefore, _rig.RightController.Transform.Position) < 1e-4f);
        // At rest the two hands point the same way, so equal rotations show that the turning was
        // undone too, not just the movement.
        Assert.Equal(_rig.LeftController.Transform.Rotation, _rig.RightController.Transform.Rotation);
    }

    // The mouse buttons act on the hand holding the tool meant: the left fires, the right vacuums, whichever hand is steered.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_left_button_is_the_main_hand_s_trigger_the_right_the_other_s_ctrl_makes_them_grips_and_tab_is_the_other_s_menu(bool leftHanded)
    {
        // Set before the two lookups below, which depend on it; main and off are then kept for the
        // whole test.
        VrDevices.LeftHanded = leftHanded;
        var main = VrDevices.Controller(VrDevices.MainHand);
        var off = VrDevices.Controller(VrDevices.OffHand);
        // Shift steers the left hand, which is the off hand in the right-handed row and the main
        // hand in the other: the buttons must land the same way in both.
        State.SetKey(KeyCode.LeftShift, true);
        State.SetMouseButton(0, true);
        State.SetKey(KeyCode.Tab, true);
        State.SetKey(KeyCode.B, true);
        Step();
        Assert.True(main.GetButtonDown(VrButton.Trigger));
        Assert.False(off.GetButton(VrButton.Trigger) || main.GetButton(VrButton.Grip) || off.GetButton(VrButton.Grip));
        Assert.True(off.GetButton(VrButton.Menu));
        Assert.False(main.GetButton(VrButton.Menu));
        Assert.True(main.GetButton(VrButton.Primary));
        Assert.Equal(VrDevices.MainHand, _sim.ButtonHand);

        State.SetMouseButton(0, false);
        State.SetMouseButton(1, true);
        State.SetKey(KeyCode.LeftShift, false);
        Step();
        // The right button works the off hand's trigger with no steering key held, and releasing
        // the left button lets go of the main one.
        Assert.True(off.GetButtonDown(VrButton.Trigger));
        Assert.False(main.GetButton(VrButton.Trigger));

        // The right button is still down from the step before, so with both buttons held Ctrl must
        // turn both triggers into grips at once.
        State.SetKey(KeyCode.LeftControl, true);
        State.SetMouseButton(0, true);
        Step();
        Assert.True(main.GetButton(VrButton.Grip) && off.GetButton(VrButton.Grip));
        Assert.False(main.GetButton(VrButton.Trigger) || off.GetButton(VrButton.Trigger));

        // T hands B / N to the other hand; the mouse buttons stay where they are.
        State.SetKey(KeyCode.LeftControl, false);
        // B has been down since the first step and the left button since the last one, so this one
        // tap shows B moving to the other hand while the trigger stays on the main hand.
        State.Tap(KeyCode.T);
        Step();
        Assert.Equal(VrDevices.OffHand, _sim.ButtonHand);
        Assert.True(off.GetButton(VrButton.Primary));
        Assert.False(main.GetButton(VrButton.Primary));
        Assert.True(main.GetButton(VrButton.Trigger));
    }

    [Fact]
    public void Page_up_and_page_down_raise_and_lower_the_eyes_within_reason()
    {
        State.Tap(KeyCode.PageDown);
        Step();
        Assert.Equal(DeviceSimulator.StandingEyeHeight - DeviceSimulator.EyeHeightStep, _rig.HeadPosition.Y, 3);
        // Forty more taps are enough to run into the limit, and the height must stop exactly on
        // it. The forty taps up then cross the whole range to the other limit.
        for (var i = 0; i < 40; i++)
        {
            State.Tap(KeyCode.PageDown);
            Step();
        }

        Assert.Equal(DeviceSimulator.MinEyeHeight, _rig.HeadPosition.Y, 3);
        for (var i = 0; i < 40; i++)
        {
            State.Tap(KeyCode.PageUp);
            Step();
        }

        Assert.Equal(DeviceSimulator.MaxEyeHeight, _rig.HeadPosition.Y, 3);
    }

    [Fact]
    public void The_marker_of_a_steered_hand_lies_where_its_line_meets_a_wall_or_far_along_it()
    {
        var wall = Host.ActiveScene!.Create("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.2f);
        Step();
        var hand = _rig.RightController!.Transform;
        var at = Drawing.PointingMarker.Where(_rig, VrHand.Right)!.Value;
        // The wall is centred at z = 4 and 0.2 m thick, so the face towards the hand is at 4 - 0.1
        // = 3.9.
        Assert.Equal(3.9f, at.Z, 2);
        var along = Vector3.Normalize(at - hand.Position);
        // A dot product above 0.9999 allows less than one degree between the marker's direction
        // and the hand's.
        Assert.True(Vector3.Dot(along, hand.Forward) > 0.9999f, $"{at} lies on the hand's line");

        SceneObject.Destroy(wall);
        Step();
        at = Drawing.PointingMarker.Where(_rig, VrHand.Right)!.Value;
        // With nothing in the way the marker is placed at its full reach, measured from the hand
        // and not from the eyes.
        Assert.Equal(Drawing.PointingMarker.Reach, Vector3.Distance(hand.Position, at), 3);
    }

    // The panel's ray leaves from the hand below the eyes: a mark far along the hand's line stood
    // well off the ray's end on the panel, so aiming by it missed the intro's skip.
    [Fact]
    public void Over_a_clickable_panel_the_marker_of_a_steered_hand_lies_where_its_ray_meets_the_panel()
    {
        var hand = _rig.RightController!;
        var ray = hand.SceneObject.CreateChild("ray").AddComponent<UiRayInteractor>();
        ray.Hand = VrHand.Right;
        // The ray then takes only panels that have something to click, which is why the panel
        // below is given a button.
        ray.ClickablePanelsOnly = true;
        var panel = Host.ActiveScene!.Create("panel").AddComponent<WorldPanel>();
        // Placed 1.5 m along the hand's own line and turned the same way, the panel faces the hand
        // squarely and is met at its centre.
        panel.Transform.Position = hand.Transform.Position + (hand.Transform.Forward * 1.5f);
        panel.Transform.Rotation = hand.Transform.Rotation;
        panel.Size = new Vector2(1f, 0.6f);
        var ok = panel.SceneObject.CreateChild("ok");
        var rect = ok.AddComponent<UIRect>();
        // Anchors from corner to corner with no extra size stretch the button over the whole
        // panel, so wherever the ray lands it is on something clickable.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        ok.AddComponent<Image>();
        ok.AddComponent<Button>();
        Step();
        Step();

        // Checked first because the hit point means something only when there is a hit.
        Assert.True(ray.HasHit);
        var at = Drawing.PointingMarker.Where(_rig, VrHand.Right)!.Value;
        Assert.True(Vector3.Distance(ray.HitPoint, at) < 1e-3f, $"marker {at}, ray's end {ray.HitPoint}");
    }

    [Fact]
    public void A_click_or_key_tap_shorter_than_a_frame_presses_its_button_for_one_frame()
    {
        // A tap is pressed and released between two steps, so reading only the held state at the
        // step would miss it. The button must go down in the next step and up in the one after.
        State.Tap(KeyCode.Mouse0);
        State.Tap(KeyCode.Mouse1);
        State.Tap(KeyCode.B);
        State.Tap(KeyCode.Tab);
        Step();
        // The test keeps the default right-handed setting: left button and B act on the right
        // controller, right button and Tab on the left.
        Assert.True(VrDevices.Right.GetButtonDown(VrButton.Trigger));
        Assert.True(VrDevices.Left.GetButtonDown(VrButton.Trigger));
        Assert.True(VrDevices.Right.GetButtonDown(VrButton.Primary));
        Assert.True(VrDevices.Left.GetButtonDown(VrButton.Menu));

        Step();
        Assert.True(VrDevices.Right.GetButtonUp(VrButton.Trigger));
        Assert.False(VrDevices.Left.GetButton(VrButton.Trigger));
        Assert.False(VrDevices.Right.GetButton(VrButton.Primary));
        Assert.False(VrDevices.Left.GetButton(VrButton.Menu));
    }

    [Fact]
    public void The_controllers_start_in_front_of_the_body_below_the_eyes()
    {
        foreach (var hand in new[] { _rig.LeftController!, _rig.RightController! })
        {
            // A plain difference in world axes, which serves as forward, up and side here because
            // the head has not turned yet.
            var local = hand.Transform.Position - _rig.HeadPosition;
            Assert.InRange(local.Z, 0.2f, 0.6f);
            Assert.InRange(local.Y, -0.6f, -0.1f);
            Assert.InRange(MathF.Abs(local.X), 0.1f, 0.3f);
        }
    }

    // A pulse of a few milliseconds would be gone before anyone read it: it stays at least the shown time, and a long one its own length.
    [Theory]
    [InlineData(0.015f, DeviceSimulator.PulseShownSeconds)]
    [InlineData(1f, 1f)]
    public void A_pulse_the_game_asks_for_shows_for_a_readable_while_in_its_own_hand_in_every_language(float seconds, float shownFor)
    {
        Assert.Null(_sim.Felt);
        VrDevices.Pulse(VrHand.Left, new VrPulse(seconds, 0.3f));
        Assert.Equal((VrHand.Left, new VrPulse(seconds, 0.3f)), _sim.Felt);
        var frames = 0;
        // The limit of 600 frames, ten seconds, ends the loop if the pulse never clears, and the
        // range check below then fails.
        while (_sim.Felt is not null && frames < 600)
        {
            Step();
            frames++;
        }

        // One and a half frames of slack either way: the one-second pulse may show for 59 to 61
        // frames.
        Assert.InRange(frames / 60f, shownFor - (1.5f / 60f), shownFor + (1.5f / 60f));
        foreach (var language in Recyclone.Game.Localisation.Languages.All)
        {
            var left = Drawing.SimulatorHelp.PulseLine(language.Type, VrHand.Left);
            Assert.NotEqual(left, Drawing.SimulatorHelp.PulseLine(language.Type, VrHand.Right));
            // The key help must not already hold the pulse's line, so that its appearance tells
            // the user something.
            Assert.DoesNotContain(left, Drawing.SimulatorHelp.Lines(language.Type, VrHand.Left));
        }
    }

    // A person without a headset reads what each key does in the game, not only which controller button it is.
    [Theory]
    [InlineData(Recyclone.Game.Data.TYPE_LANG.CATALA, "disparar", "aspirar", "orbe de teletransport", "pausa")]
    [InlineData(Recyclone.Game.Data.TYPE_LANG.SPANISH, "disparar", "aspirar", "orbe de teletransporte", "pausa")]
    [InlineData(Recyclone.Game.Data.TYPE_LANG.ENGLISH, "fire", "vacuum", "teleport orb", "pause")]
    [InlineData(Recyclone.Game.Data.TYPE_LANG.ITALIAN, "sparare", "aspirare", "sfera di teletrasporto", "pausa")]
    public void The_key_help_names_the_game_s_actions_in_each_language(Recyclone.Game.Data.TYPE_LANG language, string fire, string vacuum, string teleport, string pause)
    {
        // The help is made for a given hand, so the actions must be named for both; the lines are
        // joined because an action may stand on any of them.
        foreach (var hand in new[] { VrHand.Left, VrHand.Right })
        {
            var help = string.Join("\n", Drawing.SimulatorHelp.Lines(language, hand));
            foreach (var action in new[] { fire, vacuum, teleport, pause })
            {
                Assert.Contains(action, help);
            }
        }
    }

    /// <summary>
    /// One frame at 60 per second. The loops above count on it when they turn steps into seconds,
    /// so changing it changes their distances and times.
    /// </summary>
    private void Step() => Host.Step(1f / 60f);
}
