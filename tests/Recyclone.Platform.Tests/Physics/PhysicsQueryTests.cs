/*
 * Checks the static ray and sphere queries against small scenes whose distances can be worked out
 * by hand. Each test builds a PhysicsScene, asks PhysicsQuery directly and compares the colliders,
 * distances or counts returned. The queries take no scene argument and work on the running world,
 * so the scene must exist before the first query and is kept reachable until the last. Layer
 * masks, triggers, direction length, buffer size and allocation are covered in turn.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using PhysicsQuery = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class PhysicsQueryTests : EngineTest
{
    /// <summary>
    /// These are layer indices, for SceneObject.Layer; queries take bit masks, which come from
    /// Layers.GetMask.
    /// </summary>
    private static readonly int Target = Layers.NameToLayer("Target");
    private static readonly int Trash = Layers.NameToLayer("Trash");

    /// <summary>Along +x from the origin: a trash box at x = 3, a target box at x = 6, a trigger at x = 1, a target ball at x = 9 on a body.</summary>
    private PhysicsScene Row() => new(Host, s =>
    {
        var trash = s.Create("trash");
        trash.Layer = Trash;
        trash.Transform.Position = new Vector3(3f, 0f, 0f);
        trash.AddComponent<BoxCollider>();

        var target = s.Create("target");
        target.Layer = Target;
        target.Transform.Position = new Vector3(6f, 0f, 0f);
        target.AddComponent<BoxCollider>();

        var trigger = s.Create("trigger");
        trigger.Transform.Position = new Vector3(1f, 0f, 0f);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;

        // The only object in the row with a body; gravity is off so that it stays at x = 9.
        var ball = PhysicsScene.Ball(s, "ball", new Vector3(9f, 0f, 0f), gravity: false);
        ball.SceneObject.Layer = Target;
    });

    /// <summary>
    /// Boxes are one metre wide, so the one at x = 3 is met at 3 - 0.5 = 2.5 and the one at x = 6
    /// at 5.5. Lengths 2.4 and 2.6 fall just short of the first face and just past it.
    /// </summary>
    public static TheoryData<string, float, int, string?, float> Rays => new()
    {
        // mask, max distance, direction length factor, expected object, expected distance
        { "all", float.PositiveInfinity, 1, "trash", 2.5f },
        { "target", float.PositiveInfinity, 1, "target", 5.5f },
        { "target", float.PositiveInfinity, 3, "target", 5.5f },
        { "target", 5f, 1, null, 0f },
        { "trash", 2.4f, 1, null, 0f },
        { "trash", 2.6f, 1, "trash", 2.5f },
        { "none", float.PositiveInfinity, 1, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_honours_its_mask_and_length_and_skips_triggers(string mask, float maxDistance, int dirLength, string? expected, float distance)
    {
        var w = Row();
        var layerMask = mask switch
        {
            "all" => Layers.AllMask,
            "target" => Layers.GetMask("Target"),
            "trash" => Layers.GetMask("Trash"),
            _ => 0,
        };

        // The direction is passed unnormalized: a length of 3 must leave both the reported
        // distance and the maximum in metres, not in multiples of the vector.
        var found = PhysicsQuery.Raycast(Vector3.Zero, new Vector3(dirLength, 0f, 0f), out var hit, maxDistance, layerMask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.SceneObject.Name);
            Assert.Equal(expected, hit.Transform.SceneObject.Name);
            Assert.Equal(distance, hit.Distance, 4);
            Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
            Assert.Equal(-Vector3.UnitX, hit.Normal);
            // The boxes are colliders without a body, so there is none to report.
            Assert.Null(hit.RigidBody);
        }

        // Nothing else uses w after the scene is built, so this keeps it from being collected
        // while the queries run.
        GC.KeepAlive(w);
    }

    [Fact]
    public void Ray_reports_the_body_of_what_it_hits_and_triggers_only_when_asked()
    {
        var w = Row();
        // Straight down from y = 5 onto a ball whose top is at 0.5, hence the distance of 4.5.
        Assert.True(PhysicsQuery.Raycast(new Vector3(9f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.RigidBody!.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The trigger at x = 1 is nearer than the trash box, so it comes first as soon as triggers
        // count.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit, hitTriggers: true));
        Assert.Equal("trigger", hit.Collider.SceneObject.Name);
        Assert.True(hit.Collider.IsTrigger);
        GC.KeepAlive(w);
    }

    [Fact]
    public void Ray_with_a_zero_direction_hits_nothing()
    {
        var w = Row();
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.Zero, out _));
        GC.KeepAlive(w);
    }

    [Fact]
    public void Overlap_with_40_in_reach_fills_a_buffer_of_32_and_allocates_nothing()
    {
        var w = new PhysicsScene(Host, s =>
        {
            for (var i = 0; i < 40; i++)
            {
                var o = s.Create("t" + i);
                o.Layer = Target;
                // A grid of 8 by 5, with x from -3.5 to 3.5 and z from -2 to 2. The farthest
                // centre is about 4.03 from the origin, well within the radius of 5.
                o.Transform.Position = new Vector3((i % 8) - 3.5f, 0f, (i / 8) - 2f);
                o.AddComponent<SphereCollider>().Radius = 0.2f;
            }

            for (var i = 0; i < 10; i++)
            {
                var o = s.Create("d" + i);
                // Ten more within reach, the farthest about 4.61 away, but not put on the target
                // layer: the mask must leave them out.
                o.Transform.Position = new Vector3(i - 4.5f, 1f, 0f);
                o.AddComponent<SphereCollider>().Radius = 0.2f;
            }
        });
        var buffer = new Collider[32];
        var big = new Collider[64];
        var mask = Layers.GetMask("Target");
        // A first call outside the measurement, so that one-time costs such as compiling the
        // method or filling caches are not counted.
        PhysicsQuery.OverlapSphere(Vector3.Zero, 5f, buffer, mask);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var n = PhysicsQuery.OverlapSphere(Vector3.Zero, 5f, buffer, mask);
        // Read before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(32, n);
        Assert.Equal(0, allocated);
        Assert.All(buffer, c => Assert.Equal(Target, c.SceneObject.Layer));
        // A full buffer could still hold one collider twice; this rules that out.
        Assert.Equal(32, buffer.Distinct().Count());
        Assert.Equal(40, PhysicsQuery.OverlapSphere(Vector3.Zero, 5f, big, mask));
        // Without a mask the ten others count too: 40 + 10.
        Assert.Equal(50, PhysicsQuery.OverlapSphere(Vector3.Zero, 5f, big));
        GC.KeepAlive(w);
    }

    /// <summary>
    /// Turned 45°, the box's edge reaches 0.707 along x. A sphere at 0.75 with radius 0.05 starts
    /// at 0.70 and touches; at 0.8 it starts at 0.75 and misses. The point (0.68, 0.68) lies about
    /// 0.96 out along a face normal, 0.46 beyond the face, though the bounds reach 0.707 on both
    /// axes.
    /// </summary>
    public static TheoryData<Vector3, float, bool> SphereCases => new()
    {
        // A unit box turned 45° about Y at the origin: centre, radius, touches?
        { new Vector3(0f, 0f, 0f), 0.1f, true },
        { new Vector3(0.75f, 0f, 0f), 0.05f, true },
        { new Vector3(0.8f, 0f, 0f), 0.05f, false },
        // the corner of its axis-aligned bounds lies outside the box itself
        { new Vector3(0.68f, 0f, 0.68f), 0.05f, false },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Overlap_tests_the_shape_itself_not_its_bounds(Vector3 center, float radius, bool touches)
    {
        var w = new PhysicsScene(Host, s =>
        {
            var o = s.Create("box");
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            o.AddComponent<BoxCollider>();
        });

        Assert.Equal(touches ? 1 : 0, PhysicsQuery.OverlapSphere(center, radius, new Collider[4]));
        GC.KeepAlive(w);
    }
}
