using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// The game's view of the VR devices of the running host: the head and the two controllers this
/// frame, the backend that drives them, and the handedness that decides which stick moves and which
/// turns. A new host starts with no backend (nothing tracked) and right-handed.
/// </summary>
public static class VrDevices
{
    /// <summary>The backend asked every frame; none: nothing is tracked and no input arrives.</summary>
    public static IVrBackend? Backend
    {
        get => VrSystem.Get().Backend;
        set => VrSystem.Get().Backend = value;
    }

    /// <summary>The active rig (the first, when a scene has several), or null: what the app draws the head's view from.</summary>
    public static VrRig? Rig => VrSystem.Get().Rig;

    /// <summary>The head's pose in tracking space (its last known pose when untracked).</summary>
    public static VrPose Head => VrSystem.Get().Head;

    public static bool HeadTracked => VrSystem.Get().HeadTracked;

    public static VrController Left => VrSystem.Get().Left;

    public static VrController Right => VrSystem.Get().Right;

    /// <summary>
    /// Left-handed play: the main hand (tools that fire) is the left, the right stick moves and the
    /// left one turns. Set through <see cref="LocomotionManager.LeftHanded"/> by the game.
    /// </summary>
    public static bool LeftHanded
    {
        get => VrSystem.Get().LeftHanded;
        set => VrSystem.Get().LeftHanded = value;
    }

    /// <summary>The hand that holds the main tool: the right one, the left one when left-handed.</summary>
    public static VrHand MainHand => LeftHanded ? VrHand.Left : VrHand.Right;

    /// <summary>The hand whose stick moves the player (the other one turns).</summary>
    public static VrHand MoveHand => LeftHanded ? VrHand.Right : VrHand.Left;

    /// <summary>The hand that holds the other tool (the vacuum): the left one, the right one when left-handed.</summary>
    public static VrHand OffHand => LeftHanded ? VrHand.Right : VrHand.Left;

    public static VrController Controller(VrHand hand) => VrSystem.Get().Controller(hand);

    /// <summary>Vibrates the controller in <paramref name="hand"/> through the backend; nothing without one.</summary>
    public static void Pulse(VrHand hand, VrPulse pulse) => VrSystem.Get().Backend?.Pulse(hand, pulse);
}
