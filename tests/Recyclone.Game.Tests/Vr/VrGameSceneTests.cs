/*
 * Loads the VR edition's game scenes with a scripted headset and checks how they are put together:
 * the rig as the player, the panels before it, and the tools in the hands that the settings ask
 * for. Load prepares the host, after which tests find objects through the active scene and the
 * static GameController instance. The last test also writes controller poses and grips into the
 * backend's next frame, then steps the host to see which hand ends up holding each tool.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public sealed class VrGameSceneTests
{
    /// <summary>
    /// Handedness and backend are static state, so both are set before the scene loads and the
    /// scene is built with them. Two frames then run so that components have started and updated
    /// before a test looks.
    /// </summary>
    private static (EngineHost Host, ScriptedVrBackend Backend) Load(int scene, bool leftHanded = false)
    {
        var (host, _, _) = TestScenes.NewHost();
        MobileInputSettings.Instance!.leftHanded = leftHanded;
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(scene);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        return (host, backend);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_VR_game_scene_places_the_rig_with_both_tools_and_no_touch_player_and_hangs_its_panels_before_the_player(int index)
    {
        var (host, _) = Load(index);
        var scene = host.ActiveScene!;
        var controller = GameController._instance!;
        var ui = controller.uiController!;
        Assert.Null(scene.FindFirst<FirstPersonController>(true));
        var rig = scene.FindFirst<VrRig>()!;
        Assert.Same(rig.SceneObject, controller.player!.SceneObject);
        Assert.Same(rig.GetComponent<LocomotionManager>(), controller.player.manager);
        Assert.NotNull(ui.moveVR);
        // The intro is still showing at this point, and a move speed of 0 keeps the player from
        // walking during it.
        Assert.Equal(0f, ui.moveVR!.MoveSpeed);
        Assert.NotNull(ui.equipAndLockHands);

        var head = rig.Head!.Transform.Position;
        foreach (var panel in new[] { ui.SceneObject, ui.introMenuSequence!.SceneObject, ui.pauseMenu!.SceneObject })
        {
            var world = panel.GetComponent<WorldPanel>();
            Assert.True(world is not null, $"{panel.Name} is a world panel");
            var d = Vector3.Distance(head, panel.Transform.Position);
            Assert.InRange(d, 1f, 2.5f);
            // A panel is read from behind its forward axis: facing the player means its forward
            // points the same way as the line from the head to the panel, so the dot product is
            // positive.
            Assert.True(Vector3.Dot(panel.Transform.Forward, panel.Transform.Position - head) > 0f, $"{panel.Name} faces the player");
        }

        // The finish opens the pause panel too: the finish hangs in front of it, where the ray meets it first.
        Assert.True(Vector3.Distance(head, ui.finishPanel!.Transform.Position) < Vector3.Distance(head, ui.pauseMenu.SceneObject.Transform.Position) - 0.05f);

        Assert.True(ui.introMenuSequence.SceneObject.ActiveInHierarchy, "the intro shows");
        var shown = Canvas.All.OfType<WorldPanel>().Where(p => p.IsActive).Select(p => p.SceneObject.Name).ToList();
        Assert.Contains("Intro", shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_handedness_comes_from_the_settings_the_launcher_in_the_main_hand_and_the_vacuum_in_the_other(bool leftHanded)
    {
        var (host, _) = Load(1, leftHanded);
        var hands = host.ActiveScene!.FindFirst<EquipAndLockHands>()!;
        var main = leftHanded ? VrHand.Left : VrHand.Right;
        Assert.Equal(leftHanded, VrDevices.LeftHanded);
        // The names rightHand and rightItem stand for the main hand and its tool, whichever side
        // that is. For a left-handed player, rightHand.Hand is VrHand.Left.
        Assert.Equal(main, hands.rightHand!.Hand);
        Assert.NotNull(hands.rightItem!.GetComponent<VRLaunchProjectile>());
        Assert.IsType<LauncherRole>(hands.rightItem.GetComponent<ToolRole>());
        Assert.NotEqual(main, hands.leftHand!.Hand);
        Assert.NotNull(hands.leftItem!.GetComponent<VacuumHelperVR>());
        Assert.IsType<VacuumRole>(hands.leftItem.GetComponent<ToolRole>());
    }

    // Where a controller must be, in its tracking space, for its hand's attach point to lie on a world spot.
    private static VrPose GrabbingAt(VrRig rig, HandInteractor hand, Vector3 world)
    {
        // The spot is brought into the hand's parent space and the attach point's offset is taken
        // off. Plain subtraction is enough only because the returned pose has no rotation; a
        // turned hand would swing the offset too.
        var space = hand.Transform.Parent!;
        var attach = hand.AttachPoint!.LocalPosition;
        return new VrPose(space.InverseTransformPoint(world) - attach, Quaternion.Identity);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Each_hand_keeps_its_own_tool_when_the_other_hand_squeezes_on_it(bool leftHanded, bool duringIntro)
    {
        var (host, devices) = Load(1, leftHanded);
        var scene = host.ActiveScene!;
        var rig = scene.FindFirst<VrRig>()!;
        var hands = scene.FindFirst<EquipAndLockHands>()!;
        var main = hands.rightHand!;
        var off = hands.leftHand!;
        var launcher = hands.rightItem!;
        var vacuum = hands.leftItem!;
        // These are references into the backend's next frame, so writing to them changes what the
        // devices report on the next step, whichever side each role is on.
        ref var mainFrame = ref main.Hand == VrHand.Left ? ref devices.Next.Left : ref devices.Next.Right;
        ref var offFrame = ref main.Hand == VrHand.Left ? ref devices.Next.Right : ref devices.Next.Left;
        var ui = GameController._instance!.uiController!;

        if (!duringIntro)
        {
            // Ending the intro hands out the tools, and both must be in their own hands before the
            // squeeze is tried.
            ui.OnEndIntro();
            host.Step(1f / 60f);
            host.Step(1f / 60f);
            Assert.Same(off, vacuum.Selector);
            Assert.Same(main, launcher.Selector);
        }

        // The main hand squeezes on the vacuum, lying at the start or held in the other hand.
        mainFrame.Pose = mainFrame.Aim = GrabbingAt(rig, main, vacuum.GrabPosition);
        // After the intro the vacuum travels with the off hand, so that hand is brought to the
        // same pose and the two meet. During the intro the off hand stays where it was.
        offFrame.Pose = offFrame.Aim = duringIntro ? offFrame.Pose : mainFrame.Pose;
        host.Step(1f / 60f);
        Assert.True(Vector3.Distance(main.AttachTransform.Position, vacuum.GrabPosition) < 0.1f, "the main hand is on the vacuum");
        // The grip is closed for one frame and opened for the next, a full squeeze, before
        // checking that the main hand did not take the vacuum.
        mainFrame.Grip = 1f;
        host.Step(1f / 60f);
        mainFrame.Grip = 0f;
        host.Step(1f / 60f);
        Assert.NotSame(main, vacuum.Selector);

        if (duringIntro)
        {
            ui.OnEndIntro();
        }

        // Watches twelve frames for tools passing back and forth. One change is allowed, since
        // ending the intro equips both tools at once, but a tool grabbed by alternate hands would
        // count more.
        var changes = 0;
        var last = (vacuum.Selector, launcher.Selector);
        for (var i = 0; i < 12; i++)
        {
            host.Step(1f / 60f);
            changes += (vacuum.Selector, launcher.Selector) == last ? 0 : 1;
            last = (vacuum.Selector, launcher.Selector);
        }

        Assert.Same(off, vacuum.Selector);
        Assert.Same(main, launcher.Selector);
        Assert.True(changes <= 1, $"the tools changed hands {changes} times in 12 frames");
    }
}
