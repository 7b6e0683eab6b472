/*
 * Checks how hands and sockets select, hold, hand over and release things in VR. Each test builds
 * the Grabbing fixture, which puts a hand interactor on both controllers and a grabbable box at
 * the right hand, then sets grips and poses in the next device frame and steps. A grip closing in
 * reach selects the box and opening it releases; the interaction manager can also be told directly
 * to select. Select events go to a journal, since their order matters as much as the final holder.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class InteractionTests : EngineTest
{
    /// <summary>
    /// Where the tests take the right controller to rest. The box is placed 5 cm in front of it,
    /// and the throw test starts its swing from here, so this has to agree with the fixture's
    /// starting pose.
    /// </summary>
    private static readonly Vector3 RightRest = new(0.2f, 1.2f, 0.35f);

    /// <summary>The rig with a hand interactor on each controller and a small box lying at the right hand.</summary>
    private sealed class Grabbing
    {
        /// <summary>
        /// The extra setup runs last inside the scene callback, so it can use the box and the
        /// interactors. The listeners are added after the fixture is made, which relies on the
        /// callback having run by then; Item would still be null otherwise.
        /// </summary>
        public Grabbing(EngineHost host, Action<Scene, Grabbing>? more = null)
        {
            Fixture = new VrFixture(host, (s, fx) =>
            {
                Left = fx.Rig.LeftController!.SceneObject.AddComponent<HandInteractor>();
                Left.Hand = VrHand.Left;
                Right = fx.Rig.RightController!.SceneObject.AddComponent<HandInteractor>();
                Right.Hand = VrHand.Right;
                Box = s.Create("box");
                Box.Transform.Position = RightRest + new Vector3(0f, 0f, 0.05f);
                Box.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
                Body = Box.AddComponent<RigidBody>();
                // Without this the box would fall away from the hand before a test closes the
                // grip.
                Body.UseGravity = false;
                Item = Box.AddComponent<GrabInteractable>();
                more?.Invoke(s, this);
            });
            Item.SelectEntered.AddListener(e => Journal.Add($"enter {e.Interactor.SceneObject.Name}"));
            Item.SelectExited.AddListener(e => Journal.Add($"exit {e.Interactor.SceneObject.Name}"));
        }

        public VrFixture Fixture { get; }

        public HandInteractor Left { get; private set; } = null!;

        public HandInteractor Right { get; private set; } = null!;

        public SceneObject Box { get; private set; } = null!;

        public RigidBody Body { get; private set; } = null!;

        public GrabInteractable Item { get; private set; } = null!;

        public List<string> Journal { get; } = new();

        public VrDeviceFrame Next => Fixture.Next;
    }

    [Fact]
    public void A_manager_made_after_the_interactables_is_the_one_they_all_use()
    {
        InteractionManager? made = null;
        // The manager is added when both interactors and the box already exist, so they have to
        // end up with this one and may not bring a second into the scene.
        var g = new Grabbing(Host, (s, _) => made = s.Create("manager").AddComponent<InteractionManager>());

        Assert.Single(g.Fixture.Scene.FindAll<InteractionManager>());
        Assert.Same(made, g.Right.InteractionManager);
        Assert.Contains(g.Item, made!.Interactables);
    }

    [Fact]
    public void The_grip_grabs_the_nearest_interactable_in_reach_it_follows_the_hand_and_opening_the_grip_lets_go()
    {
        var g = new Grabbing(Host);
        g.Next.Left.Grip = 1f; // the left hand is 0.4 m away: out of reach
        g.Fixture.Step();
        Assert.False(g.Item.IsSelected);

        g.Next.Right.Grip = 1f;
        g.Fixture.Step();
        Assert.Same(g.Right, g.Item.Selector);
        // A held body is kinematic, so the hand places it and forces do not; the release below has
        // to undo this.
        Assert.True(g.Body.IsKinematic);

        g.Next.Right.Pose = new VrPose(new Vector3(0.5f, 1.4f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        g.Fixture.Step(2);
        // The box's own origin ends up at the hand. The 5 cm it lay away when grabbed is not kept.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.4f, 0.3f), g.Box.Transform.Position) < 1e-4f);

        g.Next.Right.Grip = 0f;
        g.Fixture.Step();
        Assert.False(g.Item.IsSelected);
        Assert.False(g.Body.IsKinematic);
        Assert.Equal(new[] { "enter Right Controller", "exit Right Controller" }, g.Journal);
    }

    [Fact]
    public void A_second_interactor_takes_a_held_interactable_and_the_first_gets_its_select_exit_first()
    {
        var g = new Grabbing(Host);
        g.Next.Right.Grip = 1f;
        g.Fixture.Step();
        var firstExits = new List<string>();
        // Records what the first hand's listener sees at the moment of its exit: the box must
        // already be free and not yet belong to the left hand.
        g.Right.SelectExited.AddListener(e => firstExits.Add(g.Item.Selector is null ? "free" : "still held"));

        // Selecting through the manager needs neither reach nor a closed grip: the left hand is
        // 0.4 m away with its grip open.
        Assert.True(g.Right.InteractionManager.SelectEnter(g.Left, g.Item));

        Assert.Same(g.Left, g.Item.Selector);
        Assert.False(g.Right.HasSelection);
        Assert.Equal(new[] { "free" }, firstExits);
        Assert.Equal(new[] { "enter Right Controller", "exit Right Controller", "enter Left Controller" }, g.Journal);

        // The right grip opening no longer matters: it holds nothing.
        g.Next.Right.Grip = 0f;
        g.Fixture.Step();
        // The left grip has been open all along and the hold still lasts, so a hold ends on a grip
        // opening, not on a grip being open.
        Assert.Same(g.Left, g.Item.Selector);
    }

    [Fact]
    public void A_select_needs_a_shared_interaction_layer()
    {
        var g = new Grabbing(Host);
        // Layers 3 and 4 have nothing in common, so both the grip and the direct call are refused.
        // Once the item is on 3 as well, one shared layer is enough.
        g.Right.InteractionLayers = InteractionLayerMask.Layer(3);
        g.Item.InteractionLayers = InteractionLayerMask.Layer(4);
        g.Next.Right.Grip = 1f;
        g.Fixture.Step();

        Assert.False(g.Item.IsSelected);
        Assert.False(g.Right.InteractionManager.SelectEnter(g.Right, g.Item));

        g.Item.InteractionLayers = InteractionLayerMask.Layer(4) | InteractionLayerMask.Layer(3);
        Assert.True(g.Right.InteractionManager.SelectEnter(g.Right, g.Item));
    }

    [Fact]
    public void Throw_on_detach_gives_the_released_body_the_hands_velocity_and_without_it_the_body_stops()
    {
        foreach (var throwOn in new[] { true, false })
        {
            // Each round gets a host of its own, so the second box does not meet anything left by
            // the first.
            var g = new Grabbing(NewHost());
            g.Item.ThrowOnDetach = throwOn;
            g.Next.Right.Grip = 1f;
            g.Fixture.Step();
            // The hand swings at 2 m/s along +x and opens while still moving.
            for (var i = 1; i <= 6; i++)
            {
                // Each step moves the hand by 2 × Dt, which makes 2 m/s whatever the step length
                // is.
                g.Next.Right.Pose = g.Next.Right.Pose with { Position = RightRest + new Vector3(2f * i * VrFixture.Dt, 0f, 0f) };
                // The grip opens on the sixth step, in which the hand still moves, so the release
                // must not read a hand at rest.
                g.Next.Right.Grip = i < 6 ? 1f : 0f;
                g.Fixture.Step();
            }

            var expected = throwOn ? new Vector3(2f, 0f, 0f) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, g.Body.Velocity) < 0.05f, $"throw {throwOn}: {g.Body.Velocity}");
        }
    }

    [Fact]
    public void A_socket_holds_its_interactable_at_its_attach_point_until_a_hand_takes_it_and_takes_it_back_when_released_near()
    {
        SocketInteractor socket = null!;
        var g = new Grabbing(Host, (s, gr) =>
        {
            var hip = s.Create("hip socket");
            hip.Transform.Position = new Vector3(0.5f, 1f, 0f);
            socket = hip.AddComponent<SocketInteractor>();
            // The box starts about 0.54 m from the socket, so it is this assignment, and not the
            // box lying there, that brings it in.
            socket.StartingSelected = gr.Item;
        });
        g.Fixture.Step();
        Assert.Same(socket, g.Item.Selector);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), g.Box.Transform.Position);

        // The hand reaches the socket and grabs: the socket lets go.
        g.Next.Right.Pose = g.Next.Right.Pose with { Position = new Vector3(0.5f, 1f, 0f) };
        // The hand arrives with its grip open and closes it a step later, so that the grab happens
        // at the socket.
        g.Fixture.Step();
        g.Next.Right.Grip = 1f;
        g.Fixture.Step();
        Assert.Same(g.Right, g.Item.Selector);
        Assert.False(socket.HasSelection);

        g.Next.Right.Grip = 0f;
        // The box is let go inside the socket's reach, and two steps leave time for the exit and
        // for the socket to select it again.
        g.Fixture.Step(2);
        Assert.Same(socket, g.Item.Selector);
        Assert.Equal(new[] { "enter hip socket", "exit hip socket", "enter Right Controller", "exit Right Controller", "enter hip socket" }, g.Journal);
    }

    [Fact]
    public void Velocity_tracking_keeps_the_body_dynamic_without_gravity_while_held_and_gives_gravity_back_on_release()
    {
        var g = new Grabbing(Host);
        // Gravity is off in the fixture. It is turned on here so that the test can see it taken
        // away and given back.
        g.Body.UseGravity = true;
        g.Item.MovementType = GrabMovement.VelocityTracking;
        g.Next.Right.Grip = 1f;
        g.Fixture.Step();
        Assert.False(g.Body.IsKinematic);
        Assert.False(g.Body.UseGravity);

        g.Next.Right.Pose = g.Next.Right.Pose with { Position = new Vector3(0.4f, 1.3f, 0.3f) };
        // The body is driven to the hand by its velocity and not placed there, so it gets ten
        // steps and a tolerance of 1 cm.
        g.Fixture.Step(10);
        Assert.True(Vector3.Distance(new Vector3(0.4f, 1.3f, 0.3f), g.Body.Position) < 0.01f, $"at {g.Body.Position}");

        g.Next.Right.Grip = 0f;
        g.Fixture.Step();
        Assert.True(g.Body.UseGravity);
    }

    [Fact]
    public void A_held_interactable_placed_by_its_own_attach_point_and_released_when_it_is_deactivated()
    {
        var g = new Grabbing(Host, (s, gr) =>
        {
            var handle = gr.Box.CreateChild("handle");
            handle.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
            gr.Item.AttachPoint = handle.Transform;
        });
        g.Next.Right.Grip = 1f;
        g.Fixture.Step(2);

        // The handle meets the hand, not the box's centre, which stays 0.1 m away from it.
        Assert.True(Vector3.Distance(g.Right.Transform.Position, g.Item.AttachPoint!.Position) < 1e-4f);

        g.Box.SetActive(false);
        // No step in between: deactivating the box has to end the hold at once and still raise the
        // exit event.
        Assert.False(g.Right.HasSelection);
        Assert.Equal("exit Right Controller", g.Journal[^1]);
    }

    [Fact]
    public void Leaving_the_scene_with_a_tool_in_hand_lets_go_without_making_anything_in_the_dying_scene()
    {
        var g = new Grabbing(Host);
        g.Next.Right.Grip = 1f;
        g.Fixture.Step();
        // Kept before loading, so that the checks below look at the scene that was left.
        var old = g.Fixture.Scene;

        g.Fixture.Host.LoadScene(0);

        Assert.Equal("exit Right Controller", g.Journal[^1]);
        Assert.True(old.IsUnloaded);
        // Anything created while the hold was being ended would show up here as an object that is
        // not destroyed.
        Assert.DoesNotContain(old.Objects, o => !o.IsDestroyed);
    }
}
