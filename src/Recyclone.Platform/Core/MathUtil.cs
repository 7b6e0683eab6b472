/*
 * Converts between Euler angles and quaternions, builds facing rotations, and wraps, steps and
 * blends plain numbers. The class holds no state, so calls need no order. The two Euler
 * conversions must keep the same axis order, or a round trip changes the rotation.
 */
using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>Angle and rotation helpers. Angles are in degrees unless a name says radians.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees, applied about Z, then X, then Y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Trig.YawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y yaw, X pitch, Z roll).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch;
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Near ±90 degrees of pitch, yaw and roll turn about the same axis, so roll is set to
            // 0 and yaw carries both: yaw 50, pitch 90, roll 20 comes back as 30, 90, 0.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * Trig.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = Trig.Asin(sinPitch);
            yaw = Trig.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = Trig.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Normalize360(pitch * Rad2Deg), Normalize360(yaw * Rad2Deg), Normalize360(roll * Rad2Deg));
    }

    /// <summary>The rotation whose forward (+Z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // An up that is zero or parallel to forward gives no right axis; Y replaces it, or X
            // when forward is itself nearly vertical.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The angle in degrees between two directions, 0..180.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past ±1, where the arccosine is undefined.
        var dot = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return Trig.Acos(dot) * Rad2Deg;
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so -450 gives -90, then 270.
    /// </summary>
    public static float Normalize360(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>
    /// Lands exactly on the target instead of overshooting: from 5 to 10 by 3 gives 8, then 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// An empty range answers 0 rather than dividing by zero; a descending one works, so 10, 0, 4
    /// gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
