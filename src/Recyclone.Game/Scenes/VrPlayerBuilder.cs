using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Templates;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Places the VR player in a game scene: the tracked rig with walking, turning and the comfort
/// options, a hand on each controller, the UI ray on the main hand, the vacuum in the off hand and
/// the launcher in the main hand (locked in when the intro ends), their controller bindings, an
/// avatar of primitives whose arms reach the hands and whose feet step, and the HUD's panels hung in
/// front of the player.
/// </summary>
public static class VrPlayerBuilder
{
    public const string Name = "VR Player";

    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color Shirt = new(0.2f, 0.55f, 0.4f);
    private static readonly Color Trousers = new(0.2f, 0.25f, 0.38f);
    private static readonly Color Shoe = new(0.15f, 0.15f, 0.17f);

    // The touch launcher's cradle shows a piece this big, metres, drawn at this share in the VR hand.
    private const float TouchCradleSide = 0.16f;
    private const float CradleScale = 0.45f;

    private const float ThighLength = 0.44f;
    private const float ShinLength = 0.42f;

    /// <summary>The VR edition's player: the rig at the layout's start, wired to the HUD.</summary>
    public static PlayerController Create(Scene scene, GameSceneLayout layout, GameController controller)
    {
        WeaponTemplates.AddSupport(scene);

        // The hands are laid out for the handedness chosen in the settings.
        if (MobileInputSettings.Instance is { } settings)
        {
            VrDevices.LeftHanded = settings.leftHanded;
        }

        var rig = VrRig.Create(scene, Name);
        var root = rig.SceneObject;
        root.Layer = Layers.NameToLayer("Player");
        root.Tag = "Player";
        root.Transform.Position = layout.PlayerStart;
        root.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, layout.PlayerYaw, 0f));
        if (rig.Head.Exists() && rig.Head.GetComponent<Camera>() is { } camera)
        {
            camera.BackgroundColor = layout.Sky;
            camera.FarClip = 200f;
        }

        // The body under the head walks as the touch player's does and keeps inside the fence; its
        // capsule, slim and clear of the muzzle, is what pads and the start area feel.
        var walker = root.AddComponent<VrRigBody>();
        walker.GroundLayers = ~Layers.GetMask("Player", "Ignore Raycast", "Projectile", "Trash", "Hands", "Teleport");
        walker.FieldHalfSize = layout.HalfSize - (Scenery.FenceThickness * 0.5f) - walker.Radius;
        var feet = root.CreateChild("Body");
        feet.Layer = root.Layer;
        walker.Follower = feet.Transform;
        var body = feet.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var capsule = feet.AddComponent<CapsuleCollider>();
        capsule.Radius = walker.Radius;
        capsule.Height = walker.Height;
        capsule.Center = new Vector3(0f, walker.Height * 0.5f, 0f);

        var locomotion = root.AddComponent<LocomotionManager>();
        locomotion.Rig = rig;
        var move = root.AddComponent<ContinuousMoveProvider>();
        move.Manager = locomotion;
        root.AddComponent<TurnProvider>().Manager = locomotion;

        var manager = scene.Create("Interaction Manager").AddComponent<InteractionManager>();
        var left = Hand(rig.LeftController!.SceneObject, VrHand.Left, manager);
        var right = Hand(rig.RightController!.SceneObject, VrHand.Right, manager);
        var mainHand = VrDevices.LeftHanded ? left : right;
        var offHand = VrDevices.LeftHanded ? right : left;

        var ray = mainHand.SceneObject.CreateChild("UI Ray").AddComponent<UiRayInteractor>();
        ray.Hand = mainHand.Hand;

        // Seen only over what it can click, so it is never taken for an aim laser.
        ray.ShowWhenIdle = false;
        ray.ClickablePanelsOnly = true;
        ray.MaxDistance = 6f;

        var vacuum = VacuumTool(scene, layout, out var helper);
        var launcher = LauncherTool(scene, layout);
        InputActionBinding.Add(root, "MainHand/Activate").OnPressed(launcher.GetComponent<VRLaunchProjectile>()!, nameof(VRLaunchProjectile.Fire), false);
        InputActionBinding.Add(root, "MainHand/Primary").OnPressed(launcher.GetComponent<VRLaunchProjectile>()!, nameof(VRLaunchProjectile.Fire), true);
        InputActionBinding.Add(root, "OffHand/Activate")
            .OnPressed(helper, nameof(VacuumHelperVR.EnableVacuum), true)
            .OnReleased(helper, nameof(VacuumHelperVR.EnableVacuum), false);

        AimGuide(scene, launcher.GetComponent<VRLaunchProjectile>()!);

        var hands = scene.Create("Hand Lock").AddComponent<EquipAndLockHands>();
        hands.interactionManager = manager;
        hands.leftHand = offHand;
        hands.leftItem = vacuum;
        hands.rightHand = mainHand;
        hands.rightItem = launcher;

        var marker = Marker(root, locomotion, ray, left, right);
        marker.hands = hands;

        Avatar(scene, rig, left, right);

        if (controller.uiController is { } ui && ui.Exists())
        {
            ui.moveVR = move;
            ui.vrMoveSpeed = move.MoveSpeed;
            ui.equipAndLockHands = hands;
            HangPanels(root.Transform, ui);
        }

        return marker;
    }

    /// <summary>
    /// The home menu's player: the rig standing at the origin, a glove on each hand and the UI ray
    /// on the main one, with <paramref name="menu"/> hung before the eyes. The menu needs no walking.
    /// </summary>
    public static VrRig CreateForMenu(Scene scene, SceneObject menu, Color sky)
    {
        if (MobileInputSettings.Instance is { } settings)
        {
            VrDevices.LeftHanded = settings.leftHanded;
        }

        var rig = VrRig.Create(scene, Name);
        if (rig.Head.Exists() && rig.Head.GetComponent<Camera>() is { } camera)
        {
            camera.BackgroundColor = sky;
        }

        var manager = scene.Create("Interaction Manager").AddComponent<InteractionManager>();
        var left = Hand(rig.LeftController!.SceneObject, VrHand.Left, manager);
        var right = Hand(rig.RightController!.SceneObject, VrHand.Right, manager);
        var mainHand = VrDevices.LeftHanded ? left : right;
        var ray = mainHand.SceneObject.CreateChild("UI Ray").AddComponent<UiRayInteractor>();
        ray.Hand = mainHand.Hand;
        ray.ClickablePanelsOnly = true;
        ray.MaxDistance = 6f;

        // What the settings panel changes applies here at once too: seated play, the hand of the ray.
        var locomotion = rig.SceneObject.AddComponent<LocomotionManager>();
        locomotion.Rig = rig;
        Marker(rig.SceneObject, locomotion, ray, left, right);

        // The menu's corners come in towards its middle, so the whole menu stands before the eyes.
        if (menu.GetComponent<WorldPanel>() is { } panel)
        {
            panel.ReferenceResolution = MenuLayout;
        }

        HangBeforeHead(menu, rig.Transform, menu, MenuDistance);
        return rig;
    }

    /// <summary>The home menu's layout in a headset: narrower than a screen's, at the same height.</summary>
    public static readonly Vector2 MenuLayout = new(900f, 680f);

    /// <summary>Metres from the eyes to the home menu, the intro, the pause panel and the finish panel.</summary>
    public const float MenuDistance = 1.6f;
    public const float IntroDistance = 1.7f;
    public const float PauseDistance = 1.6f;
    public const float FinishDistance = 1.45f;

    /// <summary>Metres from the eyes to the HUD, and degrees below the level it stands at.</summary>
    public const float HudDistance = 1.1f;
    public const float HudElevation = -25f;

    /// <summary>Metres from the eyes to the messages' panel, and degrees above the level: over the bins, clear of the HUD and of the tools in the hands.</summary>
    public const float MessagesDistance = 1.3f;
    public const float MessagesElevation = 13f;

    /// <summary>Hangs the edition's world panels in front of the player, moving with the rig.</summary>
    public static void HangPanel(SceneObject panel, Transform rig, Vector3 local, Vector2 size)
    {
        if (panel.GetComponent<WorldPanel>() is not { } world)
        {
            return;
        }

        panel.Transform.SetParent(rig, false);
        panel.Transform.LocalPosition = local;

        // A panel is read looking along its forward axis: it faces away from the player.
        panel.Transform.LocalRotation = Quaternion.Identity;
        world.Size = size;
    }

    private static PlayerController Marker(SceneObject root, LocomotionManager locomotion, UiRayInteractor ray, HandInteractor left, HandInteractor right)
    {
        var marker = root.AddComponent<PlayerController>();
        marker.manager = locomotion;
        marker.uiRay = ray;
        marker.leftHand = left;
        marker.rightHand = right;
        return marker;
    }

    /// <summary>
    /// Hangs a world panel on the rig, placed before the eyes, upright, at <paramref name="distance"/>
    /// each time <paramref name="shownBy"/> comes up (the panel itself, or the part of it that opens),
    /// and sized so that its smallest words are read there.
    /// </summary>
    public static void HangBeforeHead(SceneObject panel, Transform rig, SceneObject shownBy, float distance, Func<Label, bool>? reads = null, IReadOnlyList<Vector3>? pictured = null)
    {
        if (panel.GetComponent<WorldPanel>() is not { } world)
        {
            return;
        }

        panel.Transform.SetParent(rig, false);
        panel.Transform.LocalPosition = new Vector3(0f, 1.5f, distance);
        panel.Transform.LocalRotation = Quaternion.Identity;
        var place = shownBy.AddComponent<ShowBeforeHead>();
        place.Panel = panel.Transform;
        place.Distance = distance;
        VrPanelText.Fit(world, new Vector3(0f, place.Below, -distance), reads, pictured);
    }

    // Before the eyes, following the head lazily, at a distance and an angle above the level.
    private static void Follow(SceneObject panel, float distance, float elevation)
    {
        if (panel.GetComponent<WorldPanel>() is not { } world)
        {
            return;
        }

        var follow = panel.AddComponent<HeadFollow>();
        follow.Distance = distance;
        follow.Elevation = elevation;
        VrPanelText.Fit(world, new Vector3(0f, 0f, -distance));
    }

    private static void HangPanels(Transform rig, UIController ui)
    {
        // Below the line of sight, out of the way of aiming; drawn over the scenery, so no trunk cuts it.
        Follow(ui.SceneObject, HudDistance, HudElevation);

        // Above the line of sight: the "+1" over a bin is over it too, the HUD far below, the tools lower still.
        if (ui.feedbackPanel.Exists() && ui.feedbackPanel.Transform.Parent is { } messages)
        {
            Follow(messages.SceneObject, MessagesDistance, MessagesElevation);
        }

        if (ui.introMenuSequence is { } intro && intro.Exists())
        {
            var top = intro.SceneObject;
            while (top.Transform.Parent is { } p && top.GetComponent<WorldPanel>() is null)
            {
                top = p.SceneObject;
            }

            HangBeforeHead(top, rig, intro.SceneObject, IntroDistance, pictured: HudBuilder.SlideCaption);
        }

        // Nearer than the pause panel that the finish also opens: in front of it, as on the touch screen.
        if (ui.finishPanel is { } finish && finish.Exists())
        {
            HangBeforeHead(finish, rig, finish, FinishDistance, l => SizesFinish(ui, l));
        }
    }

    /// <summary>
    /// The finish panel's words that size it in a headset: its title and why the game ended. The rest
    /// (the counts, the review of bins and mistakes, the buttons) is laid out densely for a screen, out to
    /// the card's corners, and reads smaller.
    /// </summary>
    public static bool SizesFinish(UIController ui, Label label) => label == ui.finishTitle || label == ui.finishMessage;

    private static HandInteractor Hand(SceneObject controller, VrHand side, InteractionManager manager)
    {
        var hand = controller.AddComponent<HandInteractor>();
        hand.Hand = side;
        hand.Manager = manager;
        // A layer of its own and no other: the tool locked into one hand is out of the other's reach,
        // so a squeeze on it cannot take it and start the lock handing it back and forth.
        hand.InteractionLayers = InteractionLayerMask.Layer(side == VrHand.Left ? 1 : 2);
        var attach = controller.CreateChild("Attach");
        attach.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.04f);
        hand.AttachPoint = attach.Transform;
        var glove = controller.CreateChild("Glove");
        glove.Layer = Layers.NameToLayer("Hands");
        glove.Transform.LocalPosition = new Vector3(0f, -0.03f, -0.03f);
        glove.AddComponent<MeshRenderer>().Set(Mesh.Compose("glove",
            MeshPart.Of(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.09f, 0.07f, 0.11f), Skin)));
        var untracked = controller.AddComponent<UntrackedHand>();
        untracked.hand = hand;
        untracked.glove = glove;
        return hand;
    }

    // The touch vacuum's look and nozzle, held in a hand: the off hand's trigger switches it.
    private static GrabInteractable VacuumTool(Scene scene, GameSceneLayout layout, out VacuumHelperVR helper)
    {
        var template = WeaponTemplates.VacuumTool().SceneObject;
        var o = Tool(scene, "VR Vacuum", layout.PlayerStart + new Vector3(-0.3f, 1f, 0.3f), template);
        var nozzle = template.GetComponent<WeaponWrapper>()!.vacuumSystem!.SceneObject;
        var copy = SceneObject.Instantiate(nozzle, o.Transform);
        copy.Transform.LocalPosition = nozzle.Transform.LocalPosition;
        helper = o.AddComponent<VacuumHelperVR>();
        helper.vacuumSystem = copy.GetComponent<VacuumSystem>();
        return o.GetComponent<GrabInteractable>()!;
    }

    // The touch launcher's look and cradle; shots are fresh copies of the game's projectiles.
    private static GrabInteractable LauncherTool(Scene scene, GameSceneLayout layout)
    {
        var template = WeaponTemplates.Launcher().SceneObject;
        var o = Tool(scene, "VR Launcher", layout.PlayerStart + new Vector3(0.3f, 1f, 0.3f), template);
        var launcher = o.AddComponent<VRLaunchProjectile>();
        var display = template.GetComponent<WeaponWrapper>()!.trashView!;
        var cradle = SceneObject.Instantiate(display.SceneObject, o.Transform);

        // Held at arm's length under the eyes, the touch size would hide what is aimed at: smaller,
        // and standing on the tray's floor rather than above it.
        cradle.Transform.LocalScale = new Vector3(CradleScale);
        cradle.Transform.LocalPosition = new Vector3(0f, 0.115f + (0.5f * CradleScale * TouchCradleSide), -0.04f);
        launcher.trashView = cradle.GetComponent<TrashViewWeapon>();
        var muzzle = o.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        launcher.m_StartPoint = muzzle.Transform;
        launcher.m_LaunchSpeed = 200f;
        launcher.m_ProjectileTemplate = ProjectileTemplate(scene, WeaponTemplates.TrashProjectile());
        launcher.m_ProjectileTeleportTemplate = ProjectileTemplate(scene, WeaponTemplates.TeleportProjectile());
        return o.GetComponent<GrabInteractable>()!;
    }

    // The arc from the muzzle, thin near the hand and wider afar so it reads at ten metres, with the
    // touch guide's ring and pin. Made after the launcher, so it traces from where the hand put it.
    private static void AimGuide(Scene scene, VRLaunchProjectile launcher)
    {
        var o = scene.Create("VR Aim Guide");
        var guide = o.AddComponent<VrAimGuide>();
        guide.launcher = launcher;
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = 0.015f;
        line.EndWidth = 0.06f;
        line.Enabled = false;
        guide.line = line;
        (guide.marker, guide.pin) = TouchPlayerBuilder.LandingMarks(scene, o.Transform);
    }

    // A copy of the game's projectile kept inactive in the scene, flagged as the VR edition's:
    // a shot belongs to nobody once thrown.
    private static SceneObject ProjectileTemplate(Scene scene, Projectile game)
    {
        var copy = SceneObject.Instantiate(game.SceneObject);
        copy.SetActive(false);
        copy.GetComponent<Projectile>()!.isVr = true;
        return copy;
    }

    private static Mesh? ModelMesh(SceneObject template)
    {
        foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.SceneObject.Name == "Model")
            {
                return r.Mesh;
            }
        }

        return null;
    }

    // A touch tool's look in a hand. It keeps the tool's role, which names what it is; the hand's
    // component drives it, as there is no weapon to hand the role its events. A role keeps no state,
    // so a new one of the template's kind is the same role.
    private static SceneObject Tool(Scene scene, string name, Vector3 at, SceneObject template)
    {
        var o = scene.Create(name);
        o.Layer = Layers.NameToLayer("Hands");
        o.Transform.Position = at;
        if (ModelMesh(template) is { } mesh)
        {
            o.CreateChild("Model").AddComponent<MeshRenderer>().Set(mesh);
        }

        if (template.GetComponent<ToolRole>() is { } role)
        {
            o.AddComponent(role.GetType());
        }

        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.2f, 0.5f);
        o.AddComponent<GrabInteractable>().GrabRadius = 0.25f;
        return o;
    }

    // A body of primitives under the head: it follows the head a frame late, the arms bend to the
    // hands and the feet step on the ground. The head itself is not drawn: the eyes are inside it.
    private static void Avatar(Scene scene, VrRig rig, HandInteractor left, HandInteractor right)
    {
        var avatar = scene.Create("Avatar");
        avatar.Layer = Layers.NameToLayer("Player");
        avatar.Transform.Position = rig.Transform.Position;
        avatar.Transform.Rotation = rig.Transform.Rotation;
        var follow = avatar.AddComponent<IKTargetFollowVRRig>();
        follow.headBodyPositionOffset = new Vector3(0f, -1.62f, 0f);
        follow.head.vrTarget = rig.Head!.Transform;
        follow.head.ikTarget = avatar.CreateChild("Head Target").Transform;
        follow.leftHand.vrTarget = left.Transform;
        follow.leftHand.ikTarget = avatar.CreateChild("Left Hand Target").Transform;
        follow.leftHand.trackingPositionOffset = new Vector3(0f, -0.03f, -0.08f);
        follow.leftHand.restPosition = new Vector3(-0.24f, 0.85f, -0.06f);
        follow.rightHand.vrTarget = right.Transform;
        follow.rightHand.ikTarget = avatar.CreateChild("Right Hand Target").Transform;
        follow.rightHand.trackingPositionOffset = new Vector3(0f, -0.03f, -0.08f);
        follow.rightHand.restPosition = new Vector3(0.24f, 0.85f, -0.06f);

        var torso = avatar.CreateChild("Torso");
        torso.Transform.LocalPosition = new Vector3(0f, 1.12f, -0.08f);
        torso.AddComponent<MeshRenderer>().Set(Mesh.Compose("torso",
            MeshPart.Of(PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.34f, 0.3f, 0.2f), Shirt),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, -0.28f, 0f), new Vector3(0.3f, 0.14f, 0.18f), Trousers)));

        Limb(avatar, "Left Arm", Recyclone.Platform.Rendering.Limb.LeftHand, new Vector3(-0.2f, 1.4f, -0.08f), 0.3f, 0.28f, 0.045f, Shirt, follow.leftHand.ikTarget, new Vector3(-0.5f, 1f, -0.4f));
        Limb(avatar, "Right Arm", Recyclone.Platform.Rendering.Limb.RightHand, new Vector3(0.2f, 1.4f, -0.08f), 0.3f, 0.28f, 0.045f, Shirt, follow.rightHand.ikTarget, new Vector3(0.5f, 1f, -0.4f));

        var ground = ~Layers.GetMask("Player", "Ignore Raycast", "Projectile", "Trash", "Hands", "Teleport");
        var leftFoot = Foot(avatar, "Left Foot", -0.11f, ground);
        var rightFoot = Foot(avatar, "Right Foot", 0.11f, ground);
        leftFoot.otherFoot = rightFoot;
        rightFoot.otherFoot = leftFoot;
        leftFoot.hip = Limb(avatar, "Left Leg", Recyclone.Platform.Rendering.Limb.LeftFoot, new Vector3(-0.11f, 0.88f, -0.08f), ThighLength, ShinLength, 0.06f, Trousers, leftFoot.Transform, new Vector3(-0.11f, 0.5f, 1f));
        rightFoot.hip = Limb(avatar, "Right Leg", Recyclone.Platform.Rendering.Limb.RightFoot, new Vector3(0.11f, 0.88f, -0.08f), ThighLength, ShinLength, 0.06f, Trousers, rightFoot.Transform, new Vector3(0.11f, 0.5f, 1f));
    }

    private static IKFootSolver Foot(SceneObject avatar, string name, float x, int ground)
    {
        var foot = avatar.CreateChild(name);
        foot.Transform.LocalPosition = new Vector3(x, 0f, -0.08f);
        var solver = foot.AddComponent<IKFootSolver>();
        solver.body = avatar.Transform;
        solver.terrainLayer = ground;
        solver.rayStartYOffset = 1f;
        solver.rayLength = 2f;
        solver.footYPosOffset = 0.05f;

        // A walking pace's stride; the shoe kept just within the straight leg's reach.
        solver.maxStride = 0.3f;
        solver.legLength = (ThighLength + ShinLength) * 0.995f;
        foot.CreateChild("Shoe").AddComponent<MeshRenderer>().Set(Mesh.Compose("shoe",
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0f, 0.05f), new Vector3(0.1f, 0.08f, 0.24f), Shoe)));
        return solver;
    }

    // A two-bone limb from a joint of the body: each bone a capsule, the end reaching the target.
    private static Transform Limb(SceneObject avatar, string name, Limb limb, Vector3 joint, float upperLength, float lowerLength, float thickness, Color color, Transform target, Vector3 hint)
    {
        var upper = avatar.CreateChild(name);
        upper.Transform.LocalPosition = joint;
        Bone(upper, upperLength, thickness, color);
        var lower = upper.CreateChild(name + " Lower");
        lower.Transform.LocalPosition = new Vector3(0f, -upperLength, 0f);
        Bone(lower, lowerLength, thickness * 0.85f, color);
        var end = lower.CreateChild(name + " End");
        end.Transform.LocalPosition = new Vector3(0f, -lowerLength, 0f);
        var pole = avatar.CreateChild(name + " Hint");
        pole.Transform.LocalPosition = hint;
        var solver = upper.AddComponent<LimbTarget>();
        solver.Limb = limb;
        solver.Upper = upper.Transform;
        solver.Lower = lower.Transform;
        solver.End = end.Transform;
        solver.Target = target;
        solver.Hint = pole.Transform;
        solver.RotationWeight = 0f;
        return upper.Transform;
    }

    private static void Bone(SceneObject joint, float length, float thickness, Color color) =>
        joint.CreateChild("Bone").AddComponent<MeshRenderer>().Set(Mesh.Compose("bone",
            MeshPart.Of(PrimitiveShape.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness * 2f, length * 0.5f, thickness * 2f), color)));
}
