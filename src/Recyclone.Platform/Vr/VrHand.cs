namespace Recyclone.Platform.Vr;

/// <summary>Which hand a controller is held in.</summary>
public enum VrHand
{
    Left = 0,
    Right = 1,
}
