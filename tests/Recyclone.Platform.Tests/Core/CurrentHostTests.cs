/*
 * Checks that EngineHost.Current belongs to the flow of execution and not to the process. Making a
 * host makes it current in that flow; tasks and threads started later inherit it, and a host made
 * inside them does not come back to the starter. Static entry points such as GameRandom, Input and
 * PhysicsWorld.Current answer for the current host. The last test therefore runs two hosts in
 * lockstep and compares their draws with those of the same seeds run alone.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Core;

/// <summary>Tests run in parallel on the runner's threads: each must see the host it made, wherever its code resumes.</summary>
public class CurrentHostTests : EngineTest
{
    private const int DrawCount = 200;

    public CurrentHostTests()
        : base(seed: 2)
    {
    }

    [Fact]
    public void The_host_the_test_base_made_is_current_in_the_test()
    {
        Assert.Same(Host, EngineHost.Current);
        Assert.Equal(2, GameRandom.CurrentSeed);
    }

    [Fact]
    public async Task The_test_host_stays_current_across_awaits_and_in_the_tasks_it_starts()
    {
        // Forces the rest of the method to run as a continuation, which may land on another
        // thread.
        await Task.Yield();
        Assert.Same(Host, EngineHost.Current);
        Assert.Same(Host, await Task.Run(() => EngineHost.Current));
        EngineHost? onThread = null;
        var thread = new Thread(() => onThread = EngineHost.Current);
        thread.Start();
        // Join also makes sure that onThread has been written before it is read.
        thread.Join();
        Assert.Same(Host, onThread);
        await Task.Delay(1);
        Assert.Same(Host, EngineHost.Current);
    }

    [Fact]
    public async Task A_host_made_in_a_flow_the_test_started_is_current_there_and_not_in_the_test()
    {
        var other = await Task.Run(() => new EngineHost());
        Assert.Same(Host, EngineHost.Current);
        Assert.NotSame(other, EngineHost.Current);
    }

    [Fact]
    public async Task Hosts_on_two_threads_each_see_their_own_host_random_stream_and_systems()
    {
        // Each reference host is made in its own task, so that it does not replace the test's host
        // here.
        int[][] expected = [await Task.Run(() => Draws(new EngineHost(11))), await Task.Run(() => Draws(new EngineHost(12)))];
        using var inStep = new Barrier(2);
        var seen = new (EngineHost Host, EngineHost? Current, int[] Draws, bool OwnKeyHeld, bool OtherKeyHeld, PhysicsWorld? World)[2];

        void Play(int i)
        {
            // Seeds 11 and 12, in the order of expected.
            var host = new EngineHost(11 + i);
            var key = i == 0 ? KeyCode.A : KeyCode.B;
            Platform.Input.Input.State.SetKey(key, true);
            // The reference runs take no step, so a step of an empty host must not draw from the
            // random stream.
            host.Step(0.02f);
            var values = new int[DrawCount];
            for (var d = 0; d < DrawCount; d++)
            {
                // Each draw of one thread lies between two of the other's.
                inStep.SignalAndWait();
                // With about a billion possible values, two mixed-up streams could hardly pass for
                // the right ones.
                values[d] = GameRandom.Range(0, 1 << 30);
            }

            inStep.SignalAndWait();
            // Each thread fills only its own slot, so no lock is needed. The checks wait until
            // both are joined, as an exception on a bare thread would end the whole process.
            seen[i] = (host, EngineHost.Current, values, Platform.Input.Input.GetKey(key), Platform.Input.Input.GetKey(i == 0 ? KeyCode.B : KeyCode.A), PhysicsWorld.Current);
        }

        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        for (var i = 0; i < 2; i++)
        {
            Assert.Same(seen[i].Host, seen[i].Current);
            Assert.Equal(expected[i], seen[i].Draws);
            Assert.True(seen[i].OwnKeyHeld);
            Assert.False(seen[i].OtherKeyHeld);
            Assert.Same(seen[i].Host.System<PhysicsWorld>(), seen[i].World);
        }

        Assert.NotSame(seen[0].World, seen[1].World);
        Assert.Same(Host, EngineHost.Current);
    }

    private static int[] Draws(EngineHost host)
    {
        Assert.Same(host, EngineHost.Current);
        // ToArray draws at once, while this host is current; a lazy sequence would draw later, in
        // the caller's flow.
        return Enumerable.Range(0, DrawCount).Select(_ => GameRandom.Range(0, 1 << 30)).ToArray();
    }
}
