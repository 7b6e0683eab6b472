namespace Recyclone.Platform.Vr;

/// <summary>The on/off inputs of a hand controller. Trigger and grip count as pressed past half way.</summary>
public enum VrButton
{
    Trigger = 0,
    Grip = 1,
    Primary = 2,
    Secondary = 3,
    Menu = 4,
    StickClick = 5,
}
