namespace Recyclone.Game.Localisation;

/// <summary>
/// The device simulator's key map in one language: a title, the lines every hand shares, and the
/// last line, which names the hand the buttons drive (one version for each hand); and the line shown
/// while the game vibrates a controller, which the simulator cannot make felt (one for each hand).
/// </summary>
public sealed record SimulatorKeys(string Title, string[] Lines, string LeftHand, string RightHand, string LeftPulse, string RightPulse);
