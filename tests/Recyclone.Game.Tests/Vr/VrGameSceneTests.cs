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
        Assert.Equal(0f, ui.moveVR!.MoveSpeed);
        Assert.NotNull(ui.equipAndLockHands);

        var head = rig.Head!.Transform.Position;
        foreach (var panel in new[] { ui.SceneObject, ui.introMenuSequence!.SceneObject, ui.pauseMenu!.SceneObject })
        {
            var world = panel.GetComponent<WorldPanel>();
            Assert.True(world is not null, $"{panel.Name} is a world panel");
            var d = Vector3.Distance(head, panel.Transform.Position);
            Assert.InRange(d, 1.4f, 2.3f);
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
        Assert.Equal(main, hands.rightHand!.Hand);
        Assert.NotNull(hands.rightItem!.GetComponent<VRLaunchProjectile>());
        Assert.IsType<LauncherRole>(hands.rightItem.GetComponent<ToolRole>());
        Assert.NotEqual(main, hands.leftHand!.Hand);
        Assert.NotNull(hands.leftItem!.GetComponent<VacuumHelperVR>());
        Assert.IsType<VacuumRole>(hands.leftItem.GetComponent<ToolRole>());
    }
}
