/*
 * Steps a scripted scene frame by frame to check four VR body parts: the foot solver, the avatar
 * that follows the headset, the copier of inputs into animation parameters, and the body socket.
 * BuildLegs and BuildFollower each register a scene, load it and run one frame, so their tests
 * begin with components that have already updated once. A test then moves the body or edits the
 * backend's Next frame and steps the host, since nothing reacts until a frame runs. The expected
 * positions are worked out by hand from the offsets given in the builders.
 */
using System.Numerics;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public class VrBodyRigTests
{
    /// <summary>A body 1 m over flat ground (top at y 0) with a foot 0.1 m to each side of it.</summary>
    private sealed class Legs
    {
        /// <summary>
        /// Host is set when the object is made, but the other three are filled by the scene
        /// callback, so they are null until the scene has been loaded.
        /// </summary>
        public EngineHost Host = null!;
        public Transform Body = null!;
        public IKFootSolver Left = null!;
        public IKFootSolver Right = null!;

        public void Step(int frames = 1, float dt = 0.02f)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(dt);
            }
        }
    }

    /// <summary>
    /// The author callback runs on each foot while the scene is being built, before the first
    /// frame, so a test can change a setting such as speed before the solver has used it.
    /// </summary>
    private static Legs BuildLegs(bool ground = true, Action<IKFootSolver>? author = null)
    {
        var (host, _, _) = TestScenes.NewHost();
        var legs = new Legs { Host = host };
        host.Scenes.Register("legs", s =>
        {
            if (ground)
            {
                var floor = s.Create("ground");
                // The box is 1 m thick and centred at y -0.5, which puts its top at -0.5 + 0.5 =
                // 0, the height the feet start at.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            }

            var body = s.Create("body");
            body.Transform.Position = new Vector3(0f, 1f, 0f);
            legs.Body = body.Transform;
            legs.Left = Foot(body, -0.1f, author);
            legs.Right = Foot(body, 0.1f, author);
            // The feet can be linked only once both exist. The link is what lets one foot wait for
            // the other, which the walking test relies on.
            legs.Left.otherFoot = legs.Right;
            legs.Right.otherFoot = legs.Left;
        });
        // Loading runs the callback that fills legs. The single frame after it lets both solvers
        // take their starting stance before a test moves the body.
        host.LoadScene(0);
        legs.Step();
        return legs;
    }

    /// <summary>
    /// Builds one foot as a child of the body. The sign of x decides the side, and the author
    /// callback comes last so that it can override the values set here.
    /// </summary>
    private static IKFootSolver Foot(SceneObject body, float x, Action<IKFootSolver>? author)
    {
        var foot = body.CreateChild(x < 0 ? "left foot" : "right foot");
        // The body stands at y 1, so a local y of -1 puts the foot at world height 0, exactly on
        // the ground.
        foot.Transform.LocalPosition = new Vector3(x, -1f, 0f);
        var solver = foot.AddComponent<IKFootSolver>();
        solver.body = body.Transform;
        solver.footYPosOffset = 0f;
        author?.Invoke(solver);
        return solver;
    }

    [Fact]
    public void A_forward_move_steps_the_first_foot_along_its_arc_while_the_other_waits_then_the_other()
    {
        var legs = BuildLegs();
        // The fixture never sets footSpacing: the solver has taken it from the foot's own sideways
        // place, negative on the left.
        Assert.Equal(-0.1f, legs.Left.footSpacing, 5);
        Assert.False(legs.Left.IsMoving());

        legs.Body.Position += new Vector3(0f, 0f, 0.5f);
        legs.Step();
        Assert.True(legs.Left.IsMoving());
        Assert.False(legs.Right.IsMoving());
        Assert.True(legs.Left.isMovingForward);
        // The spot under the hip, 0.2 m further on in the direction of travel.
        Assert.True(Vector3.Distance(new Vector3(-0.1f, 0f, 0.7f), legs.Left.newPosition) < 1e-3f, $"{legs.Left.newPosition}");

        // Follows the left foot until it lands, checking before every frame that the right one is
        // still planted, and keeps the highest point reached.
        var highest = 0f;
        while (legs.Left.IsMoving())
        {
            Assert.False(legs.Right.IsMoving());
            legs.Step();
            highest = MathF.Max(highest, legs.Left.currentPosition.Y);
        }

        // The height is sampled once per 0.02 s frame, so the very top of the arc can fall between
        // two samples. The lower bound allows for that, and the upper one leaves a little room for
        // rounding.
        Assert.InRange(highest, 0.25f, 0.3001f);
        Assert.True(legs.Left.currentPosition.Z > 0.6f);
        // The right foot gets its turn only in a frame after the left one has landed, hence one
        // more step before looking.
        legs.Step();
        Assert.True(legs.Right.IsMoving());
        Assert.False(legs.Left.IsMoving());
    }

    [Fact]
    public void Half_way_through_a_step_the_foot_is_midway_and_step_height_high()
    {
        // A speed of 4 over a frame of 0.125 s advances the step by 4 × 0.125 = 0.5, so one frame
        // brings lerp exactly to the middle.
        var legs = BuildLegs(author: f => f.speed = 4f);
        legs.Body.Position += new Vector3(0f, 0f, 0.5f);
        legs.Step(dt: 0.125f);
        var from = legs.Left.oldPosition;
        var to = legs.Left.newPosition;
        Assert.Equal(0.5f, legs.Left.lerp, 5);

        // The foot is placed for the lerp reached in the frame before, so the halfway pose shows
        // only after this second frame.
        legs.Step(dt: 0.125f);
        // The step runs from z 0 to z 0.7 at x -0.1, so the midpoint is z 0.35, raised by the full
        // step height.
        var mid = ((from + to) * 0.5f) + new Vector3(0f, legs.Left.stepHeight, 0f);
        Assert.True(Vector3.Distance(mid, legs.Left.currentPosition) < 1e-4f, $"{legs.Left.currentPosition} for {mid}");
    }

    /// <summary>
    /// The angle lies between the direction of travel and the body's forward. Below 50 or above 130
    /// degrees counts as forward or back; both limits themselves, and what lies between, count as
    /// sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(49.9f, true)]
    [InlineData(50f, false)]
    [InlineData(90f, false)]
    [InlineData(130f, false)]
    [InlineData(130.1f, true)]
    [InlineData(180f, true)]
    public void Forward_and_back_steps_use_step_length_sideways_ones_side_step_length(float angle, bool forward)
    {
        Assert.Equal(forward, IKFootSolver.IsForwardOrBack(angle));
    }

    [Fact]
    public void A_sideways_move_takes_the_shorter_side_step()
    {
        var legs = BuildLegs();
        legs.Body.Position += new Vector3(0.5f, 0f, 0f);
        legs.Step();
        Assert.True(legs.Left.IsMoving());
        Assert.False(legs.Left.isMovingForward);
        // The left hip is now at -0.1 + 0.5 = 0.4, and a sideways step goes 0.1 m beyond it,
        // against 0.2 m for a forward one.
        Assert.True(Vector3.Distance(new Vector3(0.4f + 0.1f, 0f, 0f), legs.Left.newPosition) < 1e-3f, $"{legs.Left.newPosition}");
    }

    [Fact]
    public void With_no_ground_under_the_hip_a_foot_stays_put_but_finishes_a_step_begun()
    {
        var legs = BuildLegs();
        legs.Body.Position += new Vector3(0f, 0f, 0.5f);
        legs.Step();
        Assert.True(legs.Left.IsMoving());

        legs.Body.Position += new Vector3(0f, 5f, 0f); // the ray no longer reaches the ground
        // Thirty frames of 0.02 s give 0.6 s, long enough for the left foot to finish. The right
        // foot would take its turn next, but with no ground found it must not start.
        legs.Step(30);
        Assert.False(legs.Left.IsMoving());
        Assert.False(legs.Right.IsMoving());
        var right = legs.Right.currentPosition;
        legs.Step(10);
        Assert.Equal(right, legs.Right.currentPosition);
        Assert.True(legs.Left.currentPosition.Z > 0.6f);
    }

    /// <summary>The rig's head with a head target, and an avatar root following them.</summary>
    private static (EngineHost Host, ScriptedVrBackend Backend, VrRig Rig, IKTargetFollowVRRig Follow) BuildFollower(float turnSmoothness)
    {
        // Rig and follower are created inside the scene callback, so they are held in nullable
        // locals and returned only after the load has filled them.
        var (host, _, _) = TestScenes.NewHost();
        var backend = new ScriptedVrBackend();
        VrRig? rig = null;
        IKTargetFollowVRRig? follow = null;
        host.Scenes.Register("avatar", s =>
        {
            // The backend is static, so it is replaced here before the rig is created, and the
            // rig's devices read this test's script.
            VrDevices.Backend = backend;
            rig = VrRig.Create(s);
            var avatar = s.Create("avatar");
            follow = avatar.AddComponent<IKTargetFollowVRRig>();
            follow.turnSmoothness = turnSmoothness;
            // Lowering the root by 1.6 m from the head target puts the avatar's feet at floor
            // level for a headset held at 1.6 m.
            follow.headBodyPositionOffset = new Vector3(0f, -1.6f, 0f);
            follow.head.vrTarget = rig.Head!.Transform;
            follow.head.ikTarget = avatar.CreateChild("head target").Transform;
            follow.head.trackingPositionOffset = new Vector3(0f, 0f, -0.1f);
            follow.rightHand.vrTarget = rig.RightController!.Transform;
            follow.rightHand.ikTarget = avatar.CreateChild("right target").Transform;
            follow.rightHand.trackingRotationOffset = new Vector3(0f, 0f, 90f);
        });
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, backend, rig!, follow!);
    }

    /// <summary>
    /// The headset turns 90 degrees at once, and one frame covers the smoothness share of it: 1
    /// gives 90, 0.5 gives 45 and 0 leaves the body as it was.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    public void The_body_turns_its_share_of_the_way_to_the_headsets_heading_each_frame(float smoothness, float yawAfterOneFrame)
    {
        var (host, backend, _, follow) = BuildFollower(smoothness);
        backend.Next.Head = backend.Next.Head with { Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f)) };
        host.Step(0.02f);
        var yaw = follow.Transform.EulerAngles.Y;
        // Measures the difference around the circle. A yaw of 359.5 against an expected 0 becomes
        // 539.5, wraps to 179.5 and ends as 0.5, where plain subtraction would give 359.5.
        Assert.InRange(MathF.Abs(MathUtil.Normalize360(yaw - yawAfterOneFrame + 180f) - 180f), 0f, 1f);
    }

    [Fact]
    public void The_body_follows_the_head_target_one_frame_late_and_the_targets_sit_on_the_devices_with_their_offsets()
    {
        var (host, backend, rig, follow) = BuildFollower(1f);
        var headTarget = follow.head.ikTarget!;
        Assert.True(Vector3.Distance(rig.Head!.Transform.TransformPoint(new Vector3(0f, 0f, -0.1f)), headTarget.Position) < 1e-4f);

        // The follower moves the body from the head target's old place first and updates the
        // target afterwards, so the old position has to be saved before the frame runs.
        var before = headTarget.Position;
        backend.Next.Head = backend.Next.Head with { Position = new Vector3(1f, 1.6f, 0f) };
        host.Step(0.02f);
        Assert.True(Vector3.Distance(before + new Vector3(0f, -1.6f, 0f), follow.Transform.Position) < 1e-4f, "last frame's head");
        // The headset at (1, 1.6, 0) with an offset of 0.1 m behind it gives z -0.1. The target is
        // a child of the avatar, yet it lands on the device because it is written after the body
        // has moved.
        Assert.True(Vector3.Distance(new Vector3(1f, 1.6f, -0.1f), headTarget.Position) < 1e-4f);
        host.Step(0.02f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -0.1f), follow.Transform.Position) < 1e-4f);

        var hand = rig.RightController!.Transform;
        var expected = hand.Rotation * MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, follow.rightHand.ikTarget!.Rotation)) > 0.9999f);
        Assert.True(Vector3.Distance(hand.Position, follow.rightHand.ikTarget.Position) < 1e-5f);
    }

    [Fact]
    public void AnimateOnInput_copies_each_input_into_its_parameter_every_frame_and_an_empty_list_sets_nothing()
    {
        var (host, _, _) = TestScenes.NewHost();
        var backend = new ScriptedVrBackend();
        AnimateOnInput? animate = null;
        AnimateOnInput? idle = null;
        host.Scenes.Register("hand", s =>
        {
            VrDevices.Backend = backend;
            var hand = s.Create("hand");
            var animator = hand.AddComponent<AnimationController>();
            animator.Graph = new AnimationGraph("hand").Float("Grip").Float("Trigger").State("Pose");
            animate = hand.AddComponent<AnimateOnInput>();
            animate.animator = animator;
            animate.animationInputs.Add(new AnimationInput { animationPropertyName = "Grip", action = VrInputAction.Find("LeftHand/Select") });
            animate.animationInputs.Add(new AnimationInput { animationPropertyName = "Trigger", action = VrInputAction.Find("LeftHand/Activate") });
            var other = s.Create("other hand").AddComponent<AnimationController>();
            // The default of 0.25 differs from the 0 that an idle controller would supply, so a
            // parameter left alone can be told from one that was overwritten.
            other.Graph = new AnimationGraph("hand").Float("Grip", 0.25f).State("Pose");
            idle = other.SceneObject.AddComponent<AnimateOnInput>();
            idle.animator = other;
        });
        host.LoadScene(0);
        backend.Next.Left.Grip = 0.7f;
        backend.Next.Left.Trigger = 0.3f;
        host.Step(0.02f);
        Assert.Equal(0.7f, animate!.animator!.GetFloat("Grip"), 5);
        Assert.Equal(0.3f, animate.animator.GetFloat("Trigger"), 5);
        // Releasing the grip must bring the parameter back to 0, which shows that the value is
        // copied in every frame and not just when pressed.
        backend.Next.Left.Grip = 0f;
        host.Step(0.02f);
        Assert.Equal(0f, animate.animator.GetFloat("Grip"), 5);
        Assert.Equal(0.25f, idle!.animator!.GetFloat("Grip"), 5);
    }

    [Fact]
    public void A_body_socket_holds_what_comes_near_like_the_toolkits_socket()
    {
        var (host, _, _) = TestScenes.NewHost();
        BodySocketInteractor? socket = null;
        GrabInteractable? tool = null;
        host.Scenes.Register("socket", s =>
        {
            s.Create("manager").AddComponent<InteractionManager>();
            socket = s.Create("belt").AddComponent<BodySocketInteractor>();
            socket.Radius = 0.3f;
            tool = s.Create("tool").AddComponent<GrabInteractable>();
            // The tool lies about 0.14 m from the belt at the origin, inside the 0.3 m radius, so
            // the socket should take it without any hand.
            tool.Transform.Position = new Vector3(0.1f, 0.1f, 0f);
        });
        host.LoadScene(0);
        host.Step(0.02f);
        Assert.Same(socket, tool!.Selector);
        // The belt was left at the origin, so being held there means the tool was moved from (0.1,
        // 0.1, 0) to exactly zero within one frame.
        Assert.Equal(Vector3.Zero, tool.Transform.Position);
    }
}
