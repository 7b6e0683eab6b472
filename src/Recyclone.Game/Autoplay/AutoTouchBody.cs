/*
 * Turns the player's decisions into key, mouse and axis input by way of the shared AutoHands, and
 * reads position, view and tool state back from the scene. Bind has to succeed before anything
 * that reads the body or the weapon manager, and AutoPlayer calls it each frame ahead of play.
 * StartFrame, ReleaseAll and Press need only the hands, so they also work in menus.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Autoplay;

/// <summary>The touch edition's body for the built-in player: the first-person body, its two tools on the digit keys, the fire key and mouse look.</summary>
internal sealed class AutoTouchBody(AutoHands hands) : AutoBody
{
    private FirstPersonController _body = null!;
    private WeaponManager _manager = null!;

    public override bool Clicking => hands.Clicking;

    public override Vector3 Position => _body.Transform.Position;

    public override Vector3 Eye => AutoAim.Eye(_body);

    public override Camera? Camera => _body.MainCamera;

    public override float Yaw => _body.Yaw;

    public override float WalkSpeed => _body.WalkSpeed;

    public override float LaunchSpeed => AutoAim.LaunchSpeed(_manager);

    public override bool Ready => _manager.CurrentWeapon.CurrentState == WeaponState.Idle;

    public override bool Bind(Scene scene)
    {
        var body = scene.FindFirst<FirstPersonController>();
        var manager = scene.FindFirst<WeaponManager>();
        // Ready and Loaded use CurrentWeapon unchecked, so an index outside Weapons refuses the
        // frame.
        if (body is null || manager is null || manager.CurrentWeaponIndex < 0 || manager.CurrentWeaponIndex >= manager.Weapons.Count)
        {
            return false;
        }

        _body = body;
        _manager = manager;
        return true;
    }

    public override void StartFrame(Scene scene) => hands.StartFrame();

    public override void ReleaseAll() => hands.ReleaseAll();

    public override void Press(Scene scene, string buttonName) => hands.Press(scene, buttonName);

    /// <summary>
    /// maxStep is in degrees for this call: 300 per second at a 0.02 s frame gives 6.
    /// </summary>
    public override float LookAlong(Vector3 direction, float maxStep, float dt)
    {
        // A direction shorter than 0.0001 has no heading, so the view stays put and the caller
        // reads 0, on target.
        if (direction.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        var left = AutoAim.Turn(_body, direction, maxStep, out var turnYaw, out var turnPitch);
        AutoHands.Look(_body, turnYaw, turnPitch);
        return left;
    }

    public override void Move(Vector3 worldDir, float amount) => AutoHands.Move(_body, worldDir, amount);

    public override void TakeVacuum() => hands.SelectTool(_manager, 0);

    /// <summary>
    /// The point is ignored, since Gather has already turned the view to the piece.
    /// </summary>
    public override void Vacuum(bool on, Vector3? at) => hands.Hold(KeyCode.Space, on);

    public override void TakeLauncher() => hands.SelectTool(_manager, 1);

    /// <summary>
    /// Shares Space with Vacuum, so the later call decides the key.
    /// </summary>
    public override void Trigger(bool down) => hands.Hold(KeyCode.Space, down);

    public override TYPE_TRASH Loaded(GameController controller) =>
        AutoEyes.LoadedCategory(controller, _manager.CurrentWeapon.GetComponentInChildren<TrashViewWeapon>());

    // The touch launcher fires from the eye along the view.
    public override float Aim(Vector3 target, float maxStep, float dt) =>
        LookAlong(AutoAim.BallisticAim(Eye, target, LaunchSpeed), maxStep, dt);
}
