using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object: the positions it passed during the last <see cref="Time"/>
/// seconds, sampled once per frame (after the frame's hooks) into a fixed ring of
/// <see cref="MaxPoints"/> points. Deactivating the object forgets the trail.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int MaxPoints = 64;

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Time = 0.3f;

    /// <summary>Adds points while true; the trail fades out after it is switched off.</summary>
    public bool Emitting = true;

    public float MinVertexDistance = 0.05f;

    public float StartWidth = 0.1f;

    public float EndWidth;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    private readonly Vector3[] _positions = new Vector3[MaxPoints];
    private readonly float[] _ages = new float[MaxPoints];
    private int _newest = -1;
    private int _count;

    /// <summary>Points now held, newest first.</summary>
    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> (0 = newest) and its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int index)
    {
        if (index < 0 || index >= _count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this}: the trail holds {_count} points");
        }

        var i = ((_newest - index) % MaxPoints + MaxPoints) % MaxPoints;
        return (_positions[i], _ages[i]);
    }

    /// <summary>Forgets every point (a pooled projectile reused somewhere else).</summary>
    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    internal void Sample(float dt)
    {
        for (var k = 0; k < _count; k++)
        {
            _ages[((_newest - k) % MaxPoints + MaxPoints) % MaxPoints] += dt;
        }

        // The oldest points are the last ones; drop those past their time.
        while (_count > 0 && GetPoint(_count - 1).Age > Time)
        {
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(here, _positions[_newest]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        _newest = (_newest + 1) % MaxPoints;
        _positions[_newest] = here;
        _ages[_newest] = 0f;
        _count = Math.Min(_count + 1, MaxPoints);
    }

    protected internal override void Activated() => RenderingSystem.Get().Trails.Add(this);

    protected internal override void Deactivated()
    {
        RenderingSystem.Current?.Trails.Remove(this);
        Clear();
    }
}
