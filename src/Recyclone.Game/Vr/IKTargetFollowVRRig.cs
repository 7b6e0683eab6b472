using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Vr;

/// <summary>
/// Keeps the avatar under the headset: the body stands at the head target (as placed last frame)
/// plus an offset and turns a fraction of the way to the headset's heading each frame; then the
/// head and hand targets are put on their devices.
/// </summary>
public sealed class IKTargetFollowVRRig : Component
{
    /// <summary>Share of the remaining turn made per frame, 0..1.</summary>
    public float turnSmoothness = 0.1f;

    public VRMap head = new();
    public VRMap leftHand = new();
    public VRMap rightHand = new();

    /// <summary>Body position relative to the head target, world axes.</summary>
    public Vector3 headBodyPositionOffset;

    protected override void AfterFrame()
    {
        if (head.ikTarget.Exists())
        {
            Transform.Position = head.ikTarget.Position + headBodyPositionOffset;
        }

        if (head.vrTarget.Exists())
        {
            var yaw = head.vrTarget.EulerAngles.Y;
            var own = Transform.EulerAngles;
            var target = MathUtil.FromEulerDegrees(new Vector3(own.X, yaw, own.Z));
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, turnSmoothness);
        }

        head.Map(Transform);
        leftHand.Map(Transform);
        rightHand.Map(Transform);
    }
}
