using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;
using Recyclone.Platform.Vr;
using Devices = Recyclone.Platform.Input.Input;
using World = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Tests.Vr;

public sealed class VrRigBodyTests : EngineTest
{
    private const float FieldHalfSize = 10f;

    // The bin's box: 1.1 m wide and 1.25 m tall, its front face at z 2.45.
    private const float BinFace = 3f - 0.55f;

    /// <summary>
    /// A floor; a bin-sized box 3 m ahead of the origin; to the right a step 0.25 m high at x 4 and a
    /// ledge 0.45 m high at x 8; to the left a ramp of 15° at x −4; a solid block far behind. No fence:
    /// only the field's bound (±10 m) keeps the body in.
    /// </summary>
    private static void Yard(Scene s)
    {
        Box(s, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Box(s, "bin", new Vector3(0f, 0.625f, 3f), new Vector3(1.1f, 1.25f, 1.1f));
        Box(s, "step", new Vector3(4f, 0.125f, 3f), new Vector3(2f, 0.25f, 2f));
        Box(s, "ledge", new Vector3(8f, 0.225f, 3f), new Vector3(1.8f, 0.45f, 2f));
        Box(s, "ramp", new Vector3(-4f, 0.6f, 3f), new Vector3(2f, 0.2f, 6f)).Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-15f, 0f, 0f));
        Box(s, "block", new Vector3(0f, 1f, -7f), new Vector3(8.5f, 2f, 8.5f));
    }

    private static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>The rig in the yard with its body, locomotion and the move stick, standing at <paramref name="at"/> facing +z.</summary>
    private (VrFixture F, VrRigBody Body, LocomotionManager Loco) Rig(Vector3 at)
    {
        VrRigBody body = null!;
        LocomotionManager loco = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            Yard(s);
            fx.Rig.Transform.Position = at;
            body = fx.Rig.SceneObject.AddComponent<VrRigBody>();
            body.FieldHalfSize = FieldHalfSize;
            loco = fx.Rig.SceneObject.AddComponent<LocomotionManager>();
            fx.Rig.SceneObject.AddComponent<ContinuousMoveProvider>().Manager = loco;
        });
        f.Next.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        f.Step();
        return (f, body, loco);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_stick_walks_the_rig_up_to_a_bin_and_no_further()
    {
        var (f, body, _) = Rig(Vector3.Zero);
        f.Next.Left.Stick = new Vector2(0f, 1f);
        for (var i = 0; i < 180; i++)
        {
            f.Step();
            Assert.True(body.Feet.Z <= BinFace - body.Radius + 0.01f, $"the body in the bin at {body.Feet}");
            Assert.True(Vector2.Distance(Flat(body.Feet), Flat(f.Rig.HeadPosition)) < 1e-3f, "the head stays over the body");
        }

        Assert.InRange(body.Feet.Z, BinFace - body.Radius - 0.05f, BinFace - body.Radius + 0.01f);
        Assert.Equal(0f, body.Feet.X, 0.02f);
    }

    [Fact]
    public void The_head_walking_in_the_room_carries_the_body_and_where_a_bin_stops_it_the_rig_is_pushed_back()
    {
        var (f, body, _) = Rig(Vector3.Zero);

        // Sideways in the open: the body follows the head and the rig stays.
        f.Next.Head = f.Next.Head with { Position = new Vector3(1f, 1.6f, 0f) };
        f.Step();
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), Flat(body.Feet)) < 1e-3f, $"{body.Feet}");
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);

        // Four metres on towards the bin, at a walk: the head leans in at most Lean past the stopped body.
        for (var i = 0; i <= 240; i++)
        {
            f.Next.Head = f.Next.Head with { Position = new Vector3(0f, 1.6f, i / 60f) };
            f.Step();
            Assert.True(body.Feet.Z <= BinFace - body.Radius + 0.01f, $"the body in the bin at {body.Feet}");
            Assert.True(f.Rig.HeadPosition.Z <= body.Feet.Z + body.Lean + 1e-3f, $"the head at {f.Rig.HeadPosition} past the body at {body.Feet}");
        }

        var stop = BinFace - body.Radius;
        Assert.InRange(f.Rig.Transform.Position.Z, -4f + stop - 0.01f, -4f + stop + body.Lean + 0.01f);
    }

    [Theory]
    [InlineData(4f, 0.25f)]    // a step: both walk onto it
    [InlineData(8f, 0f)]       // a ledge above the step height stops both
    [InlineData(-4f, 0.74f)]   // up the ramp, past its middle
    public void The_rig_climbs_a_step_or_a_slope_where_the_touch_player_does_and_is_stopped_where_it_is(float x, float height)
    {
        var (f, body, _) = Rig(new Vector3(x, 0f, -1f));
        f.Next.Left.Stick = new Vector2(0f, 1f);
        f.Step(100);

        NewHost();
        FirstPersonController walker = null!;
        Host.Scenes.Register("yard", s =>
        {
            Yard(s);
            walker = s.Create("walker").AddComponent<FirstPersonController>();
            walker.Transform.Position = new Vector3(x, 0f, -1f);
            walker.WalkSpeed = 2.5f;
        });
        Host.LoadScene(0);
        for (var i = 0; i < 101; i++)
        {
            Devices.State.SetAxis("Vertical", 1f);
            Host.Step(VrFixture.Dt);
        }

        Assert.Equal(height, body.Feet.Y, 0.04f);
        Assert.Equal(height, walker.Transform.Position.Y, 0.04f);
        Assert.Equal(body.Feet.Y, f.Rig.Transform.Position.Y);
        Assert.True(body.Grounded);
    }

    [Theory]
    [InlineData(0f, 3f, true)]       // into the bin
    [InlineData(14f, 0f, true)]      // beyond the field
    [InlineData(0f, 3f, false)]      // a pad moving the rig: the same
    [InlineData(0f, -7f, true)]      // deep inside the block: no free place near
    public void A_teleport_stands_the_body_at_the_nearest_free_place_inside_the_field_or_is_refused(float x, float z, bool asked)
    {
        var (f, body, loco) = Rig(new Vector3(1f, 0f, 0f));
        var target = new Vector3(x, 0f, z);
        if (asked)
        {
            loco.Teleport(target);
        }
        else
        {
            f.Rig.Transform.Position = target;
        }

        f.Step();
        var feet = body.Feet;
        Assert.True(Vector2.Distance(Flat(feet), Flat(f.Rig.HeadPosition)) < 1e-3f, "the head over the body");
        if (z == -7f)
        {
            Assert.Equal(new Vector3(1f, 0f, 0f), f.Rig.Transform.Position);
            return;
        }

        Assert.False(World.OverlapSphere(feet + new Vector3(0f, 0.9f, 0f), body.Radius - 0.01f, new Collider[4]) > 0, $"in something at {feet}");
        Assert.InRange(MathF.Abs(feet.X), 0f, FieldHalfSize + 1e-3f);
        var nearest = x == 0f ? 0.55f + body.Radius : 14f - FieldHalfSize;
        Assert.InRange(Vector2.Distance(Flat(feet), Flat(target)), nearest - 0.01f, nearest + body.Radius + 0.01f);
        Assert.Equal(0f, feet.Y, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_or_stepping_out_of_the_field_the_body_stops_at_its_edge(bool stick)
    {
        var (f, body, _) = Rig(new Vector3(8f, 0f, 0f));
        for (var i = 0; i < 240; i++)
        {
            if (stick)
            {
                f.Next.Left.Stick = new Vector2(1f, 0f);
            }
            else
            {
                f.Next.Head = f.Next.Head with { Position = new Vector3(i / 60f, 1.6f, 0f) };
            }

            f.Step();
            Assert.True(body.Feet.X <= FieldHalfSize + 1e-3f, $"{body.Feet}");
            Assert.True(f.Rig.HeadPosition.X <= FieldHalfSize + body.Lean + 1e-3f, $"{f.Rig.HeadPosition}");
        }

        Assert.Equal(FieldHalfSize, body.Feet.X, 0.01f);
    }

    [Fact]
    public void The_view_darkens_as_the_head_leans_into_a_bin_is_black_inside_and_comes_back_smoothly_once_out()
    {
        var (f, body, loco) = Rig(new Vector3(0f, 0f, 1.5f));

        // Bent over to 1 m, below the bin's top, leaning towards it a centimetre a frame.
        var fades = new List<float>();
        for (var i = 0; i <= 110; i++)
        {
            f.Next.Head = f.Next.Head with { Position = new Vector3(0f, 1f, i * 0.01f) };
            f.Step();
            fades.Add(loco.FadeAlpha);
        }

        Assert.Equal(0f, fades[0]);
        for (var i = 1; i < fades.Count; i++)
        {
            Assert.True(fades[i] >= fades[i - 1], $"the fade fell at frame {i}: {fades[i - 1]} → {fades[i]}");
        }

        Assert.True(fades.Count(a => a > 0f && a < 1f) >= 3, $"it rose in steps: {string.Join(' ', fades)}");
        Assert.Equal(1f, loco.FadeAlpha);
        Assert.True(f.Rig.HeadPosition.Z > BinFace, "the head is in the bin");

        // Straight out: the view comes back over FadeOutTime.
        f.Next.Head = f.Next.Head with { Position = new Vector3(0f, 1.6f, -0.5f) };
        f.Step(6);
        Assert.InRange(body.HeadFade, 0.3f, 0.9f);
        Assert.Equal(body.HeadFade, loco.FadeAlpha);
        f.Step(20);
        Assert.Equal(0f, loco.FadeAlpha);
    }
}
