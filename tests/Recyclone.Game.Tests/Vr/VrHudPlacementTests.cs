/*
 * Checks that nothing in the player's view covers anything else, by comparing angles above or
 * below the eyes instead of positions. With the intro finished, the HUD must lie below the line of
 * sight, the messages above the HUD, and the vacuum below the messages. The measurements build on
 * each other: the HUD's top limits the messages, and the messages' bottom limits the vacuum. A
 * last step points the main hand at the HUD to show that the UI ray ignores it.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public sealed class VrHudPlacementTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Gives the angle in degrees above the eye's horizontal, negative below it, from the height of
    /// the unit vector towards the point. The point must not coincide with the eye.
    /// </summary>
    private static float Elevation(Vector3 eye, Vector3 p)
    {
        var d = Vector3.Normalize(p - eye);
        return Trig.Asin(d.Y) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_HUD_stands_below_the_sight_line_over_the_scenery_and_the_messages_above_it_clear_of_the_vacuum_and_of_the_cheers(int index, bool leftHanded)
    {
        var (host, _, _) = TestScenes.NewHost();
        MobileInputSettings.Instance!.leftHanded = leftHanded;
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(index);
        host.Step(Dt);
        var ui = GameController._instance!.uiController!;
        ui.introMenuSequence!.Finish();
        host.Step(Dt);
        host.Step(Dt);
        var rig = host.ActiveScene!.FindFirst<VrRig>()!;
        var eye = rig.HeadPosition;

        var hud = ui.GetComponent<WorldPanel>()!;
        var messages = ui.feedbackPanel!.Transform.Parent!.SceneObject.GetComponent<WorldPanel>()!;
        Assert.True(hud.OverScene, "no trunk or sign cuts the HUD");
        Assert.True(messages.OverScene, "no trunk or sign cuts the messages");

        // The HUD's top edge, its far corners too, is below the line of sight.
        var r = hud.ReferenceResolution;
        // For the same drop, a farther point looks higher: 0.5 m down is -30° at 1 m but about
        // -14.5° at 2 m. The corner can therefore stand above the middle, and the larger angle
        // counts.
        var hudTop = MathF.Max(Elevation(eye, hud.LayoutToWorld(new Vector2(r.X * 0.5f, r.Y))), Elevation(eye, hud.LayoutToWorld(r)));
        Assert.InRange(hudTop, -30f, -5f);

        // Every message's bottom edge stands above the HUD's top, so none is ever behind it.
        var m = messages.ReferenceResolution;
        foreach (var block in new[] { ui.feedbackPanel, ui.hintPanel, ui.coachPanel })
        {
            var rect = block!.GetComponent<UIRect>()!.ComputeScreenRect(0, 0);
            // Layout y grows upwards, so rect.Y is the bottom edge. The lower of its corner and
            // its middle is taken, as the worst case.
            var bottom = MathF.Min(Elevation(eye, messages.LayoutToWorld(new Vector2(rect.X, rect.Y))), Elevation(eye, messages.LayoutToWorld(new Vector2(rect.Center.X, rect.Y))));
            Assert.True(bottom > hudTop + 5f, $"{block.Name}'s bottom at {bottom:0.0}°, the HUD's top at {hudTop:0.0}°");
        }

        var messagesBottom = Elevation(eye, messages.LayoutToWorld(new Vector2(m.X * 0.5f, 0f)));

        // A bin's "+1" rises over its sign, above the eyes from any distance: above the HUD too.
        foreach (var bin in host.ActiveScene.FindAll<TrashCan>(true))
        {
            Assert.True(bin.cheer!.Transform.Position.Y > eye.Y, $"{bin.SceneObject.Name}'s cheer at {bin.cheer.Transform.Position.Y:0.00} m");
        }

        // The vacuum, held before the body or pointed at the ground ahead, stays below the messages.
        var vacuum = host.ActiveScene.FindFirst<VacuumHelperVR>()!;
        var off = VrDevices.OffHand;
        // The two aims slope down by about 17 and 31 degrees, one for each way of holding the
        // vacuum.
        foreach (var aim in new[] { new Vector3(0f, -0.3f, 1f), new Vector3(0f, -0.6f, 1f) })
        {
            ref var hand = ref backend.Next.Hand(off);
            hand.Pose = hand.Aim = new VrPose(new Vector3(off == VrHand.Left ? -0.25f : 0.25f, 1.1f, 0.35f), MathUtil.LookRotation(Vector3.Normalize(aim), Vector3.UnitY));
            host.Step(Dt);
            foreach (var point in new[] { vacuum.Transform.Position, vacuum.vacuumSystem!.Transform.Position })
            {
                Assert.True(Elevation(rig.HeadPosition, point) < messagesBottom - 10f, $"the vacuum at {Elevation(rig.HeadPosition, point):0.0}°, the messages from {messagesBottom:0.0}°");
            }
        }

        // The UI ray goes through the HUD: it is no panel to click.
        var ray = host.ActiveScene.FindFirst<UiRayInteractor>()!;
        ref var main = ref backend.Next.Hand(VrDevices.MainHand);
        var at = hud.Transform.Position;
        // Poses are given in tracking space, so the start point 0.3 m below the eyes goes through
        // the camera offset's inverse, and the world aim is turned back by the inverse of its
        // rotation.
        var from = rig.CameraOffset!.InverseTransformPoint(eye + new Vector3(0f, -0.3f, 0f));
        main.Pose = main.Aim = new VrPose(from, Quaternion.Inverse(rig.CameraOffset.Rotation) * MathUtil.LookRotation(Vector3.Normalize(at - (eye + new Vector3(0f, -0.3f, 0f))), Vector3.UnitY));
        host.Step(Dt);
        Assert.Null(ray.HoveredPanel);
    }
}
