using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Content;

/// <summary>
/// The touch edition's player: a first-person body at the start, its head with the main and the
/// weapon camera, the look pad over the screen, and the tools in hand.
/// </summary>
public static class TouchPlayerBuilder
{
    public const float EyeHeight = 1.6f;

    public static PlayerController Build(Scene scene, GameSceneLayout layout, GameController controller)
    {
        var player = scene.Create("Player");
        player.Layer = Layers.NameToLayer("Player");
        player.Tag = "Player";
        player.Transform.Position = layout.PlayerStart;
        player.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, layout.PlayerYaw, 0f));

        // A kinematic capsule lets the start area and the pads notice the player; the controller
        // itself moves the body.
        var body = player.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var head = scene.Create("Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var cameraObj = scene.Create("MainCamera", head.Transform);
        cameraObj.Tag = Camera.MainCameraTag;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.BackgroundColor = layout.Sky;
        var weaponCameraObj = scene.Create("WeaponCamera", head.Transform);
        var weaponCamera = weaponCameraObj.AddComponent<Camera>();
        weaponCamera.FieldOfView = 55f;
        weaponCamera.Depth = 1f;
        weaponCamera.Clear = CameraClear.DepthOnly;

        var fps = player.AddComponent<FirstPersonController>();
        fps.Head = head.Transform;
        fps.MainCamera = camera;
        fps.WeaponCamera = weaponCamera;
        fps.LookPad = LookPad(scene);

        var marker = player.AddComponent<PlayerController>();
        return marker;
    }

    // The look pad covers the screen behind the buttons: a drag anywhere turns the view.
    private static TouchLookPad LookPad(Scene scene)
    {
        var canvas = scene.Create("TouchControls");
        canvas.AddComponent<Canvas>().SortOrder = -1;
        var pad = canvas.CreateChild("LookPad");
        pad.AddComponent<UIRect>().Fill();
        return pad.AddComponent<TouchLookPad>();
    }
}
