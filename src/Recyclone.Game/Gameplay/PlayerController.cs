using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// Marks the player object (pads and the start area know the player by it) and applies the comfort
/// settings to VR movement when the player first appears: the vignette, the turning and seated play.
/// </summary>
public sealed class PlayerController : Component
{
    public LocomotionManager? manager;

    protected override void Started()
    {
        // Read once: a change in the settings applies from the next scene on.
        if (MobileInputSettings.Instance is { } settings && manager.Exists())
        {
            manager.ComfortMode = settings.antiDizzy;
            manager.TurnStyle = settings.smoothTurn ? TurnStyle.Smooth : TurnStyle.Snap;
            manager.Seated = settings.seated;
        }
    }
}
