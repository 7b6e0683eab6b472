using System.Numerics;
using Recyclone.Platform.Core;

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

    public void Map()
    {
        if (!vrTarget.Exists() || !ikTarget.Exists())
        {
            return;
        }

        ikTarget.SetPositionAndRotation(
            vrTarget.TransformPoint(trackingPositionOffset),
            Quaternion.Normalize(vrTarget.Rotation * MathUtil.FromEulerDegrees(trackingRotationOffset)));
    }
}
