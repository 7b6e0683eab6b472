namespace Recyclone.Game.Data;

/// <summary>What the first-throw coach's key line tells the pupil to do next.</summary>
public enum CoachStep
{
    /// <summary>Nothing to throw yet: vacuum a piece.</summary>
    Vacuum,

    /// <summary>Pieces held with the vacuum in hand: take the launcher.</summary>
    Launcher,

    /// <summary>The launcher aims a piece: throw it.</summary>
    Throw,
}
