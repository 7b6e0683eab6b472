/*
 * Checks that systems such as rendering and physics belong to one host. FindSystem and
 * RenderingSystem.Current only look and may answer null, while RenderingSystem.Get makes the
 * system when it is missing. NewHost changes which host these calls refer to.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Platform.Tests.Core;

public class HostSystemsTests : EngineTest
{
    [Fact]
    public void A_system_is_made_once_per_host_on_first_use_and_a_new_host_starts_with_its_own()
    {
        var first = Host;
        // Must come before Get, which creates the system.
        Assert.Null(first.FindSystem<RenderingSystem>());
        var rendering = RenderingSystem.Get();
        Assert.Same(rendering, first.FindSystem<RenderingSystem>());
        Assert.Same(rendering, RenderingSystem.Get());
        var world = PhysicsWorld.Current;
        Assert.Same(world, first.System<PhysicsWorld>());

        var second = NewHost();
        Assert.Null(RenderingSystem.Current);
        Assert.NotSame(world, PhysicsWorld.Current);
        Assert.Same(second.System<PhysicsWorld>(), PhysicsWorld.Current);
    }

    [Fact]
    public void The_touch_switches_belong_to_the_host_that_set_them()
    {
        TouchControls.LookPadEnabled = false;
        TouchControls.ButtonsEnabled = false;
        Assert.False(TouchControls.LookPadEnabled);

        // The new host is current from here on, so the switches read below are its own, on by
        // default.
        NewHost();
        Assert.True(TouchControls.LookPadEnabled);
        Assert.True(TouchControls.ButtonsEnabled);
    }
}
