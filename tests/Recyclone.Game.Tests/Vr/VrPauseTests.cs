/*
 * Drives a VR game through scripted controllers to check what a pause holds back and what it lets
 * through. VrPlay loads the scene, with the intro ended or still showing, and each test writes the
 * next device state, steps frames and compares the game with values noted earlier. The order
 * matters: input reaches the game only when a frame is stepped, so a press or release counts from
 * the next Step. Resume is clicked with the ray or called directly, after which play must answer
 * again.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The menu button in a VR game: while paused the controllers play nothing, and the press that resumes is the panel's.</summary>
public sealed class VrPauseTests
{
    [Fact]
    public void While_paused_the_controllers_neither_walk_turn_vacuum_fire_nor_teleport_and_the_click_on_resume_fires_nothing()
    {
        var g = VrPlay.Load();
        var vacuum = g.Host.ActiveScene!.FindFirst<VacuumHelperVR>()!.vacuumSystem!;
        g.Devices.Next.Left.Trigger = 1f;
        g.Step();
        Assert.True(vacuum.isEnabled, "the vacuum runs before the pause");

        // Pausing while the vacuum runs switches it off.
        g.PressMenu();
        Assert.True(g.Pause.isPaused);
        Assert.True(g.Pause.pauseMenuUI!.ActiveSelf);
        Assert.False(vacuum.isEnabled);
        g.Devices.Next.Left.Trigger = 0f;
        // The release is stepped before the snapshot below, so the trigger held from before the
        // pause is no longer down when the comparison values are taken.
        g.Step();

        var at = g.Rig.Transform.Position;
        var facing = g.Rig.Transform.Rotation;
        var shots = VrPlay.Shots(g.Devices);
        var loaded = g.Controller.GetCurrentTrash();
        var objects = g.Host.ActiveScene.Objects.Count;

        // The hand points at the ground, off the pause panel, whose buttons its trigger would click.
        g.Devices.Next.Right.Pose = g.Devices.Next.Right.Aim = g.Devices.Next.Right.Pose with { Rotation = MathUtil.FromEulerDegrees(new Vector3(70f, 0f, 0f)) };
        // The four controls run on different cycles, so they are pressed both alone and together,
        // and pressed afresh rather than just held. In 40 frames the right stick is pushed 4
        // times, the left trigger pulled 10 times, the right trigger 7 times and the primary
        // button 5 times.
        for (var i = 0; i < 40; i++)
        {
            g.Devices.Next.Left.Stick = new Vector2(0f, 1f);
            g.Devices.Next.Right.Stick = new Vector2(i % 10 < 5 ? 1f : 0f, 0f);
            g.Devices.Next.Left.Trigger = i % 4 < 2 ? 1f : 0f;
            g.Devices.Next.Right.Trigger = i % 6 < 3 ? 1f : 0f;
            g.Devices.Next.Right.Primary = i % 8 < 4;
            g.Step();
            // Checked inside the loop because a vacuum that ran for only a few frames would be off
            // again by the end.
            Assert.False(vacuum.isEnabled, $"frame {i}: the vacuum stays off");
        }

        g.Devices.Next.Left.Stick = g.Devices.Next.Right.Stick = Vector2.Zero;
        g.Devices.Next.Left.Trigger = g.Devices.Next.Right.Trigger = 0f;
        g.Devices.Next.Right.Primary = false;
        // One frame with everything released, so that an action on release would also show in the
        // asserts that follow.
        g.Step();
        Assert.True(Vector3.Distance(at, g.Rig.Transform.Position) < 1e-5f, $"the rig walked from {at} to {g.Rig.Transform.Position}");
        Assert.Equal(facing, g.Rig.Transform.Rotation);
        Assert.Equal(shots, VrPlay.Shots(g.Devices));
        Assert.Same(loaded, g.Controller.GetCurrentTrash());
        Assert.Equal(objects, g.Host.ActiveScene.Objects.Count);

        // The trigger that clicks Resume is the panel's: no shot leaves with it.
        g.ClickWithRay("Resume");
        // One more frame after the click, so that a shot carried over from the trigger that
        // clicked would have left by the time the count is read.
        g.Step();
        Assert.False(g.Pause.isPaused);
        Assert.Equal(shots, VrPlay.Shots(g.Devices));
        Assert.Same(loaded, g.Controller.GetCurrentTrash());

        // Play answers again: a new pull fires, the stick walks.
        g.Devices.Next.Right.Trigger = 1f;
        // The pull lasts a single frame and must give exactly one more shot than before the pause.
        g.Step();
        g.Devices.Next.Right.Trigger = 0f;
        g.Devices.Next.Left.Stick = new Vector2(0f, 1f);
        g.Step(10);
        Assert.Equal(shots + 1, VrPlay.Shots(g.Devices));
        // Ten frames are a sixth of a second, so passing 0.2 m takes a walk faster than about 1.2
        // m/s.
        Assert.True(Vector3.Distance(at, g.Rig.Transform.Position) > 0.2f, "the stick walks again");
    }

    [Fact]
    public void A_pause_opened_during_the_intro_holds_the_slide_show_and_leaving_it_plays_that_slide_again_with_play_still_waiting()
    {
        var g = VrPlay.Load(endIntro: false);
        var intro = g.Controller.uiController!.introMenuSequence!;
        Assert.True(intro.SceneObject.ActiveInHierarchy);
        // An index of -1 means the opening slide is showing; the slide after it has index 0, as
        // the end of this test checks.
        Assert.Equal(-1, intro.currentIndex);
        var narration = intro.audioSource!;
        var first = narration.Clip!;
        Assert.True(narration.IsPlaying);

        g.PressMenu();
        Assert.True(g.Pause.pauseMenuUI!.ActiveSelf);
        Assert.False(narration.IsPlaying, "the narration stops with the pause");

        // Far longer than the opening slide: the show stays on it.
        g.Step((int)((first.Length + IntroSequenceMenu.SlideGap + 5f) / VrPlay.Dt));
        Assert.Equal(-1, intro.currentIndex);
        Assert.True(intro.SceneObject.ActiveInHierarchy);

        g.ClickWithRay("Resume");
        Assert.False(g.Pause.pauseMenuUI.ActiveSelf);
        // Two things hold play here, the panel and the intro. Resume takes away only the panel, so
        // isPaused stays true until the intro finishes.
        Assert.True(g.Pause.isPaused, "play still waits for the intro's end");
        Assert.True(narration.IsPlaying);
        Assert.Same(first, narration.Clip);
        Assert.Equal(-1, intro.currentIndex);

        // The show then runs on as before and its end starts play.
        g.Step((int)((first.Length + IntroSequenceMenu.SlideGap + 0.2f) / VrPlay.Dt));
        // The 0.2 s beyond the clip and the gap more than covers the part of a frame lost when the
        // step count is cut to a whole number.
        Assert.Equal(0, intro.currentIndex);
        // Ends the show directly instead of playing the remaining slides.
        intro.Finish();
        g.Step();
        Assert.False(g.Pause.isPaused);
    }

    /// <summary>
    /// Runs the same changes in both kinds of pause: during the intro, and in the middle of play.
    /// In both the settings must take hold while the game is still paused and remain in force once
    /// play runs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Comfort_settings_changed_on_the_pause_panel_apply_at_once(bool duringIntro)
    {
        var g = VrPlay.Load(endIntro: !duringIntro);
        var scene = g.Host.ActiveScene!;
        var settings = MobileInputSettings.Instance!;
        var locomotion = g.Rig.GetComponent<LocomotionManager>()!;
        var hands = scene.FindFirst<EquipAndLockHands>()!;
        var launcher = hands.rightItem!;
        var vacuum = hands.leftItem!;
        var ray = scene.FindFirst<UiRayInteractor>()!;
        // These options must start off and the ray must start in the right hand, or the asserts
        // after the toggles would prove nothing.
        Assert.False(locomotion.ComfortMode || settings.smoothTurn || settings.seated || settings.leftHanded);
        Assert.Equal(VrHand.Right, ray.Hand);

        g.PressMenu();
        var panel = scene.FindFirst<SettingsWidget>(includeInactive: true)!;
        panel.OpenSettings(true);
        panel.AntiDizzyButton(true);
        panel.SmoothTurnButton(true);
        panel.SeatedButton(true);
        panel.LeftHandedButton(true);
        // A head at 1.1 m stands for a seated player; the rig must lift it by what is missing to
        // the standing eye height. With a standing height of 1.6 m, for instance, the lift would
        // be 0.5 m.
        g.Devices.Next.Head = new VrPose(new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        g.Step(2);

        Assert.True(locomotion.ComfortMode);
        Assert.Equal(TurnStyle.Smooth, locomotion.TurnStyle);
        Assert.True(g.Rig.Seated);
        Assert.Equal(g.Rig.StandingEyeHeight - 1.1f, g.Rig.Lift, 3);
        Assert.True(VrDevices.LeftHanded);
        Assert.Equal(VrHand.Left, ray.Hand);
        Assert.Same(g.Rig.LeftController!.Transform, ray.Transform.Parent);
        // The names rightHand and leftHand stand for roles, not sides: with the left-handed option
        // on, the rightHand interactor reads the left controller and the leftHand one the right.
        Assert.Equal(VrHand.Left, hands.rightHand!.Hand);
        Assert.Equal(VrHand.Right, hands.leftHand!.Hand);

        // Load leaves out the collecting when the intro is still running, so this branch ends the
        // intro and collects three pieces itself; without them the launcher would have nothing to
        // fire. The other branch clicks its way out, which also tries the ray from the left hand,
        // now the main one.
        if (duringIntro)
        {
            panel.OpenSettings(false);
            g.Pause.Resume();
            g.Controller.uiController!.OnEndIntro();
            for (var i = 0; i < 3; i++)
            {
                g.Controller.OnObjectCollected(g.Controller.spawnsController!.currentItems[i].SceneObject);
            }
        }
        else
        {
            g.ClickWithRay("CloseButton");
            g.ClickWithRay("Resume");
        }

        g.Step(2);
        Assert.False(g.Pause.isPaused);
        // The tools themselves must have changed sides: the launcher is held by the left hand and
        // the vacuum by the right.
        Assert.Equal(VrHand.Left, ((HandInteractor)launcher.Selector!).Hand);
        Assert.Equal(VrHand.Right, ((HandInteractor)vacuum.Selector!).Hand);

        // The left trigger fires now, the right one vacuums, the left stick turns smoothly.
        var shots = VrPlay.Shots(g.Devices);
        g.Devices.Next.Left.Trigger = 1f;
        g.Step();
        Assert.Equal(shots + 1, VrPlay.Shots(g.Devices));
        Assert.Equal(VrHand.Left, g.Devices.RecentPulse().Hand);
        g.Devices.Next.Right.Trigger = 1f;
        g.Step();
        Assert.True(vacuum.GetComponent<VacuumHelperVR>()!.vacuumSystem!.isEnabled);
        var yaw = g.Rig.HeadYaw;
        g.Devices.Next.Left.Stick = new Vector2(1f, 0f);
        g.Step();
        var turned = Math.Abs(g.Rig.HeadYaw - yaw);
        // A single frame of smooth turning moves the yaw a little. The lower bound rejects a stick
        // that does nothing, the upper one a large jump such as a snap turn.
        Assert.InRange(turned, 0.1f, 5f);
    }
}
