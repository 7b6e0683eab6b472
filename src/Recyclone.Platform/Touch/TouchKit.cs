using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Touch;

/// <summary>The parts of a touch-controls layout made by <see cref="TouchKitLayout.Build"/>.</summary>
public sealed class TouchKit
{
    public required Canvas Canvas { get; init; }

    public required TouchLookPad LookPad { get; init; }

    public required TouchButton Fire { get; init; }

    public required TouchButton Reload { get; init; }

    public required TouchButton Jump { get; init; }

    public required TouchButton Pause { get; init; }

    /// <summary>Shows the round buttons on touch use and hides them on mouse or keyboard use.</summary>
    public required TouchScreenButtons ScreenButtons { get; init; }

    public required WeaponSlotSwitcher Switcher { get; init; }

    public required AmmoDisplay AmmoDisplay { get; init; }

    public required AimDetector AimDetector { get; init; }

    /// <summary>The crosshair in the middle of the screen.</summary>
    public required SceneObject Crosshair { get; init; }
}
