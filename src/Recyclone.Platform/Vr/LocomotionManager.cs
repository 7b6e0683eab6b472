using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Moves the VR player's rig. In comfort mode a vignette narrows the view while the player moves,
/// which eases motion sickness.
/// </summary>
public sealed class LocomotionManager : Component
{
    /// <summary>Whether the comfort vignette is shown while moving.</summary>
    public bool ComfortMode { get; set; }

    /// <summary>How far the vignette closes in while moving, 0 (none) to 1 (fully); the app draws it.</summary>
    public float VignetteStrength { get; set; }

    /// <summary>Set by movement providers each frame they move the rig.</summary>
    public bool IsMoving { get; set; }

    protected internal override void Frame()
    {
        // The vignette eases in and out so it never snaps.
        var target = ComfortMode && IsMoving ? 1f : 0f;
        VignetteStrength = MathUtil.MoveTowards(VignetteStrength, target, Time.DeltaTime * 4f);
        IsMoving = false;
    }
}
