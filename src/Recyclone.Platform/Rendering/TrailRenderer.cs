using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object: the positions it passed during the last <see cref="Time"/>
/// seconds, sampled once per frame into a fixed ring of points.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Time = 0.3f;

    /// <summary>Adds points while true; the trail fades out after it is switched off.</summary>
    public bool Emitting = true;

    public float MinVertexDistance = 0.05f;

    public float StartWidth = 0.1f;

    public float EndWidth;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Points now held, newest first.</summary>
    public int PointCount => 0;

    /// <summary>Point <paramref name="index"/> (0 = newest) and its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Forgets every point (a pooled projectile reused somewhere else).</summary>
    public void Clear()
    {
    }
}
