using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class HeadFollowTests : EngineTest
{
    private static float Heading(Vector3 v) => Trig.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void The_HUD_stays_put_for_small_turns_and_nods_swings_round_after_a_far_turn_and_keeps_its_place_below_the_eyes()
    {
        HeadFollow hud = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            hud = s.Create("HUD").AddComponent<HeadFollow>();
            hud.Distance = 1.1f;
            hud.Elevation = -25f;
        });
        f.Step();

        void AtItsPlace(float yaw)
        {
            var from = hud.Transform.Position - f.Rig.HeadPosition;
            Assert.Equal(1.1f, from.Length(), 3);
            Assert.Equal(-25f, Trig.Asin(from.Y / from.Length()) * MathUtil.Rad2Deg, 1);
            Assert.InRange(MathF.Abs(MathUtil.Normalize360(Heading(from) - yaw + 180f) - 180f), 0f, 1.5f);

            // Square to the eyes: read along the line from them.
            Assert.True(Vector3.Dot(Vector3.Normalize(from), hud.Transform.Forward) > 0.9999f);
        }

        AtItsPlace(0f);

        // A look aside, up or down is no reason to move: it does not stick to the face.
        f.Look(25f, -30f);
        f.Step(60);
        AtItsPlace(0f);

        // Walking carries it along at once.
        f.Rig.Transform.Position += new Vector3(2f, 0f, 1f);
        f.Step();
        AtItsPlace(0f);

        // Turned far: it follows, not in one jump, and ends before the head.
        f.Look(90f);
        f.Step();
        Assert.InRange(hud.Yaw, 1f, 60f);
        f.Step(90);
        AtItsPlace(90f);

        // Looking far down at the ground, it goes lower still, out of the way; looking up again, it comes back.
        f.Look(90f, 45f);
        f.Step(90);
        var below = hud.Transform.Position - f.Rig.HeadPosition;
        Assert.True(Trig.Asin(below.Y / below.Length()) * MathUtil.Rad2Deg < -60f, $"at {Trig.Asin(below.Y / below.Length()) * MathUtil.Rad2Deg:0}° when looking down");
        f.Look(90f);
        f.Step(90);
        AtItsPlace(90f);
    }
}
