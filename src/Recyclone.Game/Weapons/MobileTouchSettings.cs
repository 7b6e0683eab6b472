/*
 * Forwards each touch setting to MobileInputSettings on every read and keeps no copy, so a changed
 * setting counts from the next read. While no settings instance exists, the numbers come from
 * DefaultTouchSettings and both switches read false.
 */
using Recyclone.Game.Data;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Weapons;

/// <summary>Lets the touch controls read the player settings at the moment they act.</summary>
public sealed class MobileTouchSettings : ITouchSettings
{
    public static MobileTouchSettings Shared { get; } = new();

    /// <summary>
    /// Only the horizontal touch pad sensitivity feeds this value.
    /// </summary>
    public float LookSensitivity => MobileInputSettings.Instance?.touchPadHorizontalSensitivity ?? DefaultTouchSettings.Instance.LookSensitivity;

    public bool InvertLookY => MobileInputSettings.Instance?.invertLookY ?? false;

    public bool UseAutoFire => MobileInputSettings.Instance?.useAutoFire ?? false;

    public float WaitBeforeFire => MobileInputSettings.Instance?.waitBeforeFire ?? DefaultTouchSettings.Instance.WaitBeforeFire;

    public float ViewDetectionRange => MobileInputSettings.Instance?.viewDetectionRange ?? DefaultTouchSettings.Instance.ViewDetectionRange;

    public int DetectRate => MobileInputSettings.Instance?.detectRate ?? DefaultTouchSettings.Instance.DetectRate;
}
