using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>Places a limb target on a tracked device, with an offset in the device's own frame.</summary>
[Serializable]
public sealed class VRMap
{
    public Transform? vrTarget;
    public Transform? ikTarget;

    /// <summary>Metres, in the device's local frame.</summary>
    public Vector3 trackingPositionOffset;

    /// <summary>Degrees (Euler x, y, z), turned about the device's own axes.</summary>
    public Vector3 trackingRotationOffset;

    /// <summary>
    /// Where the target rests, in the body's frame, while its device is not tracked (a hand the
    /// headset lost hangs at the side instead of reaching for where it was last seen); null: it stays.
    /// </summary>
    public Vector3? restPosition;

    public void Map(Transform body)
    {
        if (!vrTarget.Exists() || !ikTarget.Exists())
        {
            return;
        }

        if (restPosition is { } rest && vrTarget.SceneObject.GetComponent<TrackedDevice>() is { IsTracked: false })
        {
            ikTarget.SetPositionAndRotation(body.TransformPoint(rest), body.Rotation);
            return;
        }

        ikTarget.SetPositionAndRotation(
            vrTarget.TransformPoint(trackingPositionOffset),
            Quaternion.Normalize(vrTarget.Rotation * MathUtil.FromEulerDegrees(trackingRotationOffset)));
    }
}
