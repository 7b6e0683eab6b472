using System.Numerics;
using Raylib_cs;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// A headset eye's field of view: the angles (radians) of its four sides from the view axis, left
/// and down negative. A headset's eyes see further outward than inward, so the four need not match.
/// </summary>
internal readonly record struct EyeFov(float Left, float Right, float Down, float Up)
{
    /// <summary>The projection of the frustum the four sides bound, between <paramref name="near"/> and <paramref name="far"/> (for the window's axes, as Raylib's matrices are).</summary>
    public Matrix4x4 Projection(float near, float far) => Raymath.MatrixFrustum(
        near * MathF.Tan(Left), near * MathF.Tan(Right), near * MathF.Tan(Down), near * MathF.Tan(Up), near, far);
}
