/*
 * Fires a ray weapon once at a wall and checks the trail, the impact effect and sound, and the
 * damage that follow. Build makes a new host and scene for each test and returns a Gallery with
 * the parts to inspect. The tests then call Fire and read the results from the gun, the active
 * scene or the recording audio backend, stepping the host further only where time matters. The
 * weapon, pool, impact manager and target must share one loaded scene, so Build loads it and steps
 * it once before handing it over.
 */
using System.Numerics;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Weapons;

public class RayShotTests
{
    /// <summary>
    /// Both materials are shared instances: the metal impact setting and a metal wall refer to the
    /// same object, so the lookup by surface material has something to match. No setting names
    /// Wood, which makes a wooden wall fall back to the defaults.
    /// </summary>
    private static readonly Material Wood = new("wood", new Color(0.6f, 0.4f, 0.2f));
    private static readonly Material Metal = new("metal", new Color(0.7f, 0.7f, 0.75f));

    /// <summary>
    /// Host and Audio are set when the object is made. The other fields stay null until the scene
    /// callback and the lines before it in Build have filled them, so use a Gallery only after
    /// Build has returned it.
    /// </summary>
    private sealed class Gallery
    {
        public required EngineHost Host;
        public required RecordingAudioBackend Audio;
        public Weapon Gun = null!;
        public PoolSystem Pool = null!;
        public ParticleEffect DefaultEffect = null!;
        public ParticleEffect MetalEffect = null!;
        public SceneObject Wall = null!;
    }

    /// <summary>A ray gun at the origin facing +Z and a wall whose near face is <paramref name="distance"/> metres away.</summary>
    private static Gallery Build(float distance, Material? wallMaterial = null, bool withRenderer = true, float damage = 1f)
    {
        // The audio backend is kept because it records what was played, which lets the tests count
        // clips by name.
        var (host, _, audio) = TestScenes.NewHost(4);
        var g = new Gallery { Host = host, Audio = audio };
        // The trail and both effects are made outside the scene callback as templates. Tests that
        // look in the active scene expect to find just the one copy in use.
        var trail = new SceneObject("trail").AddComponent<LineRenderer>();
        g.DefaultEffect = new SceneObject("dust").AddComponent<ParticleEffect>();
        g.MetalEffect = new SceneObject("sparks").AddComponent<ParticleEffect>();
        host.Scenes.Register("gallery", s =>
        {
            g.Pool = s.Create("pool").AddComponent<PoolSystem>();
            var sounds = s.Create("world sounds").AddComponent<WorldAudioPool>();
            sounds.WorldSFXSourceTemplate = new SceneObject("sound").AddComponent<AudioSource>();
            var impacts = s.Create("impacts").AddComponent<ImpactManager>();
            impacts.DefaultSettings = new ImpactSetting { ParticleTemplate = g.DefaultEffect, ImpactSound = AudioClip.Silent("thump", 0.2f) };
            impacts.ImpactSettings = [new ImpactSetting { ParticleTemplate = g.MetalEffect, ImpactSound = AudioClip.Silent("clang", 0.2f), TargetMaterial = Metal }];

            g.Wall = s.Create("wall");
            g.Wall.Layer = Layers.NameToLayer("Target");
            // The collider is 1 m deep and centred on the wall, so half a metre is added to put
            // the near face at the asked distance: for 8 the centre is at 8.5 and the face at 8.
            g.Wall.Transform.Position = new Vector3(0, 0, distance + 0.5f);
            g.Wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            // Without a renderer the wall can still be hit through its collider but has no
            // material to read, which is the case that must use the default impact.
            if (withRenderer)
            {
                g.Wall.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube), wallMaterial ?? Wood);
            }

            g.Wall.AddComponent<Target>().health = 5f;

            var gun = s.Create("gun");
            g.Gun = gun.AddComponent<Weapon>();
            g.Gun.EndPoint = gun.CreateChild("muzzle").Transform;
            g.Gun.TemplateRayTrail = trail;
            g.Gun.damage = damage;
        });
        // Loading comes before stepping: the callback above has to fill the gallery, and the step
        // lets the new components run once before a test fires.
        host.LoadScene(0);
        host.Step(0.02f);
        return g;
    }

    /// <summary>
    /// The hit distance must exceed 5 m for the trail to end there: 5 still gives the 200 m end,
    /// while 5.5 ends at 5.5. The 300 row shows that 200 m is no upper limit, since a farther hit
    /// moves the end out to the wall.
    /// </summary>
    [Theory]
    [InlineData(3f, 200f)]
    [InlineData(12f, 12f)]
    [InlineData(5f, 200f)]
    [InlineData(5.5f, 5.5f)]
    [InlineData(300f, 300f)]
    public void The_trail_ends_at_a_hit_beyond_5m_and_a_nearer_hit_keeps_the_200m_end(float wallDistance, float trailLength)
    {
        var g = Build(wallDistance);

        g.Gun.Fire();

        Assert.Equal(1, g.Gun.ActiveTrailCount);
        // Single also checks that exactly one line is found in the scene, in step with the trail
        // count above.
        var line = g.Host.ActiveScene!.FindAll<LineRenderer>().Single();
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.True(Vector3.Distance(new Vector3(0, 0, trailLength), line.GetPosition(1)) < 1e-3f, $"far end {line.GetPosition(1)}");
    }

    [Fact]
    public void A_trail_slides_away_at_50mps_and_is_put_out_after_0_3s()
    {
        var g = Build(12f);
        g.Gun.Fire();
        var line = g.Host.ActiveScene!.FindAll<LineRenderer>().Single();

        // At 50 m/s a step of 0.1 s moves the near end 5 m along +Z, from the origin to z = 5.
        g.Host.Step(0.1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5f), line.GetPosition(0)) < 1e-3f);
        Assert.True(line.SceneObject.ActiveSelf);

        // The steps add up to 0.2 s here, still within the 0.3 s life, and to 0.35 s after the
        // next one, when the trail must be inactive and no longer counted by the gun.
        g.Host.Step(0.1f);
        Assert.True(line.SceneObject.ActiveSelf);
        g.Host.Step(0.15f);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal(0, g.Gun.ActiveTrailCount);
    }

    /// <summary>
    /// The "none" row also passes Wood to Build, but with no renderer the material is never put on
    /// the wall, so the row tests the missing surface and not the material.
    /// </summary>
    [Theory]
    [InlineData("wood", true, "dust", "thump")]
    [InlineData("metal", true, "sparks", "clang")]
    [InlineData("none", false, "dust", "thump")]
    public void An_impact_plays_the_setting_of_the_surfaces_material_or_the_defaults(string material, bool withRenderer, string effect, string sound)
    {
        var g = Build(8f, material == "metal" ? Metal : Wood, withRenderer);

        g.Gun.Fire();

        var shown = g.Host.ActiveScene!.FindAll<ParticleEffect>().Single();
        Assert.Equal(effect, shown.SceneObject.Name);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 8f), shown.Transform.Position) < 1e-3f);
        // The wall's near face looks back towards the gun, so an effect turned along the surface
        // normal has its forward at -Z.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1f), shown.Transform.Forward) < 1e-3f);
        Assert.Equal(1, g.Audio.Count(sound));
        // The pitch is checked as a range because it need not be the same for each impact.
        Assert.InRange(g.Audio.Played.Single(p => p.ClipName == sound).Pitch, 0.8f, 1.1f);
    }

    [Fact]
    public void The_impact_manager_prepares_the_default_and_each_setting_32_times()
    {
        var g = Build(8f);

        // Counted without firing a shot, so the copies must come from start-up and not from an
        // impact.
        Assert.Equal(ImpactManager.PoolSize, g.Pool.CountOf(g.DefaultEffect.SceneObject));
        Assert.Equal(ImpactManager.PoolSize, g.Pool.CountOf(g.MetalEffect.SceneObject));
    }

    [Fact]
    public void A_ray_hit_damages_the_struck_target()
    {
        var g = Build(8f, damage: 2f);
        var target = g.Wall.GetComponent<Target>()!;

        g.Gun.Fire();

        // The wall starts with health 5 and the shot does 2 damage, leaving 3.
        Assert.Equal(3f, target.CurrentHealth);
    }
}
