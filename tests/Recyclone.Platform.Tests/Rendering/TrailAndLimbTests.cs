/*
 * Checks two components that follow transforms: TrailRenderer, which records where its object has
 * been, and LimbTarget, which bends a two-bone limb so that its end meets a target. Both tests
 * build the objects in a scene callback, move transforms after loading and let Host.Step do the
 * work before they look at the result.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public class TrailAndLimbTests : EngineTest
{
    [Fact]
    public void Trail_keeps_the_points_of_its_time_newest_first()
    {
        TrailRenderer trail = null!;
        Host.Scenes.Register("t", s =>
        {
            trail = s.Create("projectile").AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
        });
        Host.LoadScene(0);

        for (var i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            Host.Step(0.1f);
        }

        // The points are 0, 0.1 and 0.2 s old; the next, at 0.3 s, is past the 0.25 s limit. That
        // leaves x = 19, 18 and 17.
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(19f, 0f, 0f), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(17f, 0f, 0f), trail.GetPoint(2).Position);

        trail.SceneObject.SetActive(false);
        Assert.Equal(0, trail.PointCount);
    }

    /// <summary>
    /// The two bones of length 1 reach 2 at most, and the targets lie about 1.3, 0.99 and 0.35 from
    /// the shoulder.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.5f, 0f)]
    [InlineData(0.5f, -0.8f, 0.3f)]
    [InlineData(0.2f, 0.2f, 0.2f)]
    public void Limb_end_reaches_a_target_in_reach_bending_towards_the_hint(float x, float y, float z)
    {
        SceneObject target = null!, hint = null!;
        LimbTarget limb = null!;
        Transform upper = null!, lower = null!, end = null!;
        Host.Scenes.Register("t", s =>
        {
            var shoulder = s.Create("shoulder");
            var elbow = shoulder.CreateChild("elbow");
            elbow.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var hand = elbow.CreateChild("hand");
            hand.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            target = s.Create("target");
            hint = s.Create("hint");
            limb = s.Create("ik").AddComponent<LimbTarget>();
            (upper, lower, end) = (shoulder.Transform, elbow.Transform, hand.Transform);
            limb.Upper = upper;
            limb.Lower = lower;
            limb.End = end;
            limb.Target = target.Transform;
            limb.Hint = hint.Transform;
        });
        Host.LoadScene(0);
        target.Transform.Position = new Vector3(x, y, z);
        target.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 45f, 0f));
        // The limb starts straight along X, so it is the hint that decides to which side the elbow
        // bends.
        hint.Transform.Position = new Vector3(0f, 0f, 5f);

        Host.Step(0.02f);

        Assert.True(Vector3.Distance(end.Position, target.Transform.Position) < 1e-3f, $"hand at {end.Position}");
        // The solver must turn the bones, not stretch them, to reach the target.
        Assert.Equal(1f, Vector3.Distance(upper.Position, lower.Position), 3);
        Assert.True(lower.Position.Z > 0f, $"elbow at {lower.Position} should bend towards +Z");
        Assert.True(MathUtil.Angle(end.Forward, target.Transform.Forward) < 0.1f);
    }
}
