/*
 * Labels a LimbTarget's limb; Solve works from the Transform fields instead.
 */
namespace Recyclone.Platform.Rendering;

public enum Limb
{
    Head = 0,
    LeftHand = 1,
    RightHand = 2,
    LeftFoot = 3,
    RightFoot = 4,
}
