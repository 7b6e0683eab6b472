/*
 * Runs one 0.2 s shake on a rig whose rest place is away from the origin, so a shaker that
 * returned to zero would not pass. The test steps the host until the remaining time runs out, then
 * once more, to see that nothing moves the rig after the end.
 */
using System.Numerics;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Weapons;

public class CameraShakerTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(1f / 60f)]
    public void A_shake_of_0_2s_moves_the_object_then_leaves_it_exactly_at_its_remembered_place(float dt)
    {
        var host = TestScenes.NewHost(3).Host;
        CameraShaker? shaker = null;
        var home = new Vector3(0.1f, 1.6f, -0.3f);
        host.Scenes.Register("t", s =>
        {
            var rig = s.Create("camera rig");
            rig.Transform.LocalPosition = home;
            shaker = rig.AddComponent<CameraShaker>();
        });
        host.LoadScene(0);
        host.Step(dt);

        shaker!.Shake(0.2f, 0.05f);
        var moved = false;
        var frames = 0;
        while (shaker.RemainingTime > 0f && frames < 100)
        {
            host.Step(dt);
            frames++;
            // The step that uses up the time already puts the rig back home, so offset and limit
            // are checked only while time remains.
            if (shaker.RemainingTime > 0f)
            {
                moved |= shaker.Transform.LocalPosition != home;
                Assert.True(Vector3.Distance(shaker.Transform.LocalPosition, home) <= 0.05f + 1e-6f);
            }
        }

        Assert.True(moved);
        // Rounding may cost one extra frame: at 1/60 s the shake takes 12 or 13 steps.
        Assert.InRange(frames * dt, 0.2f - 1e-4f, 0.2f + dt + 1e-4f);
        Assert.Equal(home, shaker.Transform.LocalPosition);
        host.Step(dt);
        Assert.Equal(home, shaker.Transform.LocalPosition);
        Assert.Same(shaker, CameraShaker.Instance);
    }
}
