/*
 * Checks the component that puts a tool in each hand, gives it back after a release while locked,
 * and lets go on Unequip. Build makes a scene with a rig, an interaction manager, two hands and
 * two tools, and the tests then change the controllers through Backend.Next and step the host.
 * Equip takes effect one frame later, so a step must come between it and the asserts, while
 * Unequip acts within its call. Once Unequip has been called, a released tool stays released, even
 * after another Equip.
 */
using System.Numerics;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public class EquipAndLockHandsTests
{
    /// <summary>A rig with a hand on each controller (each with an attach point) and two tools lying on the floor out of reach.</summary>
    private sealed class Hands
    {
        /// <summary>
        /// The null! fields are filled while the scene loads inside Build, so they may only be used
        /// once Build has returned.
        /// </summary>
        public EngineHost Host = null!;
        public ScriptedVrBackend Backend = new();
        public HandInteractor Left = null!;
        public HandInteractor Right = null!;
        public GrabInteractable LeftTool = null!;
        public GrabInteractable RightTool = null!;
        public EquipAndLockHands Lock = null!;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(1f / 60f);
            }
        }

        /// <summary>
        /// Writes only the state for the coming frame; nothing reacts until Step is called.
        /// </summary>
        public void SetGrip(VrHand hand, float grip)
        {
            if (hand == VrHand.Left)
            {
                Backend.Next.Left.Grip = grip;
            }
            else
            {
                Backend.Next.Right.Grip = grip;
            }
        }

        /// <summary>Closes a hand's grip for a frame, then opens it: the hand lets go of what it holds.</summary>
        public void OpenHand(VrHand hand)
        {
            // A tool put in the hand by Equip is held with the grip still at zero, so the grip
            // must first close for a frame before opening it can count as letting go.
            SetGrip(hand, 1f);
            Step();
            SetGrip(hand, 0f);
            Step();
        }
    }

    private static Hands Build(Action<EquipAndLockHands>? author = null, bool rightHand = true, GrabMovement movement = GrabMovement.Kinematic)
    {
        var (host, _, _) = TestScenes.NewHost();
        var h = new Hands { Host = host };
        host.Scenes.Register("hands", s =>
        {
            // The scripted backend is set before the rig is created, so that the controllers run
            // on the poses and grips the tests write.
            VrDevices.Backend = h.Backend;
            var rig = VrRig.Create(s);
            s.Create("Interaction Manager").AddComponent<InteractionManager>();
            h.Left = Hand(rig.LeftController!.SceneObject, VrHand.Left);
            h.Right = Hand(rig.RightController!.SceneObject, VrHand.Right);
            h.LeftTool = Tool(s, "vacuum", new Vector3(-3f, 0.5f, 3f), movement);
            h.RightTool = Tool(s, "launcher", new Vector3(3f, 0.5f, 3f), movement);
            h.Lock = s.Create("Hand Lock").AddComponent<EquipAndLockHands>();
            h.Lock.leftHand = h.Left;
            // Only the lock's reference is left out; the right hand itself still exists in the
            // scene and in h.Right.
            h.Lock.rightHand = rightHand ? h.Right : null;
            h.Lock.leftItem = h.LeftTool;
            h.Lock.rightItem = h.RightTool;
            // Runs last, after the defaults above and before the first frame, so a test can
            // override a field or change a hand's layers before it steps.
            author?.Invoke(h.Lock);
        });
        host.LoadScene(0);
        // One frame has passed when Build returns, so the lock's setup can be checked without a
        // further step.
        h.Step();
        return h;
    }

    private static HandInteractor Hand(SceneObject controller, VrHand side)
    {
        var hand = controller.AddComponent<HandInteractor>();
        hand.Hand = side;
        var attach = controller.CreateChild("Attach");
        // The attach point sits about 5 cm from the controller and is tilted, so a tool snapped to
        // the controller itself would miss the 0.0001 tolerance in AssertAtAttach.
        attach.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.05f);
        attach.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(20f, 0f, 0f));
        hand.AttachPoint = attach.Transform;
        return hand;
    }

    private static GrabInteractable Tool(Scene s, string name, Vector3 at, GrabMovement movement)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.3f);
        o.AddComponent<RigidBody>();
        var g = o.AddComponent<GrabInteractable>();
        g.MovementType = movement;
        return g;
    }

    private static void AssertAtAttach(GrabInteractable tool, HandInteractor hand)
    {
        Assert.Same(hand, tool.Selector);
        Assert.True(Vector3.Distance(hand.AttachPoint!.Position, tool.Transform.Position) < 1e-4f, $"{tool.Transform.Position} vs {hand.AttachPoint.Position}");
    }

    [Fact]
    public void Creation_hooks_once_turns_throws_off_and_gives_each_tool_its_hands_layers()
    {
        var h = Build(l =>
        {
            // The hands get different layers before the lock sets up. The left tool takes over
            // layer 1, which shares nothing with the right hand's layer 2, so both the query and a
            // real SelectEnter must refuse it.
            l.leftHand!.InteractionLayers = InteractionLayerMask.Layer(1);
            l.rightHand!.InteractionLayers = InteractionLayerMask.Layer(2);
        });

        Assert.Equal(1, h.LeftTool.SelectExited.Count);
        Assert.False(h.LeftTool.ThrowOnDetach);
        Assert.False(h.RightTool.ThrowOnDetach);
        Assert.Equal(InteractionLayerMask.Layer(1), h.LeftTool.InteractionLayers);
        Assert.False(InteractionManager.CanSelect(h.Right, h.LeftTool));
        Assert.False(h.Host.ActiveScene!.FindFirst<InteractionManager>()!.SelectEnter(h.Right, h.LeftTool));
    }

    [Fact]
    public void Equip_selects_nothing_in_its_frame_and_both_tools_are_in_the_hands_at_their_attach_points_one_frame_later()
    {
        var h = Build();
        h.Lock.Equip();
        // Checked before a step: Equip must only schedule the selection, not make it.
        Assert.False(h.LeftTool.IsSelected);
        Assert.False(h.RightTool.IsSelected);

        h.Step();
        AssertAtAttach(h.LeftTool, h.Left);
        AssertAtAttach(h.RightTool, h.Right);
        Assert.True(h.LeftTool.Body!.IsKinematic);

        // Moves the controller after equipping to show that the tool follows the hand and isn't
        // merely placed there once.
        h.Backend.Next.Right.Pose = new VrPose(new Vector3(0.4f, 1.3f, 0.5f), Quaternion.Identity);
        h.Step(2);
        AssertAtAttach(h.RightTool, h.Right);
    }

    [Fact]
    public void Opening_a_hand_while_locked_has_that_hand_take_its_tool_back_one_frame_later()
    {
        var h = Build();
        h.Lock.Equip();
        h.Step();

        h.OpenHand(VrHand.Left);
        // The second frame of OpenHand is the one that releases, so the tool is seen free here and
        // is back only after the next step. The other hand must keep its tool throughout.
        Assert.False(h.LeftTool.IsSelected);
        Assert.Same(h.Right, h.RightTool.Selector);

        h.Step();
        AssertAtAttach(h.LeftTool, h.Left);
    }

    /// <summary>
    /// A body made dynamic is no longer kinematic and drops; otherwise it stays kinematic and hangs
    /// where it was let go.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Unequip_releases_both_at_once_for_good_and_the_bodies_follow_the_options(bool makeDynamic, bool expectKinematic)
    {
        var h = Build(l => l.makeDynamicOnUnequip = makeDynamic);
        h.Lock.Equip();
        h.Step();

        h.Lock.Unequip();
        Assert.True(h.Lock.allowUnequip);
        Assert.False(h.LeftTool.IsSelected);
        Assert.False(h.RightTool.IsSelected);
        Assert.Equal(expectKinematic, h.LeftTool.Body!.IsKinematic);
        Assert.Equal(expectKinematic, h.RightTool.Body!.IsKinematic);

        var height = h.RightTool.Transform.Position.Y;
        h.OpenHand(VrHand.Right);
        // Twenty frames are a third of a second, in which a free body falls about half a metre,
        // far more than the 0.05 asked for. The grip is worked first to show that it does not
        // bring the tool back.
        h.Step(20);
        Assert.False(h.LeftTool.IsSelected);
        Assert.False(h.RightTool.IsSelected);
        Assert.Equal(makeDynamic, h.RightTool.Transform.Position.Y < height - 0.05f);
    }

    [Fact]
    public void Without_kinematic_when_equipped_a_velocity_tracked_tool_keeps_its_body()
    {
        // Kinematic movement would be a poor test here, so the tool tracks by velocity; its body
        // must stay dynamic while the hand holds it.
        var h = Build(l => l.kinematicWhenEquipped = false, movement: GrabMovement.VelocityTracking);
        h.Lock.Equip();
        h.Step();
        Assert.Same(h.Left, h.LeftTool.Selector);
        Assert.False(h.LeftTool.Body!.IsKinematic);
    }

    [Fact]
    public void Without_a_right_hand_only_the_left_tool_is_equipped()
    {
        var h = Build(rightHand: false);
        h.Lock.Equip();
        // The missing right hand must not stop the left tool from being equipped, and two frames
        // give the right tool a chance to be taken wrongly.
        h.Step(2);
        AssertAtAttach(h.LeftTool, h.Left);
        Assert.False(h.RightTool.IsSelected);
    }

    [Fact]
    public void Equip_after_unequip_puts_the_tools_in_the_hands_but_a_release_then_stands()
    {
        var h = Build();
        h.Lock.Equip();
        h.Step();
        h.Lock.Unequip();
        h.Lock.Equip();
        h.Step();
        AssertAtAttach(h.LeftTool, h.Left);
        AssertAtAttach(h.RightTool, h.Right);

        h.OpenHand(VrHand.Left);
        // While locked, one frame would be enough for the hand to take its tool back; after three
        // it is still free and dynamic, so the earlier Unequip still holds. The right hand, never
        // opened, keeps its tool.
        h.Step(3);
        Assert.False(h.LeftTool.IsSelected);
        Assert.False(h.LeftTool.Body!.IsKinematic);
        Assert.Same(h.Right, h.RightTool.Selector);
    }
}
