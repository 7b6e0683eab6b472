using System.Numerics;
using Recyclone.Desktop.Devices;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests;

/// <summary>The key map of the device simulator, driven through the engine's input model.</summary>
public sealed class DeviceSimulatorTests : DesktopTest
{
    private readonly DeviceSimulator _sim = new();
    private VrRig _rig = null!;

    public DeviceSimulatorTests()
    {
        Host.Scenes.Register("vr", s =>
        {
            VrDevices.Backend = _sim;
            _rig = VrRig.Create(s);
        });
        Host.LoadScene(0);
        Step();
    }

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
        for (var i = 0; i < yaw / (DeviceSimulator.KeyLookDegreesPerSecond / 60f) - 0.5f; i++)
        {
            Step();
        }

        State.SetKey(KeyCode.RightArrow, false);
        var hand = _rig.RightController!.Transform.Position - _rig.HeadPosition;
        State.SetKey(key, true);
        for (var i = 0; i < 60; i++)
        {
            Step();
        }

        Assert.True(Vector3.Distance(new Vector3(x, DeviceSimulator.EyeHeight, z), _rig.HeadPosition) < 0.02f, $"{_rig.HeadPosition}");
        Assert.True(Vector3.Distance(hand, _rig.RightController.Transform.Position - _rig.HeadPosition) < 1e-3f, "the hand keeps its place before the head");

        // A room has walls; C held crouches.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        Assert.Equal(DeviceSimulator.RoomHalfSize, MathF.Max(MathF.Abs(_rig.HeadPosition.X), MathF.Abs(_rig.HeadPosition.Z)), 3);
        State.SetKey(KeyCode.C, true);
        Step();
        Assert.Equal(DeviceSimulator.EyeHeight - DeviceSimulator.CrouchDepth, _rig.HeadPosition.Y, 3);
    }

    [Fact]
    public void Home_recentres_the_space_so_the_head_faces_the_rigs_forward_and_the_look_goes_on_from_there()
    {
        Input.PointerLocked = true;
        State.AddMouseDelta(new Vector2(400f, 0f));
        Step();
        Assert.Equal(400f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);

        State.SetKey(KeyCode.Home, true);
        Step();
        State.SetKey(KeyCode.Home, false);
        Step();
        Assert.Equal(0f, _rig.HeadYaw, 2);

        State.AddMouseDelta(new Vector2(100f, 0f));
        Step();
        Assert.Equal(100f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);
    }

    [Fact]
    public void The_mouse_looks_only_while_the_pointer_is_captured()
    {
        State.AddMouseDelta(new Vector2(200f, 0f));
        Step();
        Assert.Equal(0f, _rig.HeadYaw, 2);

        Input.PointerLocked = true;
        State.AddMouseDelta(new Vector2(200f, 0f));
        Step();
        Assert.Equal(200f * DeviceSimulator.LookDegreesPerPixel, _rig.HeadYaw, 2);
        Assert.Equal(DeviceSimulator.EyeHeight, _rig.HeadPosition.Y, 3);
    }

    [Fact]
    public void Holding_left_shift_steers_the_left_hand_with_the_mouse_and_the_buttons_go_to_it()
    {
        Input.PointerLocked = true;
        var rightBefore = _rig.RightController!.Transform.Position;
        var leftBefore = _rig.LeftController!.Transform.Position;
        State.SetKey(KeyCode.LeftShift, true);
        State.AddMouseDelta(new Vector2(100f, 0f));
        State.AddScroll(2f);
        State.SetMouseButton(0, true);
        Step();

        Assert.Equal(0f, _rig.HeadYaw, 2); // the mouse steers the hand, not the head
        Assert.True(_rig.LeftController.Transform.Position.X > leftBefore.X + 0.05f);
        Assert.Equal(rightBefore, _rig.RightController.Transform.Position);
        Assert.True(VrDevices.Left.GetButtonDown(VrButton.Trigger));
        Assert.False(VrDevices.Right.GetButton(VrButton.Trigger));

        // Let go of Shift: the left hand stays where it was steered, the buttons go back to the right hand.
        var steered = _rig.LeftController.Transform.Position;
        State.SetKey(KeyCode.LeftShift, false);
        Step();
        Assert.Equal(steered, _rig.LeftController.Transform.Position);
        Assert.True(VrDevices.Right.GetButton(VrButton.Trigger));
        Assert.False(VrDevices.Left.GetButton(VrButton.Trigger));
    }

    [Fact]
    public void T_switches_the_hand_of_the_trigger_grip_and_face_buttons_and_tab_is_the_menu()
    {
        State.Tap(KeyCode.T);
        State.SetMouseButton(1, true);
        State.SetKey(KeyCode.B, true);
        State.SetKey(KeyCode.Tab, true);
        Step();

        Assert.Equal(VrHand.Left, _sim.ButtonHand);
        Assert.True(VrDevices.Left.GetButton(VrButton.Grip));
        Assert.True(VrDevices.Left.GetButton(VrButton.Primary));
        Assert.True(VrDevices.Left.GetButton(VrButton.Menu));
        Assert.False(VrDevices.Right.GetButton(VrButton.Grip));
    }

    [Fact]
    public void A_click_or_key_tap_shorter_than_a_frame_presses_its_button_for_one_frame()
    {
        State.Tap(KeyCode.Mouse0);
        State.Tap(KeyCode.Mouse1);
        State.Tap(KeyCode.B);
        State.Tap(KeyCode.Tab);
        Step();
        Assert.True(VrDevices.Right.GetButtonDown(VrButton.Trigger));
        Assert.True(VrDevices.Right.GetButtonDown(VrButton.Grip));
        Assert.True(VrDevices.Right.GetButtonDown(VrButton.Primary));
        Assert.True(VrDevices.Left.GetButtonDown(VrButton.Menu));

        Step();
        Assert.True(VrDevices.Right.GetButtonUp(VrButton.Trigger));
        Assert.False(VrDevices.Right.GetButton(VrButton.Grip));
        Assert.False(VrDevices.Right.GetButton(VrButton.Primary));
        Assert.False(VrDevices.Left.GetButton(VrButton.Menu));
    }

    [Fact]
    public void The_controllers_start_in_front_of_the_body_below_the_eyes()
    {
        foreach (var hand in new[] { _rig.LeftController!, _rig.RightController! })
        {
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
        while (_sim.Felt is not null && frames < 600)
        {
            Step();
            frames++;
        }

        Assert.InRange(frames / 60f, shownFor - (1.5f / 60f), shownFor + (1.5f / 60f));
        foreach (var language in Recyclone.Game.Localisation.Languages.All)
        {
            var left = Drawing.SimulatorHelp.PulseLine(language.Type, VrHand.Left);
            Assert.NotEqual(left, Drawing.SimulatorHelp.PulseLine(language.Type, VrHand.Right));
            Assert.DoesNotContain(left, Drawing.SimulatorHelp.Lines(language.Type, VrHand.Left));
        }
    }

    private void Step() => Host.Step(1f / 60f);
}
