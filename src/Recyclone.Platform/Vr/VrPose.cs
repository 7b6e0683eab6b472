using System.Numerics;

namespace Recyclone.Platform.Vr;

/// <summary>A position (metres) and a rotation, in the rig's tracking space unless said otherwise.</summary>
public readonly record struct VrPose(Vector3 Position, Quaternion Rotation)
{
    public static VrPose Identity => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>The pose's forward axis (+z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
