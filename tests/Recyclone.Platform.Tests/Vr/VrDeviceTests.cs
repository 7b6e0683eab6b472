/*
 * Covers the path from a scripted backend frame to VrDevices and on to the rig's transforms: when
 * poses are placed, how buttons get their edges, what is kept when tracking is lost, and how
 * seated lift and recentring move the head. Tests change f.Next, step the host, then read the
 * static VrDevices or the rig. The backend is shared static state, which VrFixture sets again
 * whenever its scene is built.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class VrDeviceTests : EngineTest
{
    /// <summary>
    /// Records the hand's world X from both hooks into one list, so the order and number of entries
    /// show what each physics step and frame saw. Hand must be set before the first step, as both
    /// hooks dereference it.
    /// </summary>
    private sealed class PoseReader : Component
    {
        public Transform? Hand;
        public readonly List<float> Seen = new();

        protected internal override void PhysicsStep() => Seen.Add(Hand!.Position.X);

        protected internal override void Frame() => Seen.Add(Hand!.Position.X);
    }

    [Fact]
    public void Poses_are_placed_before_the_frames_physics_steps_and_hooks_and_carried_by_the_rig()
    {
        PoseReader reader = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            reader = s.Create("reader").AddComponent<PoseReader>();
            reader.Hand = fx.Rig.RightController!.Transform;
        });
        f.Rig.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Next.Right.Pose = new VrPose(new Vector3(0.5f, 1f, 0.3f), Quaternion.Identity);

        f.Host.Step(0.04f); // two physics steps, then the frame

        // Rig at 10 plus hand at 0.5 gives 10.5 for both physics steps and the frame. A pose
        // placed only after physics would leave older values in the first two entries.
        Assert.Equal(new[] { 10.5f, 10.5f, 10.5f }, reader.Seen);
        Assert.Equal(new Vector3(10f, 1.6f, 0f), f.Rig.Head!.Transform.Position);
    }

    [Fact]
    public void Buttons_have_one_frame_edges_and_analog_inputs_do_not_chatter_near_half_way()
    {
        var f = new VrFixture(Host);
        var right = VrDevices.Right;
        var seen = new List<string>();
        // Runs one frame and notes it as text: v for the down edge, a capital for held and a small
        // letter for not held, ^ for the up edge. "vT" is thus a trigger pressed in this very
        // frame.
        void Frame(float trigger, bool primary)
        {
            f.Next.Right.Trigger = trigger;
            f.Next.Right.Primary = primary;
            f.Step();
            seen.Add($"{(right.GetButtonDown(VrButton.Trigger) ? "v" : "")}{(right.GetButton(VrButton.Trigger) ? "T" : "t")}{(right.GetButtonUp(VrButton.Trigger) ? "^" : "")}"
                + $" {(right.GetButtonDown(VrButton.Primary) ? "v" : "")}{(right.GetButton(VrButton.Primary) ? "P" : "p")}{(right.GetButtonUp(VrButton.Primary) ? "^" : "")}");
        }

        Frame(0.3f, false);
        Frame(0.6f, true);
        Frame(0.45f, true); // under the press point, over the release point: still held
        Frame(0.52f, false);
        Frame(0.1f, false);
        // The same input again, to show that the up edge is gone after one frame.
        Frame(0.1f, false);

        Assert.Equal(new[] { "t p", "vT vP", "T P", "T p^", "t^ p", "t p" }, seen);
        // The analog value is passed on as it came; only the button made from it has separate
        // press and release points.
        Assert.Equal(0.1f, right.Trigger);
    }

    [Fact]
    public void An_untracked_controller_stays_where_it_was_last_seen_and_no_backend_tracks_nothing()
    {
        var f = new VrFixture(Host);
        f.Next.Left.Pose = new VrPose(new Vector3(-0.3f, 1.1f, 0.4f), Quaternion.Identity);
        f.Step();
        f.Next.Left.Tracked = false;
        // A far-off pose sent while untracked, which must not reach the hand.
        f.Next.Left.Pose = new VrPose(new Vector3(5f, 5f, 5f), Quaternion.Identity);
        f.Step();

        Assert.False(f.Rig.LeftController!.IsTracked);
        Assert.Equal(new Vector3(-0.3f, 1.1f, 0.4f), f.Rig.LeftController.Transform.LocalPosition);

        VrDevices.Backend = null;
        f.Step();
        Assert.False(VrDevices.HeadTracked);
        Assert.False(VrDevices.Right.IsTracked);
        // Two steps ran with the backend in place and the third without it, so its frame count
        // stays at 2.
        Assert.Equal(2, f.Backend.Frames);
    }

    [Fact]
    public void A_controller_carries_its_aim_apart_from_its_grip_and_keeps_both_while_untracked()
    {
        var f = new VrFixture(Host);
        var grip = new VrPose(new Vector3(0.2f, 1.1f, 0.3f), Quaternion.Identity);
        var aim = new VrPose(new Vector3(0.2f, 1.15f, 0.36f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
        f.Next.Right.Pose = grip;
        f.Next.Right.Aim = aim;
        f.Step();
        Assert.Equal(grip, VrDevices.Right.Pose);
        Assert.Equal(aim, VrDevices.Right.Aim);

        f.Next.Right.Tracked = false;
        // A changed aim sent while untracked; the last tracked one has to survive it.
        f.Next.Right.Aim = VrPose.Identity;
        f.Step();
        Assert.Equal(aim, VrDevices.Right.Aim);
    }

    [Fact]
    public void Seated_mode_lifts_a_seated_head_to_standing_eye_height_and_keeps_the_lift_while_leaning()
    {
        var f = new VrFixture(Host);
        var loco = f.Rig.SceneObject.AddComponent<LocomotionManager>();
        f.Next.Head = f.Next.Head with { Position = new Vector3(0f, 1.2f, 0f) };
        f.Step();
        Assert.Equal(1.2f, f.Rig.HeadPosition.Y, 4);

        loco.Seated = true;
        f.Step();
        // The lift fills the gap between the head's 1.2 m at this moment and the standing eye
        // height.
        Assert.Equal(f.Rig.StandingEyeHeight, f.Rig.HeadPosition.Y, 4);

        // 0.2 m lower than when the lift was taken. The lift is kept, so the head drops by that
        // 0.2 m; one worked out anew each frame would hold it at standing height and hide the
        // lean.
        f.Next.Head = f.Next.Head with { Position = new Vector3(0f, 1.0f, 0.2f) };
        f.Step();
        Assert.Equal(f.Rig.StandingEyeHeight - 0.2f, f.Rig.HeadPosition.Y, 4);

        loco.Seated = false;
        f.Step();
        Assert.Equal(0f, f.Rig.Lift);
    }

    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(90f, -150f)]
    [InlineData(-30f, 180f)]
    public void A_recentre_puts_the_drifted_head_over_the_origin_facing_the_rigs_forward_with_its_panel_before_the_eyes(float rigYaw, float headYaw)
    {
        SceneObject panel = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            panel = s.Create("panel");
            panel.Transform.SetParent(fx.Rig.Transform, false);
            panel.Transform.LocalPosition = new Vector3(0f, 1.45f, 2.1f);
        });
        f.Rig.Transform.SetPositionAndRotation(new Vector3(3f, 0f, -2f), MathUtil.FromEulerDegrees(new Vector3(0f, rigYaw, 0f)));
        f.Next.Head = f.Next.Head with { Position = new Vector3(0.6f, 1.55f, -0.4f) };
        // The 10° of pitch makes sure that only the heading is recentred.
        f.Look(headYaw, 10f);
        f.Step();
        Assert.True(Vector3.Distance(f.Rig.HeadPosition, f.Rig.Transform.Position) > 0.5f, "the head has drifted");

        f.Next.Recenter = true;
        f.Step();
        var head = f.Rig.HeadPosition;
        // The head ends over the rig's own X and Z, while its height stays the tracked 1.55 m.
        Assert.Equal(3f, head.X, 3);
        Assert.Equal(-2f, head.Z, 3);
        Assert.Equal(1.55f, head.Y, 3);
        var facing = f.Rig.Head!.Transform.Forward;
        facing.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), f.Rig.Transform.Forward) > 0.99999f, "the head faces the rig's forward");
        // Measured in the rig's space, so one expectation serves all the yaws: nothing sideways
        // and 2.1 m ahead, the panel's local offset.
        var toPanel = f.Rig.Transform.InverseTransformDirection(panel.Transform.Position - head);
        Assert.Equal(0f, toPanel.X, 3);
        Assert.Equal(2.1f, toPanel.Z, 3);

        // One press: the head is tracked from its new place on, not pulled back each frame.
        f.Next.Head = f.Next.Head with { Position = new Vector3(0.6f, 1.55f, -0.2f) };
        f.Step();
        // The head moved 0.2 m in tracking space, and a turned space keeps lengths, so the world
        // distance is 0.2 m too. A recentre repeated each frame would pull it back to 0.
        Assert.Equal(0.2f, Vector3.Distance(head, f.Rig.HeadPosition), 3);
    }
}
