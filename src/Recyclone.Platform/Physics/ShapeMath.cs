using System.Numerics;
using Jitter2.LinearMath;

namespace Recyclone.Platform.Physics;

/// <summary>Collider sizes in world units. Sizes never reach zero: a shape of zero volume breaks the solver.</summary>
internal static class ShapeMath
{
    private const float MinSize = 1e-4f;

    public static JVector Extents(Vector3 size, Vector3 scale) =>
        new(Clamp(size.X * scale.X), Clamp(size.Y * scale.Y), Clamp(size.Z * scale.Z));

    public static float SphereRadius(float radius, Vector3 scale) =>
        Clamp(radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));

    /// <summary>Radius and straight length (the part between the caps) of a capsule.</summary>
    public static (float Radius, float Length) Capsule(float radius, float height, Vector3 scale)
    {
        var r = Clamp(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var h = MathF.Abs(height * scale.Y);
        return (r, MathF.Max(0f, h - (2f * r)));
    }

    private static float Clamp(float v) => MathF.Max(MinSize, MathF.Abs(v));
}
