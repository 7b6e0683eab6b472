/*
 * Checks that a run can be repeated from its seed, that stepping allocates no memory, and that
 * GameRandom keeps its bounds. Run builds a fresh host with 20 Wanderer objects, steps it and
 * returns their positions for comparison. All of them draw from one random stream, so a change in
 * update order or in the number of draws alters the result. Idle does nothing but count frames,
 * which leaves the engine's own cost to be measured.
 */
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class HostTests : EngineTest
{
    internal sealed class Wanderer : Component
    {
        public Vector3 velocity;

        protected internal override void Started() => velocity = GameRandom.InsideUnitSphere;

        protected internal override void Frame()
        {
            Transform.Position += velocity * Time.DeltaTime;
            // One draw per object and frame, and more when it turns, so each object's path depends
            // on those updated before it.
            if (GameRandom.Value < 0.1f)
            {
                velocity = GameRandom.OnUnitSphere * GameRandom.Range(0.5f, 2f);
            }
        }
    }

    internal sealed class Idle : Component
    {
        public int frames;

        protected internal override void Frame() => frames++;
    }

    private List<Vector3> Run(int seed)
    {
        var host = NewHost(seed);
        host.Scenes.Register("t", s =>
        {
            for (var i = 0; i < 20; i++)
            {
                s.Create("w" + i).AddComponent<Wanderer>();
            }
        });
        host.LoadScene(0);
        // Four uneven lengths taken in turn: 200 steps are 50 rounds of 0.119 s, 5.95 s of game
        // time.
        var dts = new[] { 0.016f, 0.02f, 0.033f, 0.05f };
        for (var i = 0; i < 200; i++)
        {
            host.Step(dts[i % dts.Length]);
        }

        return host.ActiveScene!.FindAll<Wanderer>().Select(w => w.Transform.Position).ToList();
    }

    [Fact]
    public void Same_seed_and_frame_times_give_the_same_state_another_seed_does_not()
    {
        // Compared exactly, without tolerance: the same seed must repeat each rounding too.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Stepping_a_thousand_objects_allocates_nothing_per_frame()
    {
        var host = Host;
        host.Scenes.Register("t", s =>
        {
            for (var i = 0; i < 1000; i++)
            {
                s.Create("o" + i).AddComponent<Idle>();
            }
        });
        host.LoadScene(0);
        // Lets start-up work, such as the Started hooks and first-time compilation, happen before
        // the count begins.
        for (var i = 0; i < 100; i++)
        {
            host.Step(1f / 60f);
        }

        // Counts this thread only, so tests running beside it do not disturb the number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            host.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 warm-up and 100 measured steps. Without this check, a step that skipped the
        // components would pass as free of allocation.
        Assert.Equal(200, host.ActiveScene!.FindFirst<Idle>()!.frames);
    }

    [Fact]
    public void GameRandom_ranges_stay_inside_their_bounds_and_replay_from_the_seed()
    {
        GameRandom.Seed(5);
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 6)).ToArray();
        GameRandom.Seed(5);
        var again = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 6)).ToArray();
        Assert.Equal(first, again);
        // The upper bound of the integer range is excluded: Range(0, 6) gives 0 to 5. An empty
        // range, as in Range(3, 3), answers its lower bound.
        Assert.All(first, v => Assert.InRange(v, 0, 5));
        Assert.Equal(3, GameRandom.Range(3, 3));
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(GameRandom.Range(-2f, 2f), -2f, 2f);
            // 0.99999994 is the largest float below 1, so Value may be 0 but must not reach 1.
            Assert.InRange(GameRandom.Value, 0f, 0.99999994f);
        }
    }
}
