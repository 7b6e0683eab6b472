using System.Numerics;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// OpenXR's axes are x right, y up and z towards the viewer; the engine's z points forward. A pose
/// crosses over by mirroring z: the position's z and the rotation's x and y change sign.
/// </summary>
internal static class XrPoses
{
    public static VrPose ToEngine(in XrPosef pose, float lift = 0f) => new(
        new Vector3(pose.Position.X, pose.Position.Y + lift, -pose.Position.Z),
        new Quaternion(-pose.Orientation.X, -pose.Orientation.Y, pose.Orientation.Z, pose.Orientation.W));

    public static XrPosef ToXr(VrPose pose) => new()
    {
        Position = new XrVector3 { X = pose.Position.X, Y = pose.Position.Y, Z = -pose.Position.Z },
        Orientation = new XrQuaternion { X = -pose.Rotation.X, Y = -pose.Rotation.Y, Z = pose.Rotation.Z, W = pose.Rotation.W },
    };
}
