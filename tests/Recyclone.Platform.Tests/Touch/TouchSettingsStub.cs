/*
 * Gives the touch controls settings a test can change freely, with auto fire and inversion off
 * unless it asks for them.
 */
using Recyclone.Platform.Touch;

namespace Recyclone.Platform.Tests.Touch;

internal sealed class TouchSettingsStub : ITouchSettings
{
    public float LookSensitivity { get; set; } = 2f;

    public bool InvertLookY { get; set; }

    public bool UseAutoFire { get; set; }

    public float WaitBeforeFire { get; set; } = 1f;

    public float ViewDetectionRange { get; set; } = 50f;

    public int DetectRate { get; set; } = 10;
}
