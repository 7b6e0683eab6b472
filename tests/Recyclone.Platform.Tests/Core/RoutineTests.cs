/*
 * Checks when routines and delayed calls resume, measured in frame numbers. Each test gets a
 * started owner component from Owned, hands it an iterator or a callback, steps the host with a
 * fixed frame length and compares the frame on which the code ran. The last test destroys the
 * owner and expects its pending work to go with it.
 */
using System.Collections;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// The one Step here leaves the frame count at 1, which is why the expected frame numbers in
    /// the tests begin there.
    /// </summary>
    private (EngineHost Host, CallbackComponent Owner) Owned()
    {
        var host = Host;
        CallbackComponent? owner = null;
        host.Scenes.Register("t", s => owner = s.Create("owner").AddComponent<CallbackComponent>());
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, owner!);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_resumes_exactly_one_frame_later()
    {
        var (host, owner) = Owned();
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(Time.FrameCount);
        }

        owner.StartRoutine(Body());
        // The body has already run up to its first yield inside StartRoutine, before any further
        // Step.
        Assert.Equal(new[] { 1 }, frames);
        host.Step(0.02f);
        host.Step(0.02f);
        host.Step(0.02f);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    /// <summary>
    /// The wait rounds up to whole frames: 0.1 / 0.03 is about 3.3, so the fourth frame resumes it.
    /// Zero seconds still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0.1f, 0.03f, 4)]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0f, 0.02f, 1)]
    public void Routine_waiting_seconds_resumes_on_the_first_frame_that_reaches_them(float seconds, float dt, int framesLater)
    {
        var (host, owner) = Owned();
        var resumed = -1;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumed = Time.FrameCount;
        }

        var start = Time.FrameCount;
        owner.StartRoutine(Body());
        for (var i = 0; i < framesLater + 3; i++)
        {
            host.Step(dt);
        }

        Assert.Equal(start + framesLater, resumed);
    }

    /// <summary>
    /// Here 0.05 / 0.02 = 2.5 becomes three frames. The row with 44 frames catches summed rounding
    /// error that would shift the call by one frame.
    /// </summary>
    [Theory]
    [InlineData(4.4f, 0.1f, 44)]
    [InlineData(0.05f, 0.02f, 3)]
    [InlineData(0f, 0.02f, 1)]
    public void DelayedCall_fires_on_the_frame_whose_game_time_first_reaches_it(float seconds, float dt, int framesLater)
    {
        var (host, owner) = Owned();
        var fired = new List<int>();
        var start = Time.FrameCount;
        owner.Delay(seconds, () => fired.Add(Time.FrameCount));
        // Five frames beyond the due one would expose a second firing as an extra entry in the
        // list.
        for (var i = 0; i < framesLater + 5; i++)
        {
            host.Step(dt);
        }

        Assert.Equal(new[] { start + framesLater }, fired);
    }

    [Fact]
    public void Routines_and_delays_stop_with_their_owner()
    {
        var (host, owner) = Owned();
        var ticks = 0;
        var delayed = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        owner.StartRoutine(Body());
        owner.Delay(0.1f, () => delayed++);
        host.Step(0.02f);
        Component.Destroy(owner.SceneObject);
        host.Step(0.02f);
        var after = ticks;
        // Ten frames of 0.02 run well past the 0.1 second delay, so a surviving callback would
        // have fired.
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.02f);
        }

        Assert.Equal(after, ticks);
        Assert.Equal(0, delayed);
    }
}
