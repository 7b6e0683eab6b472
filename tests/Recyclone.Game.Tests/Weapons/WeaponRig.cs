/*
 * Builds the small player scene that the weapon tests share and gives them frame stepping and key
 * input. Build registers a scene callback, loads the scene, steps one frame and returns the rig
 * with its manager and switcher filled in. Templates are made beforehand as scene objects outside
 * the scene and handed to the manager as starting weapons. After that a test alternates Hold or
 * Tap with Step and reads the result from the rig's properties.
 */
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>A player scene: pool, shaker, ammunition label, slot switcher, the Fire and Reload buttons and a weapon manager.</summary>
internal sealed class WeaponRig
{
    /// <summary>
    /// One eighth is exact in binary, so sums of frames have no rounding error: four frames are
    /// exactly 0.5 s and eight are 1 s. Frame counts in the tests depend on this value.
    /// </summary>
    public const float Dt = 0.125f;

    public required EngineHost Host { get; init; }
    public required CapturingLogSink Log { get; init; }
    public required RecordingAudioBackend Audio { get; init; }
    /// <summary>
    /// Null until the scene callback in Build has run; Build returns only after loading the scene.
    /// </summary>
    public WeaponManager Manager { get; set; } = null!;
    public WeaponSlotSwitcher Switcher { get; set; } = null!;
    public Scene Scene => Host.ActiveScene!;

    public static WeaponRig Build(IEnumerable<Weapon> templates, IEnumerable<(int Type, int Amount)>? ammo = null, Action<Scene>? before = null, Action<WeaponManager>? setup = null)
    {
        var (host, log, audio) = TestScenes.NewHost(7);
        var rig = new WeaponRig { Host = host, Log = log, Audio = audio };
        host.Scenes.Register("player", s =>
        {
            s.Create("pool").AddComponent<PoolSystem>();
            s.Create("shaker").AddComponent<CameraShaker>();
            s.Create("ammo label").AddComponent<WeaponInfoUI>();
            var switcher = s.Create("switcher").AddComponent<WeaponSlotSwitcher>();
            switcher.AmmoText = s.Create("ammo text").AddComponent<Label>();
            rig.Switcher = switcher;
            AddButton(s, "Fire", KeyCode.Space);
            AddButton(s, "Reload", KeyCode.R);
            // Runs after the pool, switcher and buttons exist but before the player, so a test can
            // add settings or objects that must be there before the manager.
            before?.Invoke(s);
            var player = s.Create("player");
            var manager = player.AddComponent<WeaponManager>();
            manager.WeaponPosition = player.CreateChild("weapon position").Transform;
            manager.startingWeapons.AddRange(templates);
            // A null list adds no entries, and the reserves then start empty.
            foreach (var (type, amount) in ammo ?? [])
            {
                manager.startingAmmo.Add(new AmmoInventoryEntry { ammoType = type, amount = amount });
            }

            // Comes last, so a test can override the weapons and ammunition added above.
            setup?.Invoke(manager);
            rig.Manager = manager;
        });
        host.LoadScene(0);
        // This frame is already spent when a test gets the rig; frames counted by a test start
        // after it.
        host.Step(Dt);
        return rig;
    }

    public static Weapon Template(string name, Action<Weapon>? setup = null)
    {
        var o = new SceneObject(name);
        var w = o.AddComponent<Weapon>();
        w.ammoType = 1;
        w.EndPoint = o.CreateChild("muzzle").Transform;
        // Runs after the defaults, so a setup can replace ammunition type 1.
        setup?.Invoke(w);
        return w;
    }

    public static Projectile ProjectileTemplate(Action<Projectile>? setup = null)
    {
        var o = new SceneObject("projectile") { Layer = Layers.NameToLayer("Projectile") };
        // Without gravity a launched projectile is not pulled down while a test steps frames.
        o.AddComponent<RigidBody>().UseGravity = false;
        o.AddComponent<SphereCollider>().Radius = 0.1f;
        var p = o.AddComponent<Projectile>();
        setup?.Invoke(p);
        return p;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Dt);
        }
    }

    /// <summary>
    /// Only records the key state. Nothing reacts until the next Step, and the key stays down until
    /// it is released here.
    /// </summary>
    public void Hold(KeyCode key, bool down) => Input.State.SetKey(key, down);

    /// <summary>Presses the key for one frame, then lets go for one frame.</summary>
    public void Tap(KeyCode key)
    {
        // Costs two frames, 0.25 s, which tests must count against fire and reload times.
        Hold(key, true);
        Step();
        Hold(key, false);
        Step();
    }

    private static void AddButton(Scene s, string name, KeyCode key)
    {
        // The key is tied to a named button, so holding Space reaches the weapon through Fire and
        // has no effect when that button is inactive.
        var b = s.Create(name).AddComponent<TouchButton>();
        b.ButtonName = name;
        b.Keys.Add(key);
    }
}
