/*
 * Checks that assigning a Transform moves the colliders and bodies that depend on it, whether the
 * assignment is made on the object, on an ancestor or on a child of the body. The tests build a
 * scene, step it so the physics world is running, move something, and probe with BoxTopAt. A probe
 * before the next step shows that queries see the move at once; a probe after more steps shows
 * that the simulation does not put the old placement back. One test covers the reverse: the body's
 * own motion must not count as a placement made by game code.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using PhysicsQuery = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>Bodies and colliders follow the placements game code gives their objects, and only those.</summary>
public class PlacementFollowTests : EngineTest
{
    private static readonly Vector3 Moved = new(5f, 0f, 0f);

    /// <summary>Whether a ray straight down at <paramref name="x"/> hits <paramref name="name"/>'s top face, 1.5 m up.</summary>
    private static bool BoxTopAt(float x, string name) =>
        PhysicsQuery.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var hit) && hit.Transform.SceneObject.Name == name &&
        MathF.Abs(hit.Distance - 8.5f) < 1e-4f;

    /// <summary>
    /// The test reads these strings: one that starts with "body" puts a RigidBody on c, "collider
    /// on a body's child" puts it on the root instead, and "static child" adds none.
    /// </summary>
    public static TheoryData<string> Hierarchies => new() { "static child", "body child", "body two levels down", "collider on a body's child" };

    [Theory]
    [MemberData(nameof(Hierarchies))]
    public void Moving_an_ancestor_moves_what_is_below_it_at_once_and_for_good(string hierarchy)
    {
        SceneObject root = null!;
        var w = new PhysicsScene(Host, s =>
        {
            root = s.Create("root");
            var parent = root;
            if (hierarchy == "body two levels down")
            {
                // An extra level with its own offset, so the move has to pass through two parents
                // to reach the body.
                parent = root.CreateChild("mid");
                parent.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            }
            else if (hierarchy == "collider on a body's child")
            {
                root.AddComponent<RigidBody>().UseGravity = false;
            }

            var c = parent.CreateChild("c");
            // Set in world space after parenting, so c stands at y = 1 in each hierarchy, and its
            // 1 m box has its top at 1.5, where BoxTopAt expects it: 10 - 1.5 = 8.5.
            c.Transform.Position = new Vector3(0f, 1f, 0f);
            c.AddComponent<BoxCollider>();
            if (hierarchy.StartsWith("body", StringComparison.Ordinal))
            {
                c.AddComponent<RigidBody>().UseGravity = false;
            }
        });
        w.Steps(2);
        Assert.True(BoxTopAt(0f, "c"));

        // Only the root is assigned; c has to follow through the hierarchy.
        root.Transform.Position = Moved;
        Assert.True(BoxTopAt(5f, "c"), "a query right after the move sees it");
        Assert.False(BoxTopAt(0f, "c"));
        w.Steps(3);

        Assert.True(BoxTopAt(5f, "c"), "the steps keep it there");
        // The ray only shows where the collider is. This also checks the transform, which a body's
        // write-back could have changed: x = 5 from the root, y = 1 from c.
        var placed = root.GetComponentInChildren<BoxCollider>(false)!.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), placed) < 1e-5f, $"at {placed}");
    }

    [Theory]
    [MemberData(nameof(Toggled))]
    public void After_a_reparenting_moving_the_new_ancestor_moves_it_and_the_old_one_no_longer(string kind)
    {
        SceneObject oldRoot = null!;
        SceneObject newRoot = null!;
        var w = new PhysicsScene(Host, s =>
        {
            oldRoot = s.Create("old");
            newRoot = s.Create("new");
            var holder = oldRoot.CreateChild("holder");
            var c = holder.CreateChild("c");
            c.Transform.Position = new Vector3(0f, 1f, 0f);
            c.AddComponent<BoxCollider>();
            if (kind == "body")
            {
                c.AddComponent<RigidBody>().UseGravity = false;
            }
        });
        w.Steps(1);

        // The middle object is reparented, not c itself, so the change of ancestor has to reach a
        // collider one level further down.
        oldRoot.Transform.Find("holder")!.SetParent(newRoot.Transform);
        newRoot.Transform.Position = Moved;
        Assert.True(BoxTopAt(5f, "c"));
        w.Steps(1);
        // The old root goes the opposite way, so a link left over from before the reparenting
        // would show up at x = -5.
        oldRoot.Transform.Position = -Moved;
        w.Steps(2);

        Assert.True(BoxTopAt(5f, "c"));
        Assert.False(BoxTopAt(-5f, "c"));
    }

    [Fact]
    public void Moving_a_collider_within_its_body_reshapes_the_body_at_once()
    {
        SceneObject leg = null!;
        RigidBody body = null!;
        var w = new PhysicsScene(Host, s =>
        {
            var root = s.Create("root");
            body = root.AddComponent<RigidBody>();
            body.UseGravity = false;
            leg = root.CreateChild("leg");
            leg.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            leg.AddComponent<BoxCollider>();
        });
        w.Steps(2);

        // Only the child moves, while the body sits on the root, so the shape has to change its
        // offset inside the body.
        leg.Transform.LocalPosition = new Vector3(5f, 1f, 0f);
        Assert.True(BoxTopAt(5f, "leg"));
        Assert.False(BoxTopAt(0f, "leg"));
        w.Steps(3);

        Assert.True(BoxTopAt(5f, "leg"));
        // The body's own object must stay where it was: the leg's move is a change of shape, not
        // of the body's placement.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void Falling_body_under_a_turned_parent_is_not_teleported_by_its_own_moves_and_falls_asleep()
    {
        // Writing the body back through a turned, scaled parent rounds its placement: were that taken
        // for a move by game code, the body would be teleported each step, losing its contacts, and never sleep.
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            var holder = s.Create("holder");
            holder.Transform.Position = new Vector3(3.3f, 0.7f, -1.1f);
            holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            holder.Transform.LocalScale = new Vector3(1.5f);
            var o = holder.CreateChild("box");
            // A world position, set once the parent is placed, turned and scaled, so the box
            // starts at y = 3 whatever the holder does to its local values.
            o.Transform.Position = new Vector3(3f, 3f, -1f);
            o.AddComponent<BoxCollider>();
            box = o.AddComponent<RigidBody>();
        });

        w.Seconds(4f);

        Assert.True(box.IsSleeping, $"still awake at {box.Transform.Position}, speed {box.Velocity.Length()}");
        // The parent's scale of 1.5 makes the box 1.5 m high, so at rest on the floor at y = 0 its
        // centre is near 0.75.
        Assert.InRange(box.Transform.Position.Y, 0.7f, 0.77f);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    /// <summary>
    /// Also feeds the reparenting test above. Only "body" is compared for; the other value simply
    /// leaves the collider without a RigidBody.
    /// </summary>
    public static TheoryData<string> Toggled => new() { "static collider", "body" };

    [Theory]
    [MemberData(nameof(Toggled))]
    public void Object_turned_off_and_on_still_takes_its_body_along(string kind)
    {
        SceneObject c = null!;
        var w = new PhysicsScene(Host, s =>
        {
            c = s.Create("c");
            c.Transform.Position = new Vector3(0f, 1f, 0f);
            c.AddComponent<BoxCollider>();
            if (kind == "body")
            {
                c.AddComponent<RigidBody>().UseGravity = false;
            }
        });
        w.Steps(1);
        c.SetActive(false);
        w.Steps(1);
        // Moved while inactive, so activation has to take up the new placement and not the one
        // from before it was turned off.
        c.Transform.Position = new Vector3(-5f, 1f, 0f);
        c.SetActive(true);
        w.Steps(1);
        Assert.True(BoxTopAt(-5f, "c"));

        // A second move, now while active, checks that the object is still followed after the
        // round trip, and again before any step has run.
        c.Transform.Position = new Vector3(5f, 1f, 0f);
        Assert.True(BoxTopAt(5f, "c"));
        w.Steps(2);

        Assert.True(BoxTopAt(5f, "c"));
    }
}
