/*
 * Runs a vacuum in a stepped scene host and checks its status table, the items' tint, gravity and
 * scale, the log, and the sound, particles and debug drawing. VacuumRig.Build takes a callback
 * that configures the vacuum, can take another that adds scene objects, and places one item per
 * position; rig.Step then advances the host. The table is filled at activation, so a test has to
 * step, or call ActivateVacuum, before it reads an item's status. Entering is logged at Error
 * level and leaving at Info, one line per change of status, and many tests count these lines to
 * tell a crossing from a steady state.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Vacuum;

// Activation, the status pass, tints, gravity, scale and the tool's sound and particles.
public sealed class VacuumSystemTests
{
    /// <summary>
    /// Both points lie on the z axis, one ahead of the vacuum and one behind it. An item pulled in
    /// from Inside therefore gains a negative Z velocity, which is what the pull asserts look for.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 0f, 5f);
    private static readonly Vector3 Outside = new(0f, 0f, -5f);

    [Fact]
    public void Activation_tracks_active_items_of_the_layers_and_tags_in_scene_order()
    {
        // Each decoy lacks something that tracking needs: the layer, the tag, an active object,
        // the VacuumAffector component, or, for the last one, everything but that component. The
        // three wanted items are the ones given by position.
        var rig = VacuumRig.Build(null, (s, r) =>
        {
            VacuumRig.CreateItem(s, "otherLayer", Inside).SceneObject.Layer = 0;
            VacuumRig.CreateItem(s, "otherTag", Inside).SceneObject.Tag = "Untagged";
            VacuumRig.CreateItem(s, "inactive", Inside).SceneObject.SetActive(false);
            var bare = s.Create("noAffector");
            bare.Layer = VacuumRig.TrashLayer;
            bare.Tag = "Trash";
            bare.AddComponent<TrashItem>();
            s.Create("notTrash").AddComponent<VacuumAffector>();
        }, Inside, Outside, Inside);

        rig.Step();

        var table = rig.Vacuum.affectedAffectorsStatus;
        Assert.Equal(3, table.Count);
        // Outside is the second position and is tracked as well, because activation filters by
        // layer and tag and not by place. The key order matters: the later passes log in table
        // order.
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(rig.Items[i], table.KeyAt(i));
        }

        Assert.Equal(1, rig.Lines(LogLevel.Error, "INIT 3"));
        // The whole list is compared, so a second activation or a different count would add a line
        // and fail here.
        Assert.Equal(new[] { "INIT 3" }, rig.Log.Lines.Where(l => l.Message.StartsWith("INIT", StringComparison.Ordinal)).Select(l => l.Message));
    }

    [Fact]
    public void Activation_comes_after_the_spawning_when_the_vacuum_is_created_before_the_controller()
    {
        var (host, log, _) = TestScenes.NewHost(3);
        VacuumSystem? vacuum = null;
        SpawnsController? spawner = null;
        // The vacuum is the first object made, so creation order alone would let it activate
        // before any trash exists. INIT 4 rather than INIT 0 shows that activation still waits for
        // the spawned items.
        host.Scenes.Register("game", s =>
        {
            var vacuumObj = s.Create("vacuum");
            vacuum = vacuumObj.AddComponent<VacuumSystem>();
            vacuum.vacuumPoint = s.Create("point", vacuumObj.Transform).Transform;
            vacuum.affectedLayers = 1 << VacuumRig.TrashLayer;
            vacuum.affectedTags.Add("Trash");

            // The template is made with new and not through the scene, so it isn't tracked itself.
            // Otherwise the counts of 4 below would become 5.
            var template = new SceneObject("trash");
            VacuumRig.Dress(template);
            var area = s.Create("area");
            // The area lies ahead of the vacuum so that the spawned items fall inside its volume;
            // the tint assert at the end depends on that.
            area.Transform.Position = new Vector3(0f, -1f, 5f);
            area.AddComponent<ItemSpawn>();

            var controllerObj = s.Create("controller");
            spawner = controllerObj.AddComponent<SpawnsController>();
            spawner.defaultItem = template.GetComponent<TrashItem>();
            spawner.spawns.Add(area.GetComponent<ItemSpawn>()!);
            var controller = controllerObj.AddComponent<GameController>();
            controller.configGame = VacuumRig.Config();
            controller.configGame.MAX_TRASH_SPAWN = 4;
            controller.spawnsController = spawner;
        });
        host.LoadScene(0);
        host.Step(EngineHost.FixedStep);

        Assert.Equal(4, spawner!.currentItems.Count);
        Assert.True(log.Contains(LogLevel.Error, "INIT 4"));
        Assert.Equal(4, vacuum!.affectedAffectorsStatus.Count);
        Assert.All(spawner.currentItems, item => Assert.Equal(VacuumRig.OnVacuum, item.GetComponent<VacuumAffector>()!.mesh!.Color));
    }

    [Fact]
    public void Without_a_controller_the_vacuum_tracks_nothing()
    {
        var (host, log, _) = TestScenes.NewHost(1);
        VacuumSystem? vacuum = null;
        host.Scenes.Register("bare", s =>
        {
            vacuum = s.Create("vacuum").AddComponent<VacuumSystem>();
            vacuum.vacuumPoint = vacuum.Transform;
            // All bits of the mask are set and the tag is listed, so neither filter can be the
            // reason that the table stays empty.
            vacuum.affectedLayers = -1;
            vacuum.affectedTags.Add("Trash");
            VacuumRig.CreateItem(s, "item", Inside);
        });
        host.LoadScene(0);
        host.Step(EngineHost.FixedStep);

        Assert.Equal(0, vacuum!.affectedAffectorsStatus.Count);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("INIT", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no game controller", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_layer_mask_tracks_nothing_and_nothing_is_tinted()
    {
        var rig = VacuumRig.Build(v => { v.affectedLayers = 0; v.isEnabled = true; }, Inside);
        rig.Step(3);

        // INIT 0 proves that activation did run and found nothing. The item then keeps its plain
        // white instead of VacuumRig.Normal, because the tint pass touches tracked items only.
        Assert.True(rig.Log.Contains(LogLevel.Error, "INIT 0"));
        Assert.Equal(Color.White, rig.Items[0].mesh!.Color);
        Assert.Equal(0, rig.Lines(LogLevel.Error, VacuumRig.Entered("item0")));
    }

    [Fact]
    public void Trigger_on_start_off_waits_for_an_explicit_activation()
    {
        var rig = VacuumRig.Build(v => v.triggerOnStart = false, Inside);
        rig.Step(2);
        Assert.Equal(0, rig.Vacuum.affectedAffectorsStatus.Count);

        // The INIT line is asserted before the next step, so the call itself has to do the scan;
        // the tint only follows with the status pass in that step.
        rig.Vacuum.ActivateVacuum();
        Assert.True(rig.Log.Contains(LogLevel.Error, "INIT 1"));
        rig.Step();
        Assert.Equal(VacuumRig.OnVacuum, rig.Items[0].mesh!.Color);
    }

    /// <summary>
    /// The colour names are easy to read the wrong way round: an item inside gets OnVacuum while
    /// the tool is off and OnFrustrum while it is on. Outside gives Normal either way.
    /// </summary>
    [Theory]
    [InlineData(false, true, "OnVacuum")]
    [InlineData(true, true, "OnFrustrum")]
    [InlineData(false, false, "Normal")]
    [InlineData(true, false, "Normal")]
    public void Tint_follows_the_volume_and_the_switch(bool enabled, bool inside, string colour)
    {
        var rig = VacuumRig.Build(v => v.isEnabled = enabled, inside ? Inside : Outside);
        rig.Step();
        // The expected colour travels as a string because attribute arguments must be compile-time
        // constants, which a Color value is not.
        var expected = colour switch
        {
            "OnVacuum" => VacuumRig.OnVacuum,
            "OnFrustrum" => VacuumRig.OnFrustrum,
            _ => VacuumRig.Normal,
        };
        Assert.Equal(expected, rig.Items[0].mesh!.Color);
    }

    [Fact]
    public void Inside_while_off_is_not_pulled_and_falls()
    {
        var rig = VacuumRig.Build(null, Inside);
        rig.Step(10);

        var item = rig.Items[0];
        Assert.False(rig.Status(item));
        Assert.True(item.rb!.UseGravity);
        // Falling speed builds up in Y over the ten steps, while Z stays at zero to four decimals,
        // so gravity is acting and no pull is.
        Assert.True(item.GetVelocity().Y < -1f);
        Assert.Equal(0f, item.GetVelocity().Z, 4);
    }

    [Fact]
    public void The_first_value_is_the_raw_test_whatever_the_switch()
    {
        // With triggerOnStart off, the test calls ActivateVacuum itself and can read the table
        // before a status pass has overwritten the first values.
        var rig = VacuumRig.Build(v => v.triggerOnStart = false, Inside, Outside);
        rig.Step();
        rig.Vacuum.ActivateVacuum();
        Assert.True(rig.Status(rig.Items[0]));
        Assert.False(rig.Status(rig.Items[1]));

        // Switched off, the one inside leaves at the first pass.
        rig.Step();
        Assert.False(rig.Status(rig.Items[0]));
        Assert.Equal(1, rig.Lines(LogLevel.Info, VacuumRig.Left("item0")));
        // item1 started as false and stays false, which is no change and so gives no line.
        Assert.Equal(0, rig.Lines(LogLevel.Info, VacuumRig.Left("item1")));
    }

    [Fact]
    public void Entering_is_logged_once_at_error_level_and_switches_gravity_off()
    {
        // Starting outside makes the first value false. An item that starts inside is recorded as
        // vacuumed at activation and would never log the entering line tested here.
        var rig = VacuumRig.Build(v => v.isEnabled = true, Outside);
        rig.Step(2);
        var item = rig.Items[0];
        Assert.False(rig.Status(item));
        Assert.True(item.rb!.UseGravity);

        item.Transform.Position = Inside;
        // Five passes see the item inside, yet the count below is 1, because a line is written on
        // the change from false to true and not on each pass.
        rig.Step(5);

        Assert.True(rig.Status(item));
        Assert.Equal(1, rig.Lines(LogLevel.Error, VacuumRig.Entered("item0")));
        Assert.Equal(0, rig.Lines(LogLevel.Info, VacuumRig.Left("item0")));
        Assert.False(item.rb.UseGravity);
        Assert.True(item.GetVelocity().Z < -1f);
    }

    [Fact]
    public void Repeated_crossings_each_give_their_line_under_the_objects_current_name()
    {
        // The item starts inside (tracked as vacuumed from the activation, so no entering line); each
        // switch off and on again is one crossing out and one back in.
        var rig = VacuumRig.Build(v => v.isEnabled = true, new Vector3(0f, 0f, 5f));
        rig.Step();
        for (var round = 0; round < 3; round++)
        {
            // Rounds 0 and 1 run under the old name and give two lines of each kind; round 2 gives
            // one of each under the new name. A name cached at activation would give three and
            // none.
            if (round == 2)
            {
                rig.Items[0].SceneObject.Name = "renamed";
            }

            rig.Vacuum.isEnabled = false;
            rig.Step();
            rig.Vacuum.isEnabled = true;
            rig.Step();
        }

        Assert.Equal(2, rig.Lines(LogLevel.Info, VacuumRig.Left("item0")));
        Assert.Equal(2, rig.Lines(LogLevel.Error, VacuumRig.Entered("item0")));
        Assert.Equal(1, rig.Lines(LogLevel.Info, VacuumRig.Left("renamed")));
        Assert.Equal(1, rig.Lines(LogLevel.Error, VacuumRig.Entered("renamed")));
    }

    [Fact]
    public void Switching_off_with_three_vacuumed_gives_three_leaving_lines_and_returns_gravity_and_scale()
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.vacuumEffect = VacuumEffect.Shrink;
        }, new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 6f), new Vector3(-1f, 0f, 7f));
        // Two steps give the shrink effect time to bring each scale below 0.9, so the return to
        // one further down is a real change.
        rig.Step(2);
        Assert.All(rig.Items, a =>
        {
            Assert.True(rig.Status(a));
            Assert.True(a.Transform.LocalScale.X < 0.9f);
            Assert.False(a.rb!.UseGravity);
        });

        rig.Vacuum.isEnabled = false;
        rig.Step();

        var leaving = rig.Log.Lines.Where(l => l.Message.EndsWith("has left the frustum and is no longer vacuumed.", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, leaving.Count);
        Assert.All(leaving, l => Assert.Equal(LogLevel.Info, l.Level));
        // The lines come in the order of the items, as the pass walks the table from its first
        // entry to its last.
        Assert.Equal(new[] { VacuumRig.Left("item0"), VacuumRig.Left("item1"), VacuumRig.Left("item2") }, leaving.Select(l => l.Message));
        Assert.All(rig.Items, a =>
        {
            Assert.False(rig.Status(a));
            Assert.Equal(Vector3.One, a.Transform.LocalScale);
            Assert.True(a.rb!.UseGravity);
            // The items are still inside the volume while the tool is now off, hence OnVacuum and
            // not Normal.
            Assert.Equal(VacuumRig.OnVacuum, a.mesh!.Color);
        });

        // Three more passes keep the status at false and must add no further leaving lines.
        rig.Step(3);
        Assert.Equal(3, rig.Log.Lines.Count(l => l.Message.EndsWith("is no longer vacuumed.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Putting_the_tool_away_while_sucking_lets_go_of_every_piece_with_gravity_and_scale_back()
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.vacuumEffect = VacuumEffect.Shrink;
        }, new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 6f));
        rig.Step(2);
        Assert.All(rig.Items, a => Assert.False(a.rb!.UseGravity));

        // Switching tools deactivates the vacuum's object in the same frame the trigger is let go.
        rig.Vacuum.SceneObject.SetActive(false);

        // No step runs between SetActive and these asserts, so the release has to happen during
        // the deactivation itself. A deactivated vacuum that left this to its next pass would keep
        // the items weightless and shrunken.
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Message.EndsWith("is no longer vacuumed.", StringComparison.Ordinal)));
        Assert.All(rig.Items, a =>
        {
            Assert.False(rig.Status(a));
            Assert.True(a.rb!.UseGravity);
            Assert.Equal(Vector3.One, a.Transform.LocalScale);
        });
        // The switch is untouched, which shows that the release came from the deactivation and not
        // from isEnabled going false.
        Assert.True(rig.Vacuum.isEnabled);
    }

    [Fact]
    public void While_off_an_authored_scale_is_reset_at_the_first_pass()
    {
        var rig = VacuumRig.Build(null, Outside);
        // The reset goes to a scale of one and not back to the size the item had: 2 becomes 1
        // after a single pass, even though this item was never vacuumed.
        rig.Items[0].Transform.LocalScale = new Vector3(2f);
        rig.Step();
        Assert.Equal(Vector3.One, rig.Items[0].Transform.LocalScale);
    }

    [Fact]
    public void An_item_created_after_the_activation_is_never_tinted_or_vacuumed()
    {
        var rig = VacuumRig.Build(v => v.isEnabled = true, Inside);
        rig.Step();
        // At z = 4 the new item is well inside the volume with the right layer and tag, so the
        // missing table entry is all that keeps it from being pulled. A new activation would be
        // needed to pick it up.
        var late = VacuumRig.CreateItem(rig.Scene, "late", new Vector3(0f, 0f, 4f));
        rig.Step(5);

        Assert.Equal(Color.White, late.mesh!.Color);
        Assert.False(rig.Vacuum.affectedAffectorsStatus.ContainsKey(late));
        Assert.Equal(0, rig.Lines(LogLevel.Error, VacuumRig.Entered("late")));
        Assert.True(late.rb!.UseGravity);
    }

    [Fact]
    public void A_collected_deactivated_item_leaves_at_the_next_pass_with_its_scale_back()
    {
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.endAction = VacuumObjectEndAction.Deactivate;
            v.vacuumEffect = VacuumEffect.Shrink;
            // The item starts at 0.7, already nearer than the collection distance of 0.8, so the
            // first step collects it.
            v.collectionDistance = 0.8f;
        }, new Vector3(0f, 0f, 0.7f));
        rig.Step();
        var item = rig.Items[0];
        Assert.False(item.SceneObject.ActiveSelf);
        // Collecting does not touch the table: the entry still says vacuumed and the scale is
        // still shrunk until the next status pass sees the inactive object and lets it go.
        Assert.True(rig.Status(item));
        Assert.NotEqual(Vector3.One, item.Transform.LocalScale);

        rig.Step();
        Assert.False(rig.Status(item));
        Assert.Equal(1, rig.Lines(LogLevel.Info, VacuumRig.Left("item0")));
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // The entry stays in the table after the item has left, and this is what lets the item be
        // vacuumed again below without another activation.
        Assert.True(rig.Vacuum.affectedAffectorsStatus.ContainsKey(item));

        // Put back inside and active, it is vacuumed again.
        item.Transform.Position = new Vector3(0f, 0f, 5f);
        item.SceneObject.SetActive(true);
        rig.Step();
        Assert.True(rig.Status(item));
        // One line and not two, since the first time inside was recorded at activation without an
        // entering line.
        Assert.Equal(1, rig.Lines(LogLevel.Error, VacuumRig.Entered("item0")));
    }

    [Fact]
    public void A_destroyed_entry_is_skipped_and_collected_only_once_even_with_several_steps_in_the_frame()
    {
        var collected = 0;
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.collectionDistance = 0.8f;
            v.OnObjectCollected.Add(_ => collected++);
        }, new Vector3(0f, 0f, 0.7f), new Vector3(0f, 0f, 5f));

        // One long frame: the object is destroyed at the first of its five steps but leaves the scene only at its end.
        rig.Host.Step(0f);
        rig.Host.Step(5 * EngineHost.FixedStep);
        Assert.Equal(1, collected);
        // The object no longer exists for the scene, but its C# components can still be read, so
        // the mesh colour can be compared before and after.
        Assert.False(rig.Items[0].Exists());
        var tint = rig.Items[0].mesh!.Color;
        rig.Step(3);

        Assert.Equal(1, collected);
        Assert.Equal(tint, rig.Items[0].mesh!.Color);
        // Destroyed entries are passed over and not removed, so the count stays 2. Code that walks
        // the table must check Exists before it uses a key.
        Assert.Equal(2, rig.Vacuum.affectedAffectorsStatus.Count);
        Assert.True(rig.Status(rig.Items[1]));
        // The second item is still being pulled, so skipping the destroyed entry doesn't end the
        // pass early.
        Assert.True(rig.Items[1].GetVelocity().Z < -1f);
    }

    [Fact]
    public void Sound_is_muted_while_off_and_while_audio_is_off_particles_emit_while_on()
    {
        var rig = VacuumRig.Build(v =>
        {
            v.vacuumSound = v.SceneObject.AddComponent<AudioSource>();
            v.vacuumParticles = v.SceneObject.AddComponent<ParticleSystem>();
        });
        var sound = rig.Vacuum.vacuumSound!;
        var particles = rig.Vacuum.vacuumParticles!;
        var settings = MobileInputSettings.Instance!;
        // Set explicitly, since the mute depends on this setting as well as on the switch. The
        // sound plays only with the tool on and audioOff false; the particles follow the tool
        // alone.
        settings.audioOff = false;

        rig.Step();
        Assert.True(sound.Mute);
        Assert.False(particles.EmissionEnabled);

        rig.Vacuum.isEnabled = true;
        rig.Step();
        Assert.False(sound.Mute);
        Assert.True(particles.EmissionEnabled);

        settings.audioOff = true;
        rig.Step();
        Assert.True(sound.Mute);
        Assert.True(particles.EmissionEnabled);
    }

    [Fact]
    public void Debug_drawing_shows_the_volume_in_blue_and_a_sphere_per_tracked_object()
    {
        var rig = VacuumRig.Build(v => v.isEnabled = true, Inside, Outside);
        // DebugDraw is static and outlives this test, so the finally block must switch it off
        // again even when an assert fails.
        DebugDraw.Enabled = true;
        try
        {
            rig.Step(2);
            Assert.True(DebugDraw.IsCurrent);
            // All the lines belong to the volume; tracked objects add spheres only.
            Assert.Equal(12, DebugDraw.Lines.Length);
            Assert.All(DebugDraw.Lines.ToArray(), l => Assert.Equal(new Color(0f, 0f, 1f, 1f), l.Color));
            var spheres = DebugDraw.Spheres.ToArray();
            Assert.Equal(2, spheres.Length);
            // The spheres come in table order: green for the item inside, red for the one outside.
            Assert.Equal(new Color(0f, 1f, 0f, 1f), spheres[0].Color);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), spheres[1].Color);
            Assert.Equal(0.5f, spheres[0].Radius);

            rig.Vacuum.drawGizmos = false;
            rig.Step();
            // DebugDraw.Enabled is still true here, so the vacuum's own drawGizmos flag is enough
            // to stop the drawing.
            Assert.False(DebugDraw.IsCurrent);
        }
        finally
        {
            DebugDraw.Enabled = false;
        }
    }
}
