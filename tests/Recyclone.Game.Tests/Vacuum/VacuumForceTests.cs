/*
 * Measures what the vacuum does to an item in each physics step: pull, push or swirl it, shrink
 * it, stop at an obstacle, and collect it at the end. Each test sets up the vacuum in the callback
 * given to VacuumRig.Build, which runs while the scene is being built, and then calls Step, where
 * activation and the first force step both happen. Velocities, scales and log lines are read
 * afterwards and compared with values worked out by hand. Flat and Speed serve the mass test,
 * which runs the same scene with 2D and 3D bodies.
 */
using System.Numerics;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Tests.Vacuum;

// The force step, measured on real bodies: one physics step of a push of a m/s² adds a·0.02 m/s.
public sealed class VacuumForceTests
{
    private const float Dt = EngineHost.FixedStep;

    /// <summary>
    /// Both distances fit 50 + 5 × distance, so the force grows with distance: 75 at 5 and 95 at 9.
    /// The item lies on +z and the point at the origin, so attraction is negative: -75 × 0.02 gives
    /// -1.5 m/s after one step.
    /// </summary>
    [Theory]
    [InlineData(5f, VacuumMode.Attract, -75f)]
    [InlineData(9f, VacuumMode.Attract, -95f)]
    [InlineData(5f, VacuumMode.Repel, 75f)]
    [InlineData(9f, VacuumMode.Repel, 95f)]
    public void DirectPull_by_the_default_curve(float distance, VacuumMode mode, float acceleration)
    {
        var rig = VacuumRig.Build(v => { v.isEnabled = true; v.vacuumMode = mode; }, new Vector3(0f, 0f, distance));
        rig.Step();

        var velocity = rig.Items[0].GetVelocity();
        Assert.Equal(acceleration * Dt, velocity.Z, 3);
        Assert.Equal(0f, velocity.X, 4);
        Assert.Equal(0f, velocity.Y, 4);
        Assert.False(rig.Items[0].rb!.UseGravity);
    }

    /// <summary>
    /// The two rows differ in mode and in force range but expect the same result, which shows that
    /// neither the sign of the mode nor the force curve enters the vortex push.
    /// </summary>
    [Theory]
    [InlineData(VacuumMode.Attract, 100f, 50f)]
    [InlineData(VacuumMode.Repel, 1000f, 900f)]
    public void Vortex_has_length_one_perpendicular_to_up_and_to_the_line(VacuumMode mode, float maxForce, float minForce)
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.forceDirectionMode = ForceDirectionMode.Vortex;
            v.vacuumMode = mode;
            v.maxForce = maxForce;
            v.minForce = minForce;
        }, new Vector3(3f, 1f, 4f));
        rig.Step();

        // The body starts at rest, so its velocity after one step divided by the step length gives
        // back the acceleration.
        var a = rig.Items[0].GetVelocity() / Dt;
        var line = rig.Point.Position - new Vector3(3f, 1f, 4f);
        Assert.Equal(1f, a.Length(), 3);
        Assert.Equal(0f, a.Y, 4);
        Assert.Equal(0f, Vector3.Dot(a, line), 3);

        // up × D with D = (-3, -1, -4): (D.z, 0, -D.x) / 5.
        Assert.Equal(-0.8f, a.X, 3);
        Assert.Equal(0.6f, a.Z, 3);
    }

    [Fact]
    public void Vortex_straight_above_gives_no_push_but_gravity_is_still_off()
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.forceDirectionMode = ForceDirectionMode.Vortex;
            // The point has to look straight up for the item above it to be in the frustum. The
            // usual up vector would be parallel to that direction, so UnitZ is passed instead.
            v.vacuumPoint!.LookAt(new Vector3(0f, 10f, 0f), Vector3.UnitZ);
        }, new Vector3(0f, 5f, 0f));
        rig.Step(3);

        var item = rig.Items[0];
        Assert.True(rig.Status(item));
        Assert.False(item.rb!.UseGravity);
        // The line to the point is parallel to up, so their cross product is zero and has no
        // direction. The exact comparison also catches a NaN, which normalising that zero vector
        // would give.
        Assert.Equal(Vector3.Zero, item.GetVelocity());
        Assert.Equal(new Vector3(0f, 5f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// The curve is 1 - distance / 10: 5 gives 0.5 and 0.6 gives 0.94, while 9.5 would give 0.05
    /// and is raised to 0.1. The expected values use the starting distance, so the scale is taken
    /// before the pull has moved the item.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(9.5f, 0.1f)]
    [InlineData(0.6f, 0.94f)]
    public void Shrink_scales_by_the_curve_clamped_at_one_tenth(float distance, float scale)
    {
        var rig = VacuumRig.Build(v => { v.isEnabled = true; v.vacuumEffect = VacuumEffect.Shrink; }, new Vector3(0f, 0f, distance));
        rig.Step();

        var s = rig.Items[0].Transform.LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(s.X, s.Y);
        Assert.Equal(s.X, s.Z);
    }

    [Fact]
    public void An_obstacle_blocks_push_shrink_and_collection_and_logs_every_step()
    {
        var collected = 0;
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.vacuumEffect = VacuumEffect.Shrink;
            // The item at distance 5 is well within this reach, so only the wall can keep it from
            // being collected.
            v.collectionDistance = 10f;
            // The mask holds one bit per layer, so the layer index has to be shifted into place.
            v.obstacleLayers = 1 << Layers.NameToLayer("Ground");
            v.OnObjectCollected.Add(_ => collected++);
        }, (s, _) =>
        {
            var wall = s.Create("wall");
            wall.Layer = Layers.NameToLayer("Ground");
            wall.Transform.Position = new Vector3(0f, 0f, 2.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        }, new Vector3(0f, 0f, 5f));
        rig.Step(4);

        var item = rig.Items[0];
        const string blocked = "Obstacle detected between item0 and vacuum point, vacuum force blocked.";
        // Four steps must give four lines: the message is repeated for as long as the item is
        // blocked, not only when the blocking begins.
        Assert.Equal(4, rig.Lines(LogLevel.Info, blocked));
        Assert.Equal(0, collected);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(0f, item.GetVelocity().Z, 4);

        // Gravity was switched on when it entered and the blocked steps leave it so.
        Assert.True(item.rb!.UseGravity);
        Assert.True(item.GetVelocity().Y < 0f);
    }

    [Fact]
    public void Collection_at_0_point_7_with_a_distance_of_0_point_8_handlers_see_it_active_then_it_is_deactivated()
    {
        var seenActive = new List<bool>();
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.collectionDistance = 0.8f;
            v.endAction = VacuumObjectEndAction.Deactivate;
            v.OnObjectCollected.Add(o => seenActive.Add(o.ActiveSelf));
            // Adds true only if the object is still active and exactly one entry came before, so
            // it checks both that the handlers run in the order they were added and that
            // deactivation waits for the last of them.
            v.OnObjectCollected.Add(o => seenActive.Add(o.ActiveSelf && seenActive.Count == 1));
        }, new Vector3(0f, 0f, 0.7f));
        rig.Step();

        Assert.Equal(new[] { true, true }, seenActive);
        Assert.False(rig.Items[0].SceneObject.ActiveSelf);
        // Deactivate leaves the object in existence, unlike the destroying end action in the next
        // test.
        Assert.True(rig.Items[0].Exists());
    }

    [Fact]
    public void Collection_with_destroy_removes_the_object_even_without_handlers()
    {
        // No endAction is set here, so this also pins down that the default is to destroy the
        // collected object.
        var rig = VacuumRig.Build(v => { v.isEnabled = true; v.collectionDistance = 0.8f; }, new Vector3(0f, 0f, 0.7f));
        rig.Step();
        Assert.False(rig.Items[0].Exists());
        Assert.DoesNotContain(rig.Items[0].SceneObject, rig.Scene.Objects);
    }

    [Fact]
    public void Collection_with_a_distance_of_0_point_4_never_happens()
    {
        var collected = 0;
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.collectionDistance = 0.4f;
            v.OnObjectCollected.Add(_ => collected++);
        }, new Vector3(0f, 0f, 0.7f), new Vector3(0.3f, 0f, 3f), new Vector3(0f, 0.2f, 8f));
        // 300 steps are 6 seconds of pulling. The items start about 0.7, 3 and 8 from the point,
        // near and far in its reach, so the result does not hang on one starting distance.
        rig.Step(300);

        Assert.Equal(0, collected);
        Assert.All(rig.Items, a => Assert.True(a.Exists()));
    }

    [Fact]
    public void An_item_without_a_body_gets_one_at_activation_and_is_pulled()
    {
        // The item comes from the second callback because those built from plain positions are
        // given a body. It must be added to Items by hand for the test to reach it.
        var rig = VacuumRig.Build(v => v.isEnabled = true, (s, r) => r.Items.Add(VacuumRig.CreateItem(s, "bare", new Vector3(0f, 0f, 5f), body: false)));
        rig.Step();

        var item = rig.Items[0];
        Assert.Equal(1, rig.Lines(LogLevel.Info, "Rigidbody added to bare"));
        Assert.Same(item.SceneObject.GetComponent<RigidBody>(), item.rb);
        Assert.False(item.rb!.IsKinematic);
        // This is the same speed as for an item built with its own body at distance 5, so the
        // added body takes part from the very first step.
        Assert.Equal(-75f * Dt, item.GetVelocity().Z, 3);
    }

    [Fact]
    public void In_2D_an_item_without_a_2D_body_gets_one_that_never_falls()
    {
        var rig = VacuumRig.Build(v => v.vacuumDimension = VacuumDimension.Mode2D, (s, r) =>
        {
            var bare = s.Create("bare");
            bare.Layer = VacuumRig.TrashLayer;
            bare.Tag = "Trash";
            bare.AddComponent<Recyclone.Game.Trash.TrashItem>();
            bare.AddComponent<VacuumAffector>();
            bare.Transform.Position = new Vector3(5f, 2f, 0f);
        });
        rig.Step();

        var bare = rig.Scene.FindObject("bare")!;
        Assert.Equal(1, rig.Lines(LogLevel.Info, "Rigidbody2D added to bare"));
        // A gravity scale of zero is what keeps the item up; the height check after ten more steps
        // confirms it.
        Assert.Equal(0f, bare.GetComponent<RigidBody2D>()!.GravityScale);
        Assert.False(bare.GetComponent<RigidBody2D>()!.IsKinematic);
        // The affector's rb is for the 3D body only and stays null in 2D, so 2D code has to get
        // its body from the scene object.
        Assert.Null(bare.GetComponent<VacuumAffector>()!.rb);
        rig.Step(10);
        Assert.Equal(2f, bare.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_3D_push_without_a_body_warns_every_step_and_the_rest_of_the_step_runs()
    {
        var rig = VacuumRig.Build(v => { v.isEnabled = true; v.vacuumEffect = VacuumEffect.Shrink; }, new Vector3(0f, 0f, 5f));
        rig.Step();
        var item = rig.Items[0];
        // The body can only be taken away after the first step, because activation would add one
        // to an item that had none.
        Component.Destroy(item.rb);
        rig.Step(3);

        Assert.Equal(3, rig.Lines(LogLevel.Warning, "No Rigidbody found on item0"));

        // Shrunk by the default curve at its distance, which the first step's pull made a little under 5.
        var dist = Vector3.Distance(item.Transform.Position, rig.Point.Position);
        // The first step gives about -1.5 m/s, moving the item some 0.03 to about 4.97, so the
        // scale is near 0.503. It is worked out from the real position because three decimals
        // would tell that from 0.5.
        Assert.Equal(1f - (dist / 10f), item.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The ratio is heavy to light. In 2D the push acts as a force, so twice the mass gains half
    /// the speed; in 3D it acts as an acceleration and mass drops out.
    /// </summary>
    [Theory]
    [InlineData(VacuumDimension.Mode2D, 0.5f)]
    [InlineData(VacuumDimension.Mode3D, 1f)]
    public void Mass_matters_in_2D_not_in_3D(VacuumDimension dimension, float speedRatio)
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.vacuumDimension = dimension;
            if (dimension == VacuumDimension.Mode2D)
            {
                // Flat: the axis is the point's right (+x), the items lie on the xy plane.
                v.vacuumPoint!.LocalRotation = Quaternion.Identity;
            }
        }, (s, r) =>
        {
            var light = Flat(s, "light", dimension, 1f);
            var heavy = Flat(s, "heavy", dimension, 2f);
            r.Items.Add(light);
            r.Items.Add(heavy);
        });
        rig.Step();

        var light = Speed(rig.Items[0], dimension);
        var heavy = Speed(rig.Items[1], dimension);
        // Guards the ratio below: with both items at rest it would be 0 / 0, and with tiny speeds
        // it would mean nothing.
        Assert.True(light > 0.1f, $"light speed {light}");
        Assert.Equal(speedRatio, heavy / light, 3);
        if (dimension == VacuumDimension.Mode2D)
        {
            Assert.Equal(0f, rig.Items[0].SceneObject.GetComponent<RigidBody2D>()!.GravityScale);
        }
    }

    /// <summary>
    /// Makes an item whose body is already there with the wanted mass, so activation has no reason
    /// to add one. It must be called while the scene is being built.
    /// </summary>
    private static VacuumAffector Flat(Scene s, string name, VacuumDimension dimension, float mass)
    {
        var obj = s.Create(name);
        obj.Layer = VacuumRig.TrashLayer;
        obj.Tag = "Trash";
        obj.AddComponent<Recyclone.Game.Trash.TrashItem>();
        var affector = obj.AddComponent<VacuumAffector>();
        if (dimension == VacuumDimension.Mode2D)
        {
            obj.AddComponent<RigidBody2D>().Mass = mass;
            obj.AddComponent<SphereCollider>().Radius = 0.2f;
            // The two items mirror each other across the axis, both about 5.1 from the point (the
            // root of 25 + 1), so distance affects them equally and only mass can make their
            // speeds differ.
            obj.Transform.Position = new Vector3(5f, name == "light" ? 1f : -1f, 0f);
        }
        else
        {
            obj.AddComponent<RigidBody>().Mass = mass;
            obj.AddComponent<SphereCollider>().Radius = 0.2f;
            obj.Transform.Position = new Vector3(name == "light" ? 1f : -1f, 0f, 5f);
        }

        return affector;
    }

    /// <summary>
    /// Reads the 2D body directly because GetVelocity is used here for the 3D body alone. The
    /// length drops the direction, which differs between the mirrored items.
    /// </summary>
    private static float Speed(VacuumAffector a, VacuumDimension dimension) =>
        dimension == VacuumDimension.Mode2D ? a.SceneObject.GetComponent<RigidBody2D>()!.Velocity.Length() : a.GetVelocity().Length();
}
