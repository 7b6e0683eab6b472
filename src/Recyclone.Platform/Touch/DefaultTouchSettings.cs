namespace Recyclone.Platform.Touch;

/// <summary>The values of a fresh settings record, used while the game has supplied none.</summary>
public sealed class DefaultTouchSettings : ITouchSettings
{
    public static DefaultTouchSettings Instance { get; } = new();

    public float LookSensitivity => 2f;

    public bool UseAutoFire => false;

    public float WaitBeforeFire => 1f;

    public float ViewDetectionRange => 50f;

    public int DetectRate => 10;
}
