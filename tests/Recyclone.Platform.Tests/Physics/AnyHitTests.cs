using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using PhysicsQuery = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>
/// The yes-or-no ray answers as the full ray does while the scenery and the bodies on its layers
/// change: fixed colliders moved, added, removed, switched to triggers; bodies on those layers or
/// moved onto them; a fixed collider moved onto them.
/// </summary>
public class AnyHitTests : EngineTest
{
    private static readonly int Target = Layers.NameToLayer("Target");
    private static readonly int Trash = Layers.NameToLayer("Trash");
    private static readonly int TargetMask = Layers.GetMask("Target");

    /// <summary>A wall of the target layer at x = 5, posts of that layer away from the rays, and a crowd of bodies on the trash layer.</summary>
    private PhysicsScene Yard() => new(Host, s =>
    {
        for (var i = 0; i < 30; i++)
        {
            var post = s.Create("post" + i);
            post.Layer = Target;
            post.Transform.Position = new Vector3((i * 2f) - 30f, 0f, 15f + (i % 3));
            post.AddComponent<BoxCollider>();
        }

        var wall = s.Create("wall");
        wall.Layer = Target;
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
        for (var i = 0; i < 20; i++)
        {
            var b = PhysicsScene.Box(s, "piece" + i, new Vector3(1f + (i * 0.2f), 0f, 0f), gravity: false);
            b.SceneObject.Layer = Trash;
            b.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        }
    });

    public static TheoryData<string, string> Changes => new()
    {
        // the change, then hits (T) of: +x at y = 0 for 10 m, the same for 2.5 m, +x at y = −3, −x at y = −3
        { "none", "TFFF" },
        { "wall moved away", "FFFF" },
        { "wall moved across the lower ray", "FFTF" },
        { "wall removed", "FFFF" },
        { "wall made a trigger", "FFFF" },
        { "new wall behind", "TFFT" },
        { "body on the layer across the ray", "TFFT" },
        { "piece moved onto the layer", "TTFF" },
        { "piece moved off the layer again", "TFFF" },
        { "fixed box moved onto the layer across the lower ray", "TFTF" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Answers_as_the_full_ray_after_the_world_changes(string change, string hits) => Check(change, hits, focused: false);

    // The same with the rays focused first on the box they lie in: the scenery picked for it must
    // be picked again after the change, and a ray outside the box must still see all of it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Focused_answers_as_the_full_ray_after_the_world_changes(string change, string hits) => Check(change, hits, focused: true);

    private void Check(string change, string hits, bool focused)
    {
        var w = Yard();
        var wall = w.Scene.FindObject("wall")!;
        var piece = w.Scene.FindObject("piece3")!;
        Ask(w);
        if (focused)
        {
            PhysicsQuery.FocusRays(new Vector3(-10.5f, -3.5f, -0.5f), new Vector3(10.5f, 3.5f, 0.5f), TargetMask);
            Assert.True(PhysicsQuery.AnyHit(new Vector3(-32f, 0f, 15f), Vector3.UnitX, 3f, TargetMask), "a ray outside the box, through a post");
            Ask(w);
        }

        switch (change)
        {
            case "wall moved away":
                wall.Transform.Position = new Vector3(5f, 20f, 0f);
                break;
            case "wall moved across the lower ray":
                wall.Transform.Position = new Vector3(3f, -3f, 0f);
                break;
            case "wall removed":
                SceneObject.Destroy(wall);
                w.Steps(1);
                break;
            case "wall made a trigger":
                wall.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case "new wall behind":
                var back = w.Scene.Create("back");
                back.Layer = Target;
                back.Transform.Position = new Vector3(-4f, -3f, 0f);
                back.AddComponent<BoxCollider>();
                break;
            case "body on the layer across the ray":
                PhysicsScene.Box(w.Scene, "mover", new Vector3(-3f, -3f, 0f), gravity: false).SceneObject.Layer = Target;
                break;
            case "piece moved onto the layer":
                piece.Layer = Target;
                break;
            case "piece moved off the layer again":
                piece.Layer = Target;
                Ask(w);
                piece.Layer = Trash;
                break;
            case "fixed box moved onto the layer across the lower ray":
                var box = w.Scene.Create("box");
                box.Transform.Position = new Vector3(3f, -3f, 0f);
                box.AddComponent<BoxCollider>();
                Ask(w);
                box.Layer = Target;
                break;
        }

        Ask(w);
        w.Steps(2);
        Ask(w);
        var seen = string.Concat(
            Hit(new Vector3(0f, 0f, 0f), Vector3.UnitX, 10f),
            Hit(new Vector3(0f, 0f, 0f), Vector3.UnitX, 2.5f),
            Hit(new Vector3(0f, -3f, 0f), Vector3.UnitX, 10f),
            Hit(new Vector3(0f, -3f, 0f), -Vector3.UnitX, 10f));
        Assert.Equal(hits, seen);
    }

    private static char Hit(Vector3 from, Vector3 dir, float length) => PhysicsQuery.AnyHit(from, dir, length, TargetMask) ? 'T' : 'F';

    // Rays that end just short of the wall's face or pass just over its top, nearer and farther
    // than a centimetre: each answered as the full ray answers it.
    [Theory]
    [InlineData(0f, 4.48f, false)]
    [InlineData(0f, 4.495f, false)]
    [InlineData(0f, 4.505f, true)]
    [InlineData(1.995f, 10f, true)]
    [InlineData(2.005f, 10f, false)]
    [InlineData(2.02f, 10f, false)]
    public void Near_the_walls_edges_answers_as_the_full_ray(float y, float length, bool hits)
    {
        var w = Yard();
        var from = new Vector3(0f, y, 0f);
        Assert.Equal(hits, PhysicsQuery.Raycast(from, Vector3.UnitX, length, TargetMask));
        Assert.Equal(hits, PhysicsQuery.AnyHit(from, Vector3.UnitX, length, TargetMask));
        Assert.Equal(hits, PhysicsQuery.AnyHit(from + (Vector3.UnitX * length), -Vector3.UnitX, length, TargetMask));
        GC.KeepAlive(w);
    }

    [Fact]
    public void Without_a_direction_hits_nothing()
    {
        var w = Yard();
        Assert.False(PhysicsQuery.AnyHit(Vector3.Zero, Vector3.Zero, 10f, TargetMask));
        GC.KeepAlive(w);
    }

    // Rays each way along x at three heights, short and long, against the full ray's answer.
    private static void Ask(PhysicsScene w)
    {
        foreach (var y in new[] { 0f, -3f, 3f })
        {
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX * 2f })
            {
                foreach (var length in new[] { 2.5f, 4.45f, 4.55f, 10f, float.PositiveInfinity })
                {
                    var from = new Vector3(0f, y, 0f);
                    var expected = PhysicsQuery.Raycast(from, dir, length, TargetMask);
                    Assert.True(expected == PhysicsQuery.AnyHit(from, dir, length, TargetMask), $"ray from {from} along {dir}, {length} m");
                }
            }
        }

        GC.KeepAlive(w);
    }
}
