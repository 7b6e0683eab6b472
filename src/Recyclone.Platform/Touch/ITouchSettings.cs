namespace Recyclone.Platform.Touch;

/// <summary>The player's settings the touch controls read each time they act (the game supplies them).</summary>
public interface ITouchSettings
{
    /// <summary>Scale of the look input on both axes.</summary>
    float LookSensitivity { get; }

    /// <summary>Whether pushing the look up turns the view down, as in a flight stick.</summary>
    bool InvertLookY => false;

    /// <summary>Whether the automatic-fire aim detector runs.</summary>
    bool UseAutoFire { get; }

    /// <summary>Seconds an object must stay in the aim before automatic fire triggers.</summary>
    float WaitBeforeFire { get; }

    /// <summary>Reach of the aim ray, metres.</summary>
    float ViewDetectionRange { get; }

    /// <summary>The aim ray is cast on one frame out of this many (1: every frame).</summary>
    int DetectRate { get; }
}
