/*
 * Checks that a simulation depends on nothing but its seed and frame times. Run builds a random
 * pile of bodies on a given host, steps it through a list of frame times and returns the final
 * places together with a text of the events heard. The tests compare these results between hosts
 * of equal seed, with and without worker threads, and between hosts that step at the same time on
 * several threads.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class PhysicsDeterminismTests : EngineTest
{
    /// <summary>Where every body ends, and what the floor and a trigger pad in the pile heard, in order.</summary>
    private static (List<Vector3> Places, string Heard) Run(EngineHost host, float[] frames, bool multiThreaded = false)
    {
        var bodies = new List<RigidBody>();
        EventRecorder floor = null!, pad = null!;
        var w = new PhysicsScene(
            host,
            s =>
            {
                // Set before any body is created, so the whole run uses the one mode.
                PhysicsWorld.Current!.MultiThreaded = multiThreaded;
                floor = PhysicsScene.Floor(s).SceneObject.AddComponent<EventRecorder>();
                var trigger = s.Create("pad");
                trigger.Transform.Position = new Vector3(0f, 0.5f, 0f);
                var box = trigger.AddComponent<BoxCollider>();
                box.Size = new Vector3(3f, 1f, 3f);
                box.IsTrigger = true;
                pad = trigger.AddComponent<EventRecorder>();
                for (var i = 0; i < 60; i++)
                {
                    // The draws come from the host's seeded random numbers, so their count and
                    // order per body are part of the scene: three for the place, then two for the
                    // rotation.
                    var p = new Vector3(GameRandom.Range(-3f, 3f), GameRandom.Range(1f, 8f), GameRandom.Range(-3f, 3f));
                    var rb = i % 2 == 0 ? PhysicsScene.Box(s, "b" + i, p) : PhysicsScene.Ball(s, "s" + i, p);
                    rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(GameRandom.Value, GameRandom.Value, 0f);
                    bodies.Add(rb);
                }
            });
        foreach (var dt in frames)
        {
            w.Host.Step(dt);
        }

        // Joined in the order heard, so two events that swap places make the texts differ even
        // when the same events occurred.
        var heard = $"contacts {string.Join(',', floor.contacts)}; entered {string.Join(',', pad.entered)}; exited {string.Join(',', pad.exited)}";
        return (bodies.Select(b => b.Transform.Position).ToList(), heard);
    }

    [Fact]
    public void Two_hosts_with_the_same_seed_and_frame_times_put_every_body_in_the_same_place_and_report_the_same_events_in_the_same_order()
    {
        // Frames of 0.033 and 0.016 s do not divide evenly into 0.02 s physics steps, so the
        // number of steps varies from frame to frame. In all, 80 * 0.033 + 160 * 0.016 = 5.2 s.
        var frames = Enumerable.Range(0, 240).Select(i => i % 3 == 0 ? 0.033f : 0.016f).ToArray();

        var first = Run(NewHost(7), frames);
        var second = Run(NewHost(7), frames);
        var threaded = Run(NewHost(7), frames, multiThreaded: true);
        var other = Run(NewHost(8), frames);

        // Exact equality with no tolerance: a difference in the last bit of one coordinate fails.
        Assert.Equal(first.Places, second.Places);
        Assert.Equal(first.Places, threaded.Places);
        Assert.Equal(first.Heard, second.Heard);
        Assert.Equal(first.Heard, threaded.Heard);
        // Guards the comparisons above: if the seed had no effect, they would prove little.
        Assert.NotEqual(first.Places, other.Places);
    }

    [Fact]
    public async Task Hosts_on_several_threads_stepping_on_Jitters_workers_at_once_end_as_one_alone()
    {
        var frames = Enumerable.Range(0, 120).Select(i => i % 3 == 0 ? 0.033f : 0.016f).ToArray();
        // The reference run finishes before the tasks start, so it has the workers without
        // competition from them.
        var alone = Run(NewHost(7), frames, multiThreaded: true);

        // The workers are one pool per process: these worlds queue for it, each step whole. Each
        // task makes its host there, which is then the running one in that task only.
        var together = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Run(new EngineHost(7), frames, multiThreaded: true))));

        Assert.All(together, r => Assert.Equal(alone.Places, r.Places));
        Assert.All(together, r => Assert.Equal(alone.Heard, r.Heard));
    }
}
