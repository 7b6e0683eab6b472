/*
 * Drives HeadsetDevices with made-up runtime reports and checks the menu presses, recentres and
 * pauses that come out. The simpler tests write to Reported, call Update once per 1/60 s step and
 * read the result from a separate frame. The game tests install the devices as the VR backend and
 * step the host instead, so a focus loss travels through the devices to the PauseMenu. Which hand
 * is the off hand comes from the running host; here it is the left.
 */
using System.Numerics;
using Recyclone.Desktop.Devices;
using Recyclone.Desktop.Xr;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>The headset's devices at the seam: what the runtime reports, plus the presses a headset makes that no controller button makes.</summary>
public sealed class HeadsetDevicesTests : DesktopTest
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The press lasts one update: the third call, with no further loss reported, must show Menu up
    /// again, or a single loss would read as a held button.
    /// </summary>
    [Fact]
    public void A_focus_loss_presses_the_off_hands_menu_button_once()
    {
        var (devices, frame) = Devices();
        devices.Update(frame, Dt);
        Assert.False(frame.Left.Menu);
        devices.FocusLosses = 1;
        devices.Update(frame, Dt);
        Assert.True(frame.Left.Menu);
        Assert.False(frame.Right.Menu);
        devices.Update(frame, Dt);
        Assert.False(frame.Left.Menu);
    }

    [Fact]
    public void Holding_the_off_hands_B_presses_menu_once_after_the_long_press_and_a_short_press_never()
    {
        var (devices, frame) = Devices();
        devices.Reported.Left.Secondary = true;
        var presses = 0;
        // The cast drops any fraction and two more steps come off, so rounding in the summed time
        // cannot carry this hold to the threshold.
        for (var i = 0; i < (int)(HeadsetDevices.LongPress / Dt) - 2; i++)
        {
            devices.Update(frame, Dt);
            presses += frame.Left.Menu ? 1 : 0;
        }

        Assert.Equal(0, presses);
        // One update with the button up ends the short hold, so the next one is timed from zero.
        devices.Reported.Left.Secondary = false;
        devices.Update(frame, Dt);
        devices.Reported.Left.Secondary = true;
        // The hold runs to about three times the long press, so a timer that restarted while the
        // button stayed down would give more than one press.
        for (var i = 0; i < 3 * (int)(HeadsetDevices.LongPress / Dt); i++)
        {
            devices.Update(frame, Dt);
            presses += frame.Left.Menu ? 1 : 0;
        }

        Assert.Equal(1, presses);
        // Both buttons change before the same update, leaving only the right hand's B down for the
        // whole loop.
        devices.Reported.Right.Secondary = true;
        devices.Reported.Left.Secondary = false;
        for (var i = 0; i < 3 * (int)(HeadsetDevices.LongPress / Dt); i++)
        {
            devices.Update(frame, Dt);
            Assert.False(frame.Left.Menu || frame.Right.Menu, "the main hand's B is the game's");
        }
    }

    /// <summary>
    /// The hold and the Home key share one expectation: a recentre in a local space, none when
    /// LocalSpace is false.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Holding_the_off_hands_stick_click_or_pressing_home_recentres_a_local_space_once_and_a_stage_never(bool local, int expected)
    {
        var (devices, frame) = Devices();
        devices.LocalSpace = local;
        devices.Reported.Left.StickClick = true;
        var recentres = 0;
        for (var i = 0; i < (int)(HeadsetDevices.LongPress / Dt) - 2; i++)
        {
            devices.Update(frame, Dt);
            recentres += frame.Recenter ? 1 : 0;
        }

        Assert.Equal(0, recentres);
        for (var i = 0; i < 3 * (int)(HeadsetDevices.LongPress / Dt); i++)
        {
            devices.Update(frame, Dt);
            recentres += frame.Recenter ? 1 : 0;
            // The test lowers the request once counted; left up, the same recentre could be
            // counted again on the next pass.
            frame.Recenter = false;
        }

        Assert.Equal(expected, recentres);
        Assert.True(frame.Left.StickClick, "the click still reaches the game");
        devices.Reported.Left.StickClick = false;
        devices.Reported.Right.StickClick = true;
        for (var i = 0; i < 3 * (int)(HeadsetDevices.LongPress / Dt); i++)
        {
            devices.Update(frame, Dt);
            Assert.False(frame.Recenter, "the main hand's stick is the game's");
        }

        // A teacher at the window recentres too.
        Input.State.Tap(KeyCode.Home);
        // The host steps between the tap and the update, so the key has gone through a frame of
        // input before the devices look for it.
        Host.Step(Dt);
        devices.Update(frame, Dt);
        Assert.Equal(local, frame.Recenter);
    }

    [Fact]
    public void A_focus_loss_pauses_a_running_VR_game_and_regaining_focus_resumes_nothing()
    {
        var host = Host;
        var (devices, pause) = RunningVrGame();
        // Update is not called here: the devices are the installed backend, so stepping the host
        // is what brings the loss to the game.
        devices.FocusLosses = 1;
        host.Step(Dt);
        Assert.True(pause.isPaused);

        // No new loss is reported after the resume, so half a second of steps shows that the old
        // one does not pause the game again.
        pause.Resume();
        for (var i = 0; i < 30; i++)
        {
            host.Step(Dt);
        }

        Assert.False(pause.isPaused);
    }

    // In a headset the pupil is not at the desktop window: a teacher clicking elsewhere must not pause them.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_desktop_window_losing_focus_pauses_the_game_only_while_the_player_is_at_it(bool playerAtWindow, bool pauses)
    {
        var (_, pause) = RunningVrGame();
        var input = new DeviceInput();
        // The first call establishes a focused window, so the second is a real change to
        // unfocused. The headset devices report no loss, which leaves the window's focus as the
        // only cause of a pause.
        input.Focus(Input.State, windowFocused: true, playerAtWindow);
        Host.Step(Dt);
        input.Focus(Input.State, windowFocused: false, playerAtWindow);
        Host.Step(Dt);
        Host.Step(Dt);
        Assert.Equal(pauses, pause.isPaused);
    }

    /// <summary>
    /// Brings the VR game to a running, unpaused state. The backend is set before the scene loads,
    /// so the scene starts with these devices already standing and tracked.
    /// </summary>
    private (HeadsetDevices Devices, PauseMenu Pause) RunningVrGame()
    {
        GameData.Initialise();
        var devices = new HeadsetDevices();
        Stand(devices.Reported);
        VrDevices.Backend = devices;
        GameScenes.Register(Host.Scenes, Edition.Vr);
        Host.LoadScene(1);
        Host.Step(Dt);
        Host.Step(Dt);
        var pause = Host.ActiveScene!.FindFirst<PauseMenu>()!;
        // Resuming and stepping once more proves the game stays unpaused by itself; without that,
        // a later pause could not be put down to the focus change.
        pause.Resume();
        Host.Step(Dt);
        Assert.False(pause.isPaused);
        return (devices, pause);
    }

    // The devices ask the running host (the test's) which hand is the main one.
    private static (HeadsetDevices Devices, VrDeviceFrame Frame) Devices()
    {
        var devices = new HeadsetDevices();
        Stand(devices.Reported);
        return (devices, new VrDeviceFrame());
    }

    /// <summary>
    /// Replaces both controller frames, so buttons must be set after this call or they are lost.
    /// </summary>
    private static void Stand(VrDeviceFrame f)
    {
        f.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        f.HeadTracked = true;
        f.Left = new VrControllerFrame { Pose = new VrPose(new Vector3(-0.2f, 1.2f, 0.35f), Quaternion.Identity), Tracked = true };
        f.Right = new VrControllerFrame { Pose = new VrPose(new Vector3(0.2f, 1.2f, 0.35f), Quaternion.Identity), Tracked = true };
    }
}
