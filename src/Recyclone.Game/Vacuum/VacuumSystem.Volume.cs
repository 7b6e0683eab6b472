using System.Globalization;
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Vacuum;

// The detection volume: a cone, a narrow square core or, flat, a box, measured from the vacuum point.
public sealed partial class VacuumSystem
{
    /// <summary>Whether a world position lies inside the detection volume.</summary>
    internal bool IsWithinFrustum(Vector3 position) =>
        vacuumPoint.Exists() && IsWithinFrustum(new VolumeFrame(vacuumPoint, coneAngle), position);

    private bool IsWithinFrustum(in VolumeFrame frame, Vector3 position)
    {
        var v = position - frame.Apex;
        var d = v.Length();
        if (d < MinDistance || d > maxRange)
        {
            return false;
        }

        switch (vacuumDimension)
        {
            case VacuumDimension.Mode3D:
                {
                    var n = d > 0.00001f ? v / d : Vector3.Zero;
                    var f = frame.Forward;
                    if (!WithinAngle(n, f, frame))
                    {
                        return false;
                    }

                    if (vacuumShape == VacuumShape.CoreNarrow)
                    {
                        var q = frame.Point.InverseTransformPoint(position);
                        var half = coneNarrowWidth * 0.5f;
                        return q.Z >= 0f && q.Z <= maxRange && MathF.Abs(q.X) <= half && MathF.Abs(q.Y) <= half;
                    }

                    // Cone and Box share this lateral test: the flat box exists only in 2-D.
                    var t = frame.Tan;
                    var w = v;
                    var ff = f.LengthSquared();
                    if (ff > 0f)
                    {
                        w -= f * (Vector3.Dot(w, f) / ff);
                    }

                    return d * t >= w.Length();
                }

            case VacuumDimension.Mode2D:
                {
                    var r = frame.Right;
                    if (Angle(new Vector2(v.X, v.Y), new Vector2(r.X, r.Y)) > coneAngle)
                    {
                        return false;
                    }

                    if (vacuumShape == VacuumShape.Box)
                    {
                        var half = maxRange * 0.5f;
                        return MathF.Abs(v.X) <= half && MathF.Abs(v.Y) <= half;
                    }

                    Log.Error(d.ToString(CultureInfo.InvariantCulture));
                    return d <= maxRange;
                }

            default:
                return false;
        }
    }

    // The vacuum point's placement, read once per pass rather than once per tracked object.
    private readonly struct VolumeFrame
    {
        public readonly Transform Point;
        public readonly Vector3 Apex;
        public readonly Vector3 Forward;
        public readonly Vector3 Right;
        public readonly float Tan;
        public readonly float ConeAngle;

        // Cosines of the half-angle a little inside and a little outside it: an object's cosine
        // beyond either is settled without its angle, far wider apart than the rounding of the angle.
        public readonly float SurelyInside;
        public readonly float SurelyOutside;

        public VolumeFrame(Transform point, float coneAngle)
        {
            Point = point;
            Apex = point.Position;
            Forward = point.Forward;
            Right = point.Right;
            Tan = Trig.Tan(coneAngle * 0.017453292f);
            ConeAngle = coneAngle;
            var cos = Trig.Cos(coneAngle * 0.017453292f);
            SurelyInside = cos + AngleMargin;
            SurelyOutside = cos - AngleMargin;
        }
    }

    private const float AngleMargin = 1e-4f;

    // Whether the angle between the two is at most the cone's half-angle; the arc cosine is taken only near the edge.
    private static bool WithinAngle(Vector3 from, Vector3 to, in VolumeFrame frame)
    {
        var s = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (s < 1e-15f)
        {
            return !(0f > frame.ConeAngle);
        }

        var c = Math.Clamp(Vector3.Dot(from, to) / s, -1f, 1f);
        if (c >= frame.SurelyInside && frame.SurelyInside <= 1f)
        {
            return true;
        }

        if (c <= frame.SurelyOutside && frame.SurelyOutside >= -1f)
        {
            return false;
        }

        return !(Trig.Acos(c) * 57.29578f > frame.ConeAngle);
    }

    private static float Angle(Vector2 from, Vector2 to)
    {
        var s = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        return s < 1e-15f ? 0f : Trig.Acos(Math.Clamp(Vector2.Dot(from, to) / s, -1f, 1f)) * 57.29578f;
    }
}
