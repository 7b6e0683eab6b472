namespace Recyclone.Platform.Vr;

/// <summary>A tracked device of the rig.</summary>
public enum VrNode
{
    Head = 0,
    LeftHand = 1,
    RightHand = 2,
}
