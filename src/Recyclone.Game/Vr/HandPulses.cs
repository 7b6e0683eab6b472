using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>
/// How the game's moments feel in a controller: a shot is a short crisp tick in the launcher hand, a
/// right bin a firmer one, a mistake a long strong buzz (told apart without looking), and a piece
/// the vacuum takes in the lightest touch in the vacuum hand, as it comes often.
/// </summary>
public static class HandPulses
{
    public static VrPulse Shot => new(0.03f, 0.5f);

    public static VrPulse RightBin => new(0.12f, 0.7f);

    public static VrPulse Mistake => new(0.4f, 1f);

    public static VrPulse Collected => new(0.015f, 0.2f);
}
