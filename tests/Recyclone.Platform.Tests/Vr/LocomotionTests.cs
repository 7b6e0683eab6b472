/*
 * Checks walking, turning, the comfort vignette and the teleport fade of the VR rig. Each test
 * puts a locomotion manager with a move and a turn provider on the rig, sets the sticks in the
 * next device frame and steps a given number of frames. It then reads the rig's position and
 * heading, or the vignette and fade values. The expected distances and angles treat 60 steps as
 * one second.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class LocomotionTests : EngineTest
{
    /// <summary>The rig with its locomotion manager and both providers.</summary>
    private (VrFixture F, LocomotionManager Loco, ContinuousMoveProvider Move) Rig()
    {
        LocomotionManager loco = null!;
        ContinuousMoveProvider move = null!;
        var f = new VrFixture(Host, (_, fx) =>
        {
            loco = fx.Rig.SceneObject.AddComponent<LocomotionManager>();
            move = fx.Rig.SceneObject.AddComponent<ContinuousMoveProvider>();
            fx.Rig.SceneObject.AddComponent<TurnProvider>();
        });
        return (f, loco, move);
    }

    /// <summary>
    /// The last two numbers are the expected direction in x and z. At -45° forward is (-0.7071,
    /// 0.7071), so pulling the stick back walks along (0.7071, -0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]     // forward while looking along +z
    [InlineData(90f, 0f, 1f, 1f, 0f)]    // forward while looking along +x
    [InlineData(90f, 1f, 0f, 0f, -1f)]   // the stick's right while looking along +x is −z
    [InlineData(-45f, 0f, -1f, 0.7071f, -0.7071f)]
    public void Continuous_move_walks_relative_to_the_heads_heading_on_the_ground(float yaw, float sx, float sy, float dx, float dz)
    {
        var (f, _, move) = Rig();
        move.MoveSpeed = 3f;
        move.DeadZone = 0f;
        f.Look(yaw, pitchDegrees: 40f); // looking down does not slow or sink the walk
        f.Next.Left.Stick = new Vector2(sx, sy);
        f.Step(60);

        var p = f.Rig.Transform.Position;
        // One second at 3 m/s gives 3 m. The tolerance is little more than one step's 0.05 m, and
        // y must stay 0 in spite of the pitch.
        Assert.True(Vector3.Distance(new Vector3(dx * 3f, 0f, dz * 3f), p) < 0.06f, $"moved to {p}");
    }

    [Fact]
    public void A_move_speed_of_zero_holds_the_player_still()
    {
        var (f, _, move) = Rig();
        move.MoveSpeed = 0f;
        f.Next.Left.Stick = new Vector2(0f, 1f);
        f.Step(30);
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
    }

    [Fact]
    public void Snap_turn_turns_30_degrees_once_per_flick_about_the_head()
    {
        var (f, _, _) = Rig();
        // The head is moved off the rig's origin on purpose. A turn about the rig's own origin
        // would then shift the view, which the last check would catch.
        f.Next.Head = f.Next.Head with { Position = new Vector3(0.3f, 1.6f, 0.2f) };
        f.Step();
        var head = f.Rig.HeadPosition;

        f.Next.Right.Stick = new Vector2(1f, 0f);
        f.Step(20); // held: one turn
        Assert.Equal(30f, f.Rig.HeadYaw, 2);
        f.Next.Right.Stick = new Vector2(0.4f, 0f); // not back in the middle yet
        f.Step();
        f.Next.Right.Stick = new Vector2(1f, 0f);
        f.Step();
        Assert.Equal(30f, f.Rig.HeadYaw, 2);

        // Back in the middle, the stick is armed again. Two flicks to the left follow, and 30 - 30
        // - 30 gives the -30 expected below.
        f.Next.Right.Stick = Vector2.Zero;
        f.Step();
        f.Next.Right.Stick = new Vector2(-0.9f, 0f);
        f.Step();
        f.Next.Right.Stick = Vector2.Zero;
        f.Step();
        f.Next.Right.Stick = new Vector2(-0.9f, 0f);
        f.Step();
        Assert.Equal(-30f, f.Rig.HeadYaw, 2);
        Assert.True(Vector3.Distance(head, f.Rig.HeadPosition) < 1e-4f, "the view turns in place");
    }

    [Fact]
    public void Smooth_turn_turns_at_its_speed_while_the_stick_is_held()
    {
        var (f, loco, _) = Rig();
        loco.TurnStyle = TurnStyle.Smooth;
        loco.SmoothTurnSpeed = 90f;
        f.Next.Right.Stick = new Vector2(1f, 0f);
        f.Step(30);
        // Half a second at 90° per second.
        Assert.Equal(45f, f.Rig.HeadYaw, 1);
    }

    [Theory]
    [InlineData(true, "walk", true)]
    [InlineData(true, "smooth turn", true)]
    [InlineData(true, "snap turn", false)]
    [InlineData(true, "stand", false)]
    [InlineData(false, "walk", false)]
    public void The_vignette_rises_only_in_comfort_mode_while_the_rig_moves_and_falls_after(bool comfort, string what, bool rises)
    {
        var (f, loco, _) = Rig();
        loco.ComfortMode = comfort;
        if (what == "smooth turn")
        {
            loco.TurnStyle = TurnStyle.Smooth;
        }

        f.Next.Left.Stick = what == "walk" ? new Vector2(0f, 1f) : Vector2.Zero;
        // Both kinds of turn push the stick the same way; only the turn style set above tells them
        // apart. A snap turn must not raise the vignette even with the stick held.
        f.Next.Right.Stick = what.EndsWith("turn", StringComparison.Ordinal) ? new Vector2(1f, 0f) : Vector2.Zero;
        f.Step(30);
        Assert.Equal(rises ? 1f : 0f, loco.VignetteStrength, 3);

        f.Next.Left.Stick = f.Next.Right.Stick = Vector2.Zero;
        f.Step(30);
        // Compared without a tolerance, so the vignette has to reach zero and not merely come near
        // it.
        Assert.Equal(0f, loco.VignetteStrength);
    }

    [Theory]
    [InlineData("walk", 0.5f)]
    [InlineData("walk", 0.25f)]
    [InlineData("smooth turn", 0.5f)]
    public void The_vignette_closes_as_far_as_the_walk_or_turn_is_fast(string what, float stick)
    {
        var (f, loco, _) = Rig();
        loco.ComfortMode = true;
        loco.TurnStyle = TurnStyle.Smooth;
        if (what == "walk")
        {
            f.Next.Left.Stick = new Vector2(0f, stick);
        }
        else
        {
            f.Next.Right.Stick = new Vector2(stick, 0f);
        }

        // Lets the vignette settle before anything is measured.
        f.Step(60);

        // The rig's own speed over the last half second, as a share of what closes it fully.
        var at = f.Rig.Transform.Position;
        var yaw = f.Rig.HeadYaw;
        f.Step(30);
        var seconds = 30 * VrFixture.Dt;
        // Worked out from how far the rig really moved or turned, not from the stick, so it holds
        // whatever dead zone or response curve applies.
        var share = what == "walk"
            ? Vector3.Distance(at, f.Rig.Transform.Position) / seconds / loco.VignetteFullSpeed
            : MathF.Abs(f.Rig.HeadYaw - yaw) / seconds / loco.VignetteFullTurn;
        // Guards the comparison below: at a share of 0, or at one capped at 1, the two values
        // could agree without showing any proportion.
        Assert.InRange(share, 0.05f, 0.9f);
        Assert.Equal(share, loco.VignetteStrength, 2);
    }

    [Fact]
    public void Every_teleport_fades_from_black_and_walking_does_not()
    {
        var (f, loco, _) = Rig();
        f.Next.Left.Stick = new Vector2(0f, 1f);
        f.Step(10);
        Assert.Equal(0f, loco.FadeAlpha);
        f.Next.Left.Stick = Vector2.Zero;

        // A pad moving the player object (the game sets the position) is a teleport too.
        f.Rig.Transform.Position = new Vector3(20f, 0f, 5f);
        // Nobody called Teleport here, so the jump has to be noticed from the changed position,
        // and the next step must already be fully black.
        f.Step();
        Assert.Equal(1f, loco.FadeAlpha);
        // The fade is partly through after 6 more steps and has to be over after 16.
        f.Step(6);
        Assert.InRange(loco.FadeAlpha, 0.1f, 0.9f);
        f.Step(10);
        Assert.Equal(0f, loco.FadeAlpha);

        loco.Teleport(new Vector3(-3f, 0f, 0f));
        f.Step();
        Assert.Equal(1f, loco.FadeAlpha);
        Assert.Equal(new Vector3(-3f, 0f, 0f), f.Rig.Transform.Position);
    }

    [Fact]
    public void Left_handed_mode_walks_with_the_right_stick_and_turns_with_the_left()
    {
        var (f, loco, move) = Rig();
        loco.LeftHanded = true;
        move.DeadZone = 0f;
        f.Next.Right.Stick = new Vector2(0f, 1f);
        f.Step(60);
        // Only a lower bound, since the move speed is left at its default here.
        Assert.True(f.Rig.Transform.Position.Z > 2.4f, $"{f.Rig.Transform.Position}");
        Assert.Equal(0f, f.Rig.HeadYaw, 2);

        f.Next.Right.Stick = Vector2.Zero;
        f.Next.Left.Stick = new Vector2(1f, 0f);
        // The stick is held for both steps and still gives a single snap of 30°.
        f.Step(2);
        Assert.Equal(30f, f.Rig.HeadYaw, 2);
    }
}
