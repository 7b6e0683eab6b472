/*
 * Plays the VR game through a scripted headset and takes the tracking of one hand away for a
 * while. A shared setup opens the game, gets past the intro and pause menu and collects a few
 * pieces; the tests then write the next device frame and step the host so that the frame takes
 * effect. They compare the number of drawn renderers, the controller pulses and the vacuum's state
 * before the loss, during it and after the hand returns.
 */
using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>A hand the headset loses in a VR game: nothing of it hangs in the air, and its tool does nothing until it is seen again.</summary>
public sealed class UntrackedHandTests
{
    private const float Dt = 1f / 60f;

    private static (EngineHost Host, ScriptedVrBackend Devices, EquipAndLockHands Hands) Playing()
    {
        var devices = new ScriptedVrBackend();
        var host = VrPlay.Open(devices);
        host.ActiveScene!.FindFirst<UIController>()!.OnEndIntro();
        host.ActiveScene!.FindFirst<PauseMenu>()!.Resume();
        host.Step(Dt);
        host.Step(Dt);
        var controller = GameController._instance!;
        // Three collected pieces give the launcher something to fire; without one, a missing shot
        // would prove nothing about tracking.
        for (var i = 0; i < 3; i++)
        {
            controller.OnObjectCollected(controller.spawnsController!.currentItems[i].SceneObject);
        }

        return (host, devices, host.ActiveScene!.FindFirst<EquipAndLockHands>()!);
    }

    /// <summary>
    /// Adds up the enabled renderers under the hand and under the item it holds, so zero means both
    /// are hidden. The hand must be holding something, because Selected is read without a null
    /// check.
    /// </summary>
    private static int Drawn(HandInteractor hand)
    {
        var drawn = 0;
        foreach (var r in hand.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            drawn += r.Enabled ? 1 : 0;
        }

        foreach (var r in hand.Selected!.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            drawn += r.Enabled ? 1 : 0;
        }

        return drawn;
    }

    [Fact]
    public void The_launcher_hand_lost_shows_neither_glove_nor_launcher_and_fires_nothing_until_seen_again()
    {
        var (host, devices, hands) = Playing();
        var hand = hands.rightHand!;
        var seen = Drawn(hand);
        Assert.True(seen >= 2, "the glove and the launcher are drawn");
        // Shots are detected by their controller pulse, so this count is the baseline for showing
        // that none was fired.
        var shots = devices.PulseCount;

        var arm = host.ActiveScene!.FindFirst<IKTargetFollowVRRig>()!;
        devices.Next.Right.Tracked = false;
        host.Step(Dt);
        Assert.Equal(0, Drawn(hand));
        // The rest position is stored in the arm's local space and has to be turned into world
        // space before it is compared with the target.
        Assert.True(Vector3.Distance(arm.Transform.TransformPoint(arm.rightHand.restPosition!.Value), arm.rightHand.ikTarget!.Position) < 1e-4f, "the arm hangs at the side");
        // A full pull and release while the hand is lost covers a shot on either edge of the
        // trigger.
        devices.Next.Right.Trigger = 1f;
        host.Step(Dt);
        devices.Next.Right.Trigger = 0f;
        host.Step(Dt);
        Assert.Equal(shots, devices.PulseCount);
        Assert.Equal(0, Drawn(hand));

        devices.Next.Right.Tracked = true;
        host.Step(Dt);
        Assert.Equal(seen, Drawn(hand));
        Assert.True(Vector3.Distance(hand.Transform.TransformPoint(arm.rightHand.trackingPositionOffset), arm.rightHand.ikTarget.Position) < 1e-4f, "the arm reaches the hand again");
        devices.Next.Right.Trigger = 1f;
        host.Step(Dt);
        Assert.Equal((VrHand.Right, HandPulses.Shot), devices.RecentPulse());

        // The other hand was seen all along.
        Assert.True(Drawn(hands.leftHand!) >= 2);
    }

    [Fact]
    public void The_vacuum_hand_lost_while_sucking_stops_and_cannot_start_until_seen_again()
    {
        var (host, devices, hands) = Playing();
        var helper = hands.leftItem!.GetComponent<VacuumHelperVR>()!;
        var seen = Drawn(hands.leftHand!);
        devices.Next.Left.Trigger = 1f;
        host.Step(Dt);
        Assert.True(helper.vacuumSystem!.isEnabled);

        // The trigger stays pulled here, so the loss of tracking alone must stop the vacuum.
        devices.Next.Left.Tracked = false;
        host.Step(Dt);
        Assert.False(helper.vacuumSystem.isEnabled);
        Assert.Equal(0, Drawn(hands.leftHand!));
        // Letting go and pulling again makes a fresh press, which must be ignored as well while
        // the hand is lost.
        devices.Next.Left.Trigger = 0f;
        host.Step(Dt);
        devices.Next.Left.Trigger = 1f;
        host.Step(Dt);
        Assert.False(helper.vacuumSystem.isEnabled);

        devices.Next.Left.Tracked = true;
        // The hand comes back with the trigger up, so the restart below comes from a new pull.
        devices.Next.Left.Trigger = 0f;
        host.Step(Dt);
        Assert.Equal(seen, Drawn(hands.leftHand!));
        devices.Next.Left.Trigger = 1f;
        host.Step(Dt);
        Assert.True(helper.vacuumSystem.isEnabled);
    }
}
