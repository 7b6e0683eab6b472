using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>A polyline drawn as a flat ribbon facing the camera, through points in world space (or the object's space).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions = new();

    public bool UseWorldSpace = true;

    /// <summary>Closes the line back to its first point.</summary>
    public bool Loop;

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: a line has zero or more points");
            }

            while (Positions.Count > value)
            {
                Positions.RemoveAt(Positions.Count - 1);
            }

            while (Positions.Count < value)
            {
                Positions.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public Vector3 GetPosition(int index) => Positions[index];

    /// <summary>Point <paramref name="index"/> in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);
}
