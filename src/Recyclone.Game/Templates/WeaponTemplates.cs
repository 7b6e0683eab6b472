using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Recyclone.Platform.Rendering.PrimitiveShape;

namespace Recyclone.Game.Templates;

/// <summary>
/// The touch player's tools and what they need, as detached templates built on first use and shared
/// by the host's scenes: the vacuum tool, the launcher and their animation, the trash and teleport
/// projectiles, the pools' templates (ray trail, destruction effects, world sound source) and the
/// scene's support components (pool, world sounds, impacts).
/// </summary>
public static class WeaponTemplates
{
    /// <summary>The layer of the held tools ("Hands"), which only the weapon camera draws.</summary>
    public static readonly int HeldToolLayer = Layers.NameToLayer("Hands");

    public const int VacuumAmmo = 0;
    public const int LauncherAmmo = 1;

    public const string VacuumToolName = "Vacuum";
    public const string LauncherName = "Launcher";

    private static readonly Color Casing = new(0.93f, 0.76f, 0.18f);
    private static readonly Color Graphite = new(0.22f, 0.24f, 0.27f);
    private static readonly Color Steel = new(0.70f, 0.72f, 0.76f);
    private static readonly Color LauncherGreen = new(0.20f, 0.55f, 0.35f);
    private static readonly Color Glow = new(0.35f, 1f, 0.55f);
    private static readonly Color PlainPuff = new(0.82f, 0.8f, 0.76f, 0.8f);
    private static readonly Color TeleportViolet = new(0.62f, 0.35f, 1f);

    /// <summary>The tools' animation: idle, fire, reload and draw, with the parameters the weapons drive.</summary>
    public static AnimationGraph ToolGraph => TemplateCache.Once(ref TemplateSlots.Running.ToolGraph, static () => new AnimationGraph("tool")
        .Float("fireSpeed", 1f)
        .Float("reloadSpeed", 1f)
        .Float("speed")
        .Bool("grounded", true)
        .Trigger("fire")
        .Trigger("reload")
        .Trigger("selected")
        .State("idle", 1f, loop: true)
        .State("fire", 0.5f, "fireSpeed")
        .State("reload", 1f, "reloadSpeed")
        .State("draw", 0.25f)
        .Transition(AnimationTransition.AnyOnTrigger("fire", "fire"))
        .Transition(AnimationTransition.AnyOnTrigger("reload", "reload"))
        .Transition(AnimationTransition.AnyOnTrigger("selected", "draw"))
        .Transition(AnimationTransition.OnEnd("fire", "idle"))
        .Transition(AnimationTransition.OnEnd("reload", "idle"))
        .Transition(AnimationTransition.OnEnd("draw", "idle")));

    /// <summary>
    /// The vacuum tool: an automatic weapon without shots whose firing state switches the suction of
    /// its nozzle on. A clip is 100 pulses of 0.5 s (held on, the pulses follow each other without a
    /// gap); emptying the bag (the reload) stops the suction for a second. The full reserve lasts
    /// longer than the longest game.
    /// </summary>
    public static Weapon VacuumTool() => TemplateCache.Once(ref TemplateSlots.Running.VacuumTool, BuildVacuumTool);

    private static Weapon BuildVacuumTool()
    {
        var o = new SceneObject(VacuumToolName);
        var weapon = Tool(o, TriggerType.Auto, WeaponType.Raycast, fireRate: 0.5f, reloadTime: 1f, clipSize: 100, VacuumAmmo);
        weapon.advancedSettings.projectilePerShot = 0;
        weapon.advancedSettings.screenShakeMultiplier = 0.15f;
        weapon.FireAudioClip = null;

        Model(o, weapon, kick: 0.015f, reloadDip: 20f, Mesh.Compose("vacuum tool",
            new MeshPart(Capsule, new Vector3(0f, -0.02f, -0.12f), Quaternion.Identity, new Vector3(0.16f, 0.26f, 0.16f), Casing),
            new MeshPart(Cylinder, new Vector3(0f, 0.02f, 0.2f), Tilt(90f), new Vector3(0.07f, 0.5f, 0.07f), Steel),
            new MeshPart(Cone, new Vector3(0f, 0.02f, 0.5f), Tilt(-90f), new Vector3(0.17f, 0.14f, 0.17f), Graphite),
            new MeshPart(Cube, new Vector3(0f, -0.16f, -0.1f), Tilt(20f), new Vector3(0.05f, 0.16f, 0.06f), Graphite),
            new MeshPart(Torus, new Vector3(0f, 0.02f, 0.43f), Tilt(90f), new Vector3(0.11f, 0.03f, 0.11f), Casing)));

        var nozzle = EndPoint(o, weapon, "Nozzle", new Vector3(0f, 0.02f, 0.58f));

        var vacuum = nozzle.AddComponent<VacuumSystem>();
        vacuum.vacuumPoint = nozzle.Transform;
        vacuum.affectedLayers = Layers.GetMask("Trash");
        vacuum.affectedTags.Add("Trash");
        vacuum.obstacleLayers = Layers.GetMask("Default", "Ground", "Bin");
        vacuum.endAction = VacuumObjectEndAction.Deactivate;
        vacuum.maxRange = 7f;
        vacuum.coneAngle = 35f;
        vacuum.collectionDistance = 1f;
        vacuum.maxForce = 25f;
        vacuum.minForce = 12f;
        vacuum.vacuumSound = nozzle.AddComponent<AudioSource>();
        vacuum.vacuumSound.Clip = Clip("audio/sfx/vacuum_hum.wav");
        vacuum.vacuumSound.Loop = true;
        vacuum.vacuumParticles = Swirl(nozzle);

        Wrapper<VacuumRole>(o, weapon, TYPE_WEAPON.VACUUM).vacuumSystem = vacuum;

        Finish(o, weapon);
        return weapon;
    }

    /// <summary>The launcher: one piece of trash per shot, shown in its cradle until it flies; each shot is followed by a reload that loads the next piece.</summary>
    public static Weapon Launcher() => TemplateCache.Once(ref TemplateSlots.Running.Launcher, BuildLauncher);

    private static Weapon BuildLauncher()
    {
        var o = new SceneObject(LauncherName);
        var weapon = Tool(o, TriggerType.Manual, WeaponType.Projectile, fireRate: 0.5f, reloadTime: 0.6f, clipSize: 1, LauncherAmmo);
        weapon.projectileTemplate = TrashProjectile();
        weapon.projectileLaunchForce = 200f;

        var model = Model(o, weapon, kick: 0.06f, reloadDip: 30f, Mesh.Compose("launcher",
            new MeshPart(Cylinder, new Vector3(0f, 0f, 0.12f), Tilt(90f), new Vector3(0.12f, 0.6f, 0.12f), LauncherGreen),
            new MeshPart(Torus, new Vector3(0f, 0f, 0.42f), Tilt(90f), new Vector3(0.16f, 0.05f, 0.16f), Graphite),
            new MeshPart(Cube, new Vector3(0f, -0.12f, -0.04f), Tilt(15f), new Vector3(0.06f, 0.18f, 0.07f), Graphite),
            new MeshPart(Cube, new Vector3(0f, 0.1f, -0.02f), Quaternion.Identity, new Vector3(0.16f, 0.03f, 0.22f), Steel),
            new MeshPart(Cube, new Vector3(0.085f, 0.15f, -0.02f), Quaternion.Identity, new Vector3(0.01f, 0.08f, 0.22f), Steel),
            new MeshPart(Cube, new Vector3(-0.085f, 0.15f, -0.02f), Quaternion.Identity, new Vector3(0.01f, 0.08f, 0.22f), Steel)));

        EndPoint(o, weapon, "Muzzle", new Vector3(0f, 0f, 0.48f));

        // The cradle on top shows the loaded piece.
        var cradle = model.CreateChild("Cradle");
        cradle.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.02f);
        var display = Display(cradle, 0.16f);

        Wrapper<LauncherRole>(o, weapon, TYPE_WEAPON.LAUNCHER).trashView = display;

        Finish(o, weapon);
        return weapon;
    }

    /// <summary>The projectile that carries a piece to a bin: a glowing ring around the piece's model.</summary>
    public static Projectile TrashProjectile() => TemplateCache.Once(ref TemplateSlots.Running.TrashProjectile, BuildTrashProjectile);

    private static Projectile BuildTrashProjectile()
    {
        var o = new SceneObject("TrashProjectile") { Layer = Layers.NameToLayer("Projectile") };
        var projectile = ProjectileBody(o, 0.2f);
        var ring = o.CreateChild("Ring");
        var r = ring.AddComponent<MeshRenderer>().Set(Mesh.Compose("projectile ring",
            new MeshPart(Torus, Vector3.Zero, Tilt(90f), new Vector3(0.42f, 0.06f, 0.42f), Glow),
            new MeshPart(Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.12f), new Color(1f, 1f, 1f, 0.5f))));
        r.Emission = new Color(0.1f, 0.4f, 0.2f);
        projectile.trashView = Display(o, 0.3f);
        // The end of every flight, a bin's or the ground's: a plain grey puff, so that only the bins'
        // own green and red bursts speak of right and wrong.
        projectile.TemplateOnDestruction = Burst("ProjectilePop", PlainPuff, 16).SceneObject;
        projectile.DestroyedSound = Clip("audio/sfx/projectile_end.wav");
        return projectile;
    }

    /// <summary>The projectile that moves the player's teleport pad where it lands.</summary>
    public static Projectile TeleportProjectile() => TemplateCache.Once(ref TemplateSlots.Running.TeleportProjectile, BuildTeleportProjectile);

    private static Projectile BuildTeleportProjectile()
    {
        var o = new SceneObject("TeleportProjectile") { Layer = Layers.NameToLayer("Projectile") };
        var projectile = ProjectileBody(o, 0.18f);
        projectile.isTeleporter = true;
        var orb = o.CreateChild("Orb");
        var r = orb.AddComponent<MeshRenderer>().Set(Mesh.Compose("teleport orb",
            new MeshPart(Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.26f), TeleportViolet),
            new MeshPart(Torus, Vector3.Zero, Tilt(90f), new Vector3(0.42f, 0.04f, 0.42f), Color.White),
            new MeshPart(Torus, Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f)), new Vector3(0.42f, 0.04f, 0.42f), Color.White)));
        r.Emission = new Color(0.3f, 0.15f, 0.5f);
        projectile.trashView = Display(o, 0.2f);
        projectile.TemplateOnDestruction = Burst("TeleportFlash", TeleportViolet, 40).SceneObject;
        projectile.DestroyedSound = Clip("audio/sfx/teleport.wav");
        return projectile;
    }

    /// <summary>The trail of a ray shot: a thin bright line.</summary>
    public static LineRenderer RayTrail() => TemplateCache.Once(ref TemplateSlots.Running.RayTrail, BuildRayTrail);

    private static LineRenderer BuildRayTrail()
    {
        var o = new SceneObject("RayTrail");
        var line = o.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.03f;
        line.EndWidth = 0.01f;
        line.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        line.EndColor = new Color(1f, 0.8f, 0.3f, 0.2f);
        return line;
    }

    /// <summary>The default impact: a puff of dust.</summary>
    public static ParticleEffect ImpactDust() => TemplateCache.Once(ref TemplateSlots.Running.ImpactDust, static () => Burst("ImpactDust", new Color(0.75f, 0.68f, 0.55f), 14));

    /// <summary>The positional sound source the world sound pool hands out.</summary>
    public static AudioSource WorldSound() => TemplateCache.Once(ref TemplateSlots.Running.WorldSound, BuildWorldSound);

    private static AudioSource BuildWorldSound()
    {
        var source = new SceneObject("WorldSound").AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 40f;
        return source;
    }

    /// <summary>Adds the object pool, the world sound pool and the impact manager with its default setting to a scene.</summary>
    public static (PoolSystem Pool, WorldAudioPool Sounds, ImpactManager Impacts) AddSupport(Scene scene)
    {
        var pool = scene.Create("PoolSystem").AddComponent<PoolSystem>();
        var sounds = scene.Create("WorldAudioPool").AddComponent<WorldAudioPool>();
        sounds.WorldSFXSourceTemplate = WorldSound();
        var impacts = scene.Create("ImpactManager").AddComponent<ImpactManager>();
        impacts.DefaultSettings = new ImpactSetting { ParticleTemplate = ImpactDust(), ImpactSound = Clip("audio/sfx/impact.wav") };
        return (pool, sounds, impacts);
    }

    private static Weapon Tool(SceneObject o, TriggerType trigger, WeaponType type, float fireRate, float reloadTime, int clipSize, int ammoType)
    {
        var animator = o.AddComponent<AnimationController>();
        animator.Graph = ToolGraph;
        o.AddComponent<AudioSource>();
        var weapon = o.AddComponent<Weapon>();
        weapon.triggerType = trigger;
        weapon.weaponType = type;
        weapon.fireRate = fireRate;
        weapon.reloadTime = reloadTime;
        weapon.clipSize = clipSize;
        weapon.ammoType = ammoType;
        weapon.FireAnimationClip = ToolGraph.States[ToolGraph.FindState("fire")];
        weapon.ReloadAnimationClip = ToolGraph.States[ToolGraph.FindState("reload")];
        weapon.FireAudioClip = Clip("audio/sfx/fire.wav");
        weapon.ReloadAudioClip = Clip("audio/sfx/reload.wav");
        return weapon;
    }

    // The visible tool, which kicks back on each shot and dips while reloading.
    private static SceneObject Model(SceneObject o, Weapon weapon, float kick, float reloadDip, Mesh mesh)
    {
        var model = o.CreateChild("Model");
        model.AddComponent<MeshRenderer>().Set(mesh);
        var k = model.AddComponent<ToolKick>();
        k.animator = weapon.SceneObject.GetComponent<AnimationController>();
        k.kick = kick;
        k.reloadDip = reloadDip;
        return model;
    }

    // The point shots and suction leave from.
    private static SceneObject EndPoint(SceneObject o, Weapon weapon, string name, Vector3 localPosition)
    {
        var end = o.CreateChild(name);
        end.Transform.LocalPosition = localPosition;
        weapon.EndPoint = end.Transform;
        return end;
    }

    // The tool's kind for the rules, and what it does in the game; the caller fills in the parts its role works on.
    private static WeaponWrapper Wrapper<TRole>(SceneObject o, Weapon weapon, TYPE_WEAPON type)
        where TRole : ToolRole, new()
    {
        var wrapper = o.AddComponent<WeaponWrapper>();
        wrapper.type = type;
        wrapper.weapon = weapon;
        o.AddComponent<TRole>();
        return wrapper;
    }

    // The icon is drawn from the finished tool; the layer keeps the tool out of the main camera.
    private static void Finish(SceneObject o, Weapon weapon)
    {
        SetLayer(o, HeldToolLayer);
        weapon.weaponIcon = Sprite.Icon(o.Name, o);
    }

    private static Projectile ProjectileBody(SceneObject o, float radius)
    {
        var body = o.AddComponent<RigidBody>();
        body.Mass = 0.25f;
        o.AddComponent<SphereCollider>().Radius = radius;
        var projectile = o.AddComponent<Projectile>();
        projectile.DestroyedOnHit = true;
        projectile.TimeToDestroyed = 4f;
        projectile.ReachRadius = 5f;
        projectile.damage = 10f;
        return projectile;
    }

    /// <summary>A display holding one inactive copy of every trash model, at <paramref name="scale"/>.</summary>
    private static TrashViewWeapon Display(SceneObject parent, float scale)
    {
        var o = parent.CreateChild("TrashView");
        var display = o.AddComponent<TrashViewWeapon>();
        display.root = o.Transform;
        var cube = o.CreateChild("Cube");
        cube.Transform.LocalScale = new Vector3(scale * 0.8f);
        display.cube = cube.AddComponent<MeshRenderer>().Set(Mesh.Primitive(Cube));
        cube.GetComponent<MeshRenderer>()!.Enabled = false;
        for (var kind = TYPE_TRASHVIEWMESH.NONE + 1; kind < TYPE_TRASHVIEWMESH.MAX; kind++)
        {
            var template = TrashModels.Get(kind);
            if (template is null)
            {
                continue;
            }

            // The parent is a template too, so the copy stays outside any scene.
            var copy = SceneObject.Instantiate(template.SceneObject, o.Transform);
            copy.Transform.LocalScale = new Vector3(scale);
            copy.SetActive(false);
            display.trashViewMeshes.Add(copy.GetComponent<TrashViewMesh>()!);
        }

        return display;
    }

    private static ParticleEffect Burst(string name, Color color, int count)
    {
        var o = new SceneObject(name);
        var effect = o.AddComponent<ParticleEffect>();
        effect.DeactivateWhenDone = true;
        var sparks = ParticleTemplates.OneShot(o, count, lifetime: 0.6f, speed: 3f, size: 0.08f, color);
        sparks.EndSizeFactor = 0.2f;
        sparks.GravityModifier = 0.4f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.Radius = 0.1f;
        return effect;
    }

    private static ParticleSystem Swirl(SceneObject nozzle)
    {
        var o = nozzle.CreateChild("Swirl");
        o.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        var swirl = o.AddComponent<ParticleSystem>();
        swirl.PlayOnAwake = false;
        swirl.Looping = true;
        swirl.RateOverTime = 40f;
        swirl.StartLifetime = 0.35f;
        swirl.StartSpeed = 4f;
        swirl.StartSize = 0.04f;
        swirl.StartColor = new Color(0.85f, 0.92f, 1f, 0.7f);
        swirl.EndColor = new Color(1f, 1f, 1f, 0f);
        swirl.Shape = ParticleShape.Cone;
        swirl.ConeAngle = 12f;
        swirl.Radius = 0.5f;
        return swirl;
    }

    private static Quaternion Tilt(float degreesAboutX) => Trig.AxisAngle(Vector3.UnitX, degreesAboutX * MathUtil.Deg2Rad);

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }

    private static AudioClip? Clip(string path)
    {
        try
        {
            return AudioClip.Load(path);
        }
        catch (AssetException ex)
        {
            Log.Warning($"Weapon templates: {ex.Message}; the sound is left out");
            return null;
        }
    }
}
