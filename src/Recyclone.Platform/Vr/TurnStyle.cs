namespace Recyclone.Platform.Vr;

/// <summary>How the turn stick turns the player.</summary>
public enum TurnStyle
{
    /// <summary>A fixed step per flick of the stick (easier on the stomach).</summary>
    Snap = 0,

    /// <summary>Continuously, at a speed, while the stick is held.</summary>
    Smooth = 1,
}
