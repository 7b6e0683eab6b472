using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Places the touch player in a game scene: a walking body with a head, the main camera, the weapon
/// camera that draws the held tool over the scene, the camera shaker, the weapon manager carrying
/// the vacuum tool and the launcher, the touch controls and the ammunition label. The scene needs
/// the support components of <see cref="WeaponTemplates.AddSupport"/> and a game controller.
/// </summary>
public static class TouchPlayerBuilder
{
    public const float EyeHeight = 1.6f;

    /// <summary>Where the held tool sits in front of the eyes.</summary>
    public static readonly Vector3 ToolPlace = new(0.2f, -0.2f, 0.5f);

    /// <summary>The held tool is drawn at this share of its size, so that it stays in its corner of the view.</summary>
    public const float ToolScale = 0.5f;

    /// <summary>
    /// The touch edition's player for <see cref="GameSceneBuilder"/>: the weapons'
    /// support, the player at the layout's start under its sky, and the HUD's automatic-fire switch
    /// wired to the aim detector.
    /// </summary>
    public static PlayerController Create(Scene scene, GameSceneLayout layout, GameController controller)
    {
        WeaponTemplates.AddSupport(scene);
        var player = Build(scene, layout.PlayerStart, layout.PlayerYaw);
        player.MainCamera.BackgroundColor = layout.Sky;
        if (controller.uiController.Exists())
        {
            controller.uiController.autoFire = player.Kit.AimDetector;
        }

        return player.Marker;
    }

    public static TouchPlayer Build(Scene scene, Vector3 position, float yaw)
    {
        var kit = TouchKitLayout.Build(scene, Layers.GetMask("Trash"), "Trash");
        TouchButtonCaptions.Apply(kit, GameData.LoadConfig()?.currentLanguage ?? Data.TYPE_LANG.ENGLISH);
        var ammoLabel = kit.Canvas.SceneObject.AddComponent<WeaponInfoUI>();

        var root = scene.Create("Player");
        root.Layer = Layers.NameToLayer("Player");
        root.Tag = "Player";
        root.Transform.Position = position;
        root.Transform.Rotation = Trig.AxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);

        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var marker = root.AddComponent<PlayerController>();

        var controller = root.AddComponent<FirstPersonController>();
        controller.LookPad = kit.LookPad;

        // Pieces of trash and flying projectiles neither carry the player nor stop a step.
        controller.GroundLayers = ~Layers.GetMask("Player", "Ignore Raycast", "Projectile", "Trash", "Hands");

        var head = root.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        controller.Head = head.Transform;

        var rig = head.CreateChild("CameraRig");
        var shaker = rig.AddComponent<CameraShaker>();

        var main = rig.CreateChild("MainCamera");
        main.Tag = Camera.MainCameraTag;
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.FieldOfView = 65f;
        mainCamera.NearClip = 0.05f;
        mainCamera.CullingMask = ~(1 << WeaponTemplates.HeldToolLayer);

        var tools = rig.CreateChild("WeaponCamera");
        var weaponCamera = tools.AddComponent<Camera>();
        weaponCamera.FieldOfView = 55f;
        weaponCamera.NearClip = 0.02f;
        weaponCamera.FarClip = 5f;
        weaponCamera.Depth = 1f;
        weaponCamera.Clear = CameraClear.DepthOnly;
        weaponCamera.CullingMask = 1 << WeaponTemplates.HeldToolLayer;
        controller.MainCamera = mainCamera;
        controller.WeaponCamera = weaponCamera;
        kit.AimDetector.ViewCamera = mainCamera;

        // The view ray starts at the eyes, inside the player's own capsule and beside the held tool.
        kit.AimDetector.BlockingLayers &= ~Layers.GetMask("Player", "Hands");

        var place = tools.CreateChild("WeaponPosition");
        place.Transform.LocalPosition = ToolPlace;
        place.Transform.LocalScale = new Vector3(ToolScale);
        place.Layer = WeaponTemplates.HeldToolLayer;

        var manager = root.AddComponent<WeaponManager>();
        manager.WeaponPosition = place.Transform;
        manager.controller = controller;
        manager.startingWeapons.Add(WeaponTemplates.VacuumTool());
        manager.startingWeapons.Add(WeaponTemplates.Launcher());
        manager.startingAmmo.Add(new AmmoInventoryEntry { ammoType = WeaponTemplates.VacuumAmmo, amount = WeaponManager.MaxReserve });
        manager.startingAmmo.Add(new AmmoInventoryEntry { ammoType = WeaponTemplates.LauncherAmmo, amount = WeaponManager.MaxReserve });

        AddAimGuide(scene, manager);

        return new TouchPlayer
        {
            Root = root,
            Controller = controller,
            Manager = manager,
            MainCamera = mainCamera,
            WeaponCamera = weaponCamera,
            Shaker = shaker,
            Kit = kit,
            AmmoLabel = ammoLabel,
            Marker = marker,
        };
    }

    // The arc and landing mark of the loaded piece, drawn by the main camera: a line thick enough to
    // read on a small window, and a flat ring with a dot lying on the landing point, seen through a
    // bin's front when the piece would land behind it. Nothing stands up from the ground, so the
    // mark never reads as the line going on to a bin it falls short of.
    private static void AddAimGuide(Scene scene, WeaponManager manager)
    {
        var o = scene.Create("AimGuide");
        var guide = o.AddComponent<AimGuide>();
        guide.manager = manager;
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = 0.09f;
        line.EndWidth = 0.09f;
        line.Enabled = false;
        guide.line = line;
        guide.marker = LandingRing(scene, o.Transform);
    }

    /// <summary>
    /// The aim guide's landing mark: a flat ring with a dot, lying where the piece would land and seen
    /// through what stands before it, hidden until the guide shows it.
    /// </summary>
    public static MeshRenderer LandingRing(Scene scene, Transform parent)
    {
        var ring = scene.Create("AimGuideRing", parent).AddComponent<MeshRenderer>().Set(Mesh.Compose("aim ring",
            new MeshPart(PrimitiveShape.Torus, Vector3.Zero, Quaternion.Identity, new Vector3(0.9f, 0.1f, 0.9f), Color.White),
            new MeshPart(PrimitiveShape.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.04f, 0.22f), Color.White)));
        ring.SeenThrough = true;
        ring.Enabled = false;
        return ring;
    }

    /// <summary>The landing ring and a pin standing on the landing point, hidden until a guide shows them.</summary>
    public static (MeshRenderer Ring, MeshRenderer Pin) LandingMarks(Scene scene, Transform parent)
    {
        var ring = LandingRing(scene, parent);
        var pin = scene.Create("AimGuidePin", parent).AddComponent<MeshRenderer>().Set(Mesh.Compose("aim pin",
            new MeshPart(PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), Quaternion.Identity, new Vector3(0.04f, 1.6f, 0.04f), Color.White),
            new MeshPart(PrimitiveShape.Sphere, new Vector3(0f, 1.7f, 0f), Quaternion.Identity, new Vector3(0.24f), Color.White)));
        pin.Emission = new Color(0.4f, 0.4f, 0.4f);
        pin.Enabled = false;
        return (ring, pin);
    }
}
