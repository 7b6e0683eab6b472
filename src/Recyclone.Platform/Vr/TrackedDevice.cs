using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Puts its object where a tracked device is: the object's local placement becomes the device's
/// tracking-space pose at the start of every frame, before the physics steps and hooks. Sits on a
/// child of the rig's camera offset, so the rig's placement carries the tracking space through the
/// world. An untracked device stays where it was last seen.
/// </summary>
public sealed class TrackedDevice : Component
{
    public VrNode Node;

    /// <summary>The device was tracked at the start of this frame.</summary>
    public bool IsTracked { get; private set; }

    protected internal override void Activated() => VrSystem.Get().Add(this);

    protected internal override void Deactivated() => VrSystem.Get().Remove(this);

    internal void Apply()
    {
        var vr = VrSystem.Get();
        VrPose pose;
        switch (Node)
        {
            case VrNode.Head:
                IsTracked = vr.HeadTracked;
                pose = vr.Head;
                break;
            case VrNode.LeftHand:
                IsTracked = vr.Left.IsTracked;
                pose = vr.Left.Pose;
                break;
            default:
                IsTracked = vr.Right.IsTracked;
                pose = vr.Right.Pose;
                break;
        }

        if (IsTracked)
        {
            Transform.LocalPosition = pose.Position;
            Transform.LocalRotation = pose.Rotation;
        }
    }
}
