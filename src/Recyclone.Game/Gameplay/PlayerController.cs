using Recyclone.Game.Data;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// Marks the player object (pads and the start area know the player by it) and applies the comfort
/// settings to VR play when the player appears and again as soon as one changes (on the pause
/// panel's settings): the vignette, the turning, seated play and the handedness, which moves the UI
/// ray and gives each tool to the other hand.
/// </summary>
public sealed class PlayerController : Component
{
    public LocomotionManager? manager;

    /// <summary>The VR hand lock, whose tools change hands with the handedness; absent from a touch player.</summary>
    public EquipAndLockHands? hands;

    /// <summary>The VR UI ray, kept on the main hand.</summary>
    public UiRayInteractor? uiRay;

    /// <summary>The controllers' hands, where the ray goes.</summary>
    public HandInteractor? leftHand;
    public HandInteractor? rightHand;

    private (bool AntiDizzy, bool SmoothTurn, bool Seated, bool LeftHanded) _applied;

    protected override void Started() => Apply(force: true);

    protected override void Frame() => Apply(force: false);

    private void Apply(bool force)
    {
        if (MobileInputSettings.Instance is not { } settings || !manager.Exists())
        {
            return;
        }

        var wanted = (settings.antiDizzy, settings.smoothTurn, settings.seated, settings.leftHanded);
        if (!force && wanted == _applied)
        {
            return;
        }

        manager.ComfortMode = settings.antiDizzy;
        manager.TurnStyle = settings.smoothTurn ? TurnStyle.Smooth : TurnStyle.Snap;
        if (force || wanted.seated != _applied.Seated)
        {
            // Switching seated play measures the lift again at the next tracked frame.
            manager.Seated = settings.seated;
        }

        if (VrDevices.LeftHanded != settings.leftHanded)
        {
            VrDevices.LeftHanded = settings.leftHanded;
            if (hands.Exists())
            {
                hands.SwapHands();
            }
        }

        var main = VrDevices.LeftHanded ? leftHand : rightHand;
        if (uiRay.Exists() && main.Exists() && uiRay.Transform.Parent != main.Transform)
        {
            uiRay.Transform.SetParent(main.Transform, false);
            uiRay.Hand = main.Hand;
        }

        _applied = wanted;
    }
}
