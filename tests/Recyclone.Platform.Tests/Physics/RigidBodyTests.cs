/*
 * Covers how 3-D and 2-D rigid bodies move, take forces, and enter and leave the physics world.
 * Tests build bodies in a PhysicsScene callback, advance the host by fixed steps, then compare
 * positions and velocities with values worked out by hand from gravity, mass and step length. The
 * expected speeds rest on a step of 0.02 s, so changing the fixed step would break them. Pusher
 * applies forces from inside the physics step, while other tests call AddForce between frames.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using PhysicsQuery = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class RigidBodyTests : EngineTest
{
    /// <summary>Pushes its object's body with the same vector at every physics step, for a number of steps.</summary>
    internal sealed class Pusher : Component
    {
        public Vector3 push;
        public ForceMode mode;
        /// <summary>
        /// Chooses which kind of body is pushed; it has to match the one on the object, because the
        /// GetComponent result is used without a null check.
        /// </summary>
        public bool twoD;
        /// <summary>
        /// Pushes left to give, counted down at each physics step.
        /// </summary>
        public int steps = 1;

        protected internal override void PhysicsStep()
        {
            // The test comes before the decrement, so steps = 1 pushes once: 1 is not <= 0 and the
            // push goes on, then 0 returns early at the next step.
            if (steps-- <= 0)
            {
                return;
            }

            if (twoD)
            {
                // The 2-D body takes its own mode type: Impulse maps to Impulse and every other
                // mode to Force, so the 2-D rows of Pushes use only those two.
                GetComponent<RigidBody2D>()!.AddForce(new Vector2(push.X, push.Y), mode == ForceMode.Impulse ? ForceMode2D.Impulse : ForceMode2D.Force);
            }
            else
            {
                GetComponent<RigidBody>()!.AddForce(push, mode);
            }
        }
    }

    [Fact]
    public void Dropped_box_comes_to_rest_on_the_floor()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            box = PhysicsScene.Box(s, "box", new Vector3(0f, 3f, 0f));
        });

        w.Seconds(0.3f);
        // Free fall for 0.3 s covers about 0.44 m, which takes the box from 3 to roughly 2.56.
        Assert.True(box.Transform.Position.Y < 2.7f, "the box falls");
        w.Seconds(3f);

        // The resting centre is half the box's 1 m height, 0.5; the range allows the contact a
        // little sinking and a smaller gap.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Fact]
    public void With_gravity_off_a_body_floats_where_it_is()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s => box = PhysicsScene.Box(s, "box", new Vector3(1f, 3f, 2f), gravity: false));

        w.Seconds(1f);

        // Compared without tolerance: with no gravity and no force, not even rounding may shift
        // the body.
        Assert.Equal(new Vector3(1f, 3f, 2f), box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    /// <summary>
    /// With a 0.02 s step, Force adds push × 0.02 / mass per step and Acceleration the same without
    /// the mass; Impulse adds push / mass and VelocityChange the push itself, with no step length
    /// in either. For example, Force on mass 2 for 10 steps gives 10 × 0.02 / 2 × 10 = 1.
    /// </summary>
    public static TheoryData<bool, ForceMode, float, int, float> Pushes => new()
    {
        // 2-D?, mode, mass, steps pushed, speed gained by a push of 10 along x
        { false, ForceMode.Acceleration, 1f, 1, 0.2f },
        { false, ForceMode.Acceleration, 2f, 1, 0.2f },
        { false, ForceMode.Force, 1f, 1, 0.2f },
        { false, ForceMode.Force, 2f, 1, 0.1f },
        { false, ForceMode.Acceleration, 2f, 10, 2f },
        { false, ForceMode.Force, 2f, 10, 1f },
        { false, ForceMode.Impulse, 2f, 1, 5f },
        { false, ForceMode.VelocityChange, 2f, 1, 10f },
        { true, ForceMode.Force, 1f, 1, 0.2f },
        { true, ForceMode.Force, 2f, 1, 0.1f },
        { true, ForceMode.Force, 2f, 10, 1f },
        { true, ForceMode.Impulse, 2f, 1, 5f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_acts_over_the_step_it_is_added_in(bool twoD, ForceMode mode, float mass, int steps, float expectedSpeed)
    {
        SceneObject o = null!;
        var w = new PhysicsScene(Host, s =>
        {
            o = s.Create("pushed");
            o.AddComponent<SphereCollider>();
            if (twoD)
            {
                var rb = o.AddComponent<RigidBody2D>();
                rb.Mass = mass;
                rb.GravityScale = 0f;
            }
            else
            {
                var rb = o.AddComponent<RigidBody>();
                rb.Mass = mass;
                rb.UseGravity = false;
                rb.AngularDrag = 0f;
            }

            // Has to sit on the same object as the body, since Pusher looks the body up with
            // GetComponent.
            var p = o.AddComponent<Pusher>();
            p.push = new Vector3(10f, 0f, 0f);
            p.mode = mode;
            p.twoD = twoD;
            p.steps = steps;
        });

        // Runs exactly as many steps as the pusher pushes, so a push that took effect one step
        // late would leave the speed short.
        w.Steps(steps);
        var speed = twoD ? o.GetComponent<RigidBody2D>()!.Velocity.X : o.GetComponent<RigidBody>()!.Velocity.X;
        Assert.Equal(expectedSpeed, speed, 4);

        // The push ends with its steps: the speed stays.
        w.Steps(5);
        speed = twoD ? o.GetComponent<RigidBody2D>()!.Velocity.X : o.GetComponent<RigidBody>()!.Velocity.X;
        Assert.Equal(expectedSpeed, speed, 4);
    }

    [Fact]
    public void A_force_added_between_frames_lands_in_the_next_step()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s => box = PhysicsScene.Box(s, "box", Vector3.Zero, mass: 2f, gravity: false));
        w.Steps(1);

        box.AddForce(new Vector3(0f, 0f, 10f));
        // Adding a force does not touch the velocity by itself; the force waits for the next step.
        Assert.Equal(Vector3.Zero, box.Velocity);
        w.Steps(1);

        // 10 × 0.02 / 2 = 0.1.
        Assert.Equal(0.1f, box.Velocity.Z, 5);
        // The position moves by the velocity already updated in this step, 0.1 × 0.02 = 0.002;
        // moving by the old velocity would leave it at 0.
        Assert.Equal(0.1f * PhysicsScene.Dt, box.Transform.Position.Z, 5);
    }

    [Fact]
    public void Body_2D_stays_in_its_plane_and_falls_by_its_gravity_scale()
    {
        RigidBody2D half = null!, full = null!, none = null!;
        var w = new PhysicsScene(Host, s =>
        {
            // Bodies start 5 m apart and share the same sideways speed, so they never meet; z = 3
            // is a plane away from the default, which shows whether the body keeps its own depth.
            RigidBody2D Make(string name, float x, float scale)
            {
                var o = s.Create(name);
                o.Transform.Position = new Vector3(x, 10f, 3f);
                o.AddComponent<SphereCollider>();
                var rb = o.AddComponent<RigidBody2D>();
                rb.GravityScale = scale;
                rb.Velocity = new Vector2(1f, 0f);
                return rb;
            }

            half = Make("half", 0f, 0.5f);
            full = Make("full", 5f, 1f);
            none = Make("none", 10f, 0f);
        });

        w.Seconds(1f);

        // After 1 s the speed is 9.81 × the gravity scale: 9.81 for 1, 4.905 for 0.5 and none for
        // 0.
        Assert.Equal(-9.81f, full.Velocity.Y, 2);
        Assert.Equal(-4.905f, half.Velocity.Y, 2);
        Assert.Equal(0f, none.Velocity.Y);
        Assert.Equal(10f, none.Transform.Position.Y, 4);
        foreach (var rb in new[] { half, full, none })
        {
            // Exact, because a 2-D body must not drift in depth at all, while the sideways speed
            // below gets a tolerance.
            Assert.Equal(3f, rb.Transform.Position.Z);
            Assert.Equal(1f, rb.Velocity.X, 4);
        }
    }

    [Fact]
    public void Deactivated_body_leaves_the_world_and_returns_when_activated()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s => box = PhysicsScene.Box(s, "box", new Vector3(0f, 10f, 0f)));
        w.Seconds(0.5f);
        var y = box.Transform.Position.Y;
        var v = box.Velocity;

        box.SceneObject.SetActive(false);
        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _));
        w.Seconds(1f);
        // The second spent inactive must change neither placement nor velocity, so both are
        // compared exactly with the values saved before it.
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Equal(v, box.Velocity);

        box.SceneObject.SetActive(true);
        // Queried before any step, so activation alone has to bring the collider back.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(box.SceneObject, hit.Transform.SceneObject);
        w.Seconds(0.5f);
        // Half a second of fall from rest already covers about 1.2 m, so the limit of 1 m shows
        // that gravity works again without relying on the kept velocity.
        Assert.True(box.Transform.Position.Y < y - 1f);
    }

    [Fact]
    public void Destroyed_body_leaves_the_world_at_the_end_of_the_frame()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s => box = PhysicsScene.Box(s, "box", new Vector3(0f, 1f, 0f), gravity: false));
        Component.Destroy(box.SceneObject);
        // Destruction takes effect with the frame, so one has to run before the world is checked.
        w.Steps(1);

        Assert.False(PhysicsQuery.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _));
        Assert.Null(box.Record);
    }

    [Fact]
    public void Body_added_at_run_time_falls()
    {
        var w = new PhysicsScene(Host, s => PhysicsScene.Floor(s));
        w.Steps(3);
        var o = w.Scene.Create("late");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body comes before its collider here, so it exists for a moment without a shape and
        // has to take up the sphere added next.
        var rb = o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>();

        w.Seconds(2f);

        Assert.InRange(o.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(rb.SceneObject, o);
    }

    [Fact]
    public void Moving_the_object_teleports_its_body()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s => box = PhysicsScene.Box(s, "box", Vector3.Zero, gravity: false));
        w.Steps(1);

        box.Transform.Position = new Vector3(5f, 1f, 0f);
        Assert.True(PhysicsQuery.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The ray starts at y = 10 and the moved box's top is at 1 + 0.5, which leaves 8.5.
        Assert.Equal(8.5f, hit.Distance, 4);
        w.Steps(2);

        // The steps must keep the assigned placement rather than write the body's earlier one back
        // to the object.
        Assert.Equal(new Vector3(5f, 1f, 0f), box.Position);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_and_pushes_what_it_moves_into()
    {
        RigidBody pusher = null!, pushed = null!;
        var w = new PhysicsScene(Host, s =>
        {
            pusher = PhysicsScene.Box(s, "pusher", new Vector3(-2f, 0.5f, 0f));
            pusher.IsKinematic = true;
            pushed = PhysicsScene.Box(s, "pushed", new Vector3(0f, 0.5f, 0f), gravity: false);
        });
        // On a dynamic body of mass 1 this would give 100 m/s, so an unchanged position shows that
        // the force was ignored; gravity was left on for the same reason.
        pusher.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(-2f, 0.5f, 0f), pusher.Transform.Position);

        // 50 moves of 0.04 m carry the pusher 2 m, from x = -2 to 0. Each target is built from the
        // current position, so every move needs its own step before the next one.
        for (var i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            w.Steps(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at x = 0.5, so the other 1 m box has to be centred near 1;
        // 0.9 allows for slight overlap.
        Assert.True(pushed.Transform.Position.X > 0.9f, $"pushed to {pushed.Transform.Position.X}");
    }

    [Fact]
    public void Scaled_object_has_a_scaled_collider_and_follows_a_scale_change()
    {
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            box = PhysicsScene.Box(s, "box", new Vector3(0f, 2f, 0f));
            // Doubles the 1 m box, so it rests with its centre at y = 1.
            box.Transform.LocalScale = new Vector3(2f);
        });
        w.Seconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.02f);

        // Shrinks the resting box about its centre at y = 1, which leaves its underside at 0.75,
        // in the air. It has to start falling again and settle at half of 0.5 m, 0.25.
        box.Transform.LocalScale = new Vector3(0.5f);
        w.Seconds(2f);

        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void Collider_on_a_child_moves_with_the_parent_body()
    {
        RigidBody body = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            var root = s.Create("root");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            // The root carries the body but no collider; its only shape is the leg's box, 1 m
            // below it.
            body = root.AddComponent<RigidBody>();
            var leg = root.CreateChild("leg");
            leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            leg.AddComponent<BoxCollider>();
        });

        w.Seconds(3f);

        // The child's box (1 m) rests on the floor, so the root stands 1.5 m up.
        Assert.InRange(body.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(body, body.SceneObject.Transform.Children[0].SceneObject.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }
}
