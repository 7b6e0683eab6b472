using System.Numerics;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// What a camera sees: the part of space between its near and far planes inside its four sides.
/// Balls that lie wholly outside it need not be drawn.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _far;

    // Outward normals of the four sides, which pass through the eye.
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;

    /// <summary>A camera at <paramref name="eye"/> looking along its rotation's +z, <paramref name="fovDegrees"/> high.</summary>
    public ViewVolume(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
        : this(eye, rotation, -Tan(fovDegrees) * aspect, Tan(fovDegrees) * aspect, -Tan(fovDegrees), Tan(fovDegrees), near, far)
    {
    }

    /// <summary>A view whose sides lie at these slopes from its axis (left and down negative), as a headset eye's do.</summary>
    public ViewVolume(Vector3 eye, Quaternion rotation, float tanLeft, float tanRight, float tanDown, float tanUp, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = near;
        _far = far;
        _right = Vector3.Normalize(right - (_forward * tanRight));
        _left = Vector3.Normalize(-right + (_forward * tanLeft));
        _top = Vector3.Normalize(up - (_forward * tanUp));
        _bottom = Vector3.Normalize(-up + (_forward * tanDown));
    }

    private static float Tan(float fovDegrees) => MathF.Tan(fovDegrees * (MathF.PI / 180f) * 0.5f);

    /// <summary>Whether the ball lies wholly outside (a ball that only touches the view counts as seen).</summary>
    public bool Excludes(Vector3 center, float radius)
    {
        var d = center - _eye;
        var z = Vector3.Dot(d, _forward);
        return z < _near - radius || z > _far + radius
            || Vector3.Dot(d, _right) > radius || Vector3.Dot(d, _left) > radius
            || Vector3.Dot(d, _top) > radius || Vector3.Dot(d, _bottom) > radius;
    }
}
