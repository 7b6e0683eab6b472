/*
 * Plays a VR game through a scripted backend that records vibration pulses, and checks which hand
 * feels which pulse. The game tests open a session, resume play, then collect pieces, pull the
 * trigger or have a throw judged, and read the record back. The last test exercises the record
 * itself, which keeps a limited number of the latest pulses beside a running total.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>What the hands feel through the seam, recorded by the scripted backend: each moment its own pulse in its own hand.</summary>
public sealed class VrHapticsTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_collection_ticks_the_vacuum_hand_a_trigger_pull_fires_with_a_tick_in_the_launcher_hand_and_bins_answer_apart()
    {
        var devices = new ScriptedVrBackend();
        var host = VrPlay.Open(devices);
        host.ActiveScene!.FindFirst<PauseMenu>()!.Resume();
        host.Step(Dt);
        var controller = GameController._instance!;
        var piece = controller.spawnsController!.currentItems[0];
        // Starting from zero pulses makes the later total of 2 mean exactly one collection and one
        // shot.
        Assert.Equal(0, devices.PulseCount);

        controller.OnObjectCollected(piece.SceneObject);
        Assert.Equal((VrHand.Left, HandPulses.Collected), devices.RecentPulse());

        // The collected piece has loaded the launcher. The trigger is held for one frame and
        // released for the next, so the game sees one complete pull.
        devices.Next.Right.Trigger = 1f;
        host.Step(Dt);
        devices.Next.Right.Trigger = 0f;
        host.Step(Dt);
        Assert.Equal(2, devices.PulseCount);
        Assert.Equal((VrHand.Right, HandPulses.Shot), devices.RecentPulse());

        var bins = host.ActiveScene!.FindAll<TrashCan>();
        // The same piece is judged against a bin of its own type and then one of another type, so
        // the bin alone decides which pulse comes.
        controller.Judged(piece, bins.First(b => b.type == piece.type));
        Assert.Equal((VrHand.Right, HandPulses.RightBin), devices.RecentPulse());
        controller.Judged(piece, bins.First(b => b.type != piece.type));
        Assert.Equal((VrHand.Right, HandPulses.Mistake), devices.RecentPulse());

        // Each moment can be told from the others by feel alone.
        VrPulse[] all = [HandPulses.Shot, HandPulses.RightBin, HandPulses.Mistake, HandPulses.Collected];
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    // The launcher fires on the trigger going down: a held trigger is one shot however long it is held.
    [Fact]
    public void Holding_the_main_trigger_fires_once_and_each_new_pull_fires_once_more()
    {
        var devices = new ScriptedVrBackend();
        var host = VrPlay.Open(devices);
        host.ActiveScene!.FindFirst<PauseMenu>()!.Resume();
        host.Step(Dt);
        var controller = GameController._instance!;
        // Three pieces are loaded for two pulls, so a trigger that kept firing while held would
        // still have something to shoot and would be caught.
        for (var i = 0; i < 3; i++)
        {
            controller.OnObjectCollected(controller.spawnsController!.currentItems[i].SceneObject);
        }

        for (var pull = 1; pull <= 2; pull++)
        {
            devices.Next.Right.Trigger = 1f;
            // 120 frames at 60 a second hold the trigger down for two seconds.
            for (var i = 0; i < 120; i++)
            {
                host.Step(Dt);
            }

            devices.Next.Right.Trigger = 0f;
            host.Step(Dt);
            Assert.Equal(pull, Shots(devices));
        }
    }

    /// <summary>
    /// Counts launcher shots among the pulses still kept and skips those of collections. PulseCount
    /// also includes pulses already dropped, and asking for one of those throws, so the loop stops
    /// at whichever is smaller.
    /// </summary>
    private static int Shots(ScriptedVrBackend devices)
    {
        var shots = 0;
        for (var i = 0; i < Math.Min(devices.PulseCount, ScriptedVrBackend.PulsesKept); i++)
        {
            shots += devices.RecentPulse(i) == (VrHand.Right, HandPulses.Shot) ? 1 : 0;
        }

        return shots;
    }

    [Fact]
    public void The_record_keeps_the_latest_pulses_of_a_long_game_without_growing()
    {
        var devices = new ScriptedVrBackend();
        // Each pulse carries its own index as its length. After five more than the record holds,
        // pulses 0 to 4 are gone: the newest is PulsesKept + 4 and the oldest still readable is 5.
        for (var i = 0; i < ScriptedVrBackend.PulsesKept + 5; i++)
        {
            devices.Pulse(VrHand.Left, new VrPulse(i, 1f));
        }

        Assert.Equal(ScriptedVrBackend.PulsesKept + 5, devices.PulseCount);
        Assert.Equal(ScriptedVrBackend.PulsesKept + 4, devices.RecentPulse().Pulse.Seconds);
        Assert.Equal(5, devices.RecentPulse(ScriptedVrBackend.PulsesKept - 1).Pulse.Seconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => devices.RecentPulse(ScriptedVrBackend.PulsesKept));
    }
}
