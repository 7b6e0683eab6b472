namespace Recyclone.Game.Data;

/// <summary>Where a thrown piece landed beside the bin it was thrown towards.</summary>
public enum MissKind
{
    TooShort,
    TooFar,
    Beside,
}
