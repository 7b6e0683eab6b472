using System.Numerics;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// A shape to draw: one primitive or several placed together (a bottle is a body, a neck and a cap).
/// Shared by every renderer that shows it; never changed once made.
/// </summary>
public sealed class Mesh
{
    // Made once for the process and never changed: every host shares them, on any thread.
    private static readonly Mesh[] _primitives = MakePrimitives();
    private readonly MeshPart[] _parts;

    private Mesh(string name, MeshPart[] parts)
    {
        Name = name;
        _parts = parts;
        Bounds = ComputeBounds(parts);
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts => _parts;

    /// <summary>The box, in mesh space, holding every part (each part's unit box, placed).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>The shared mesh of one primitive at unit size.</summary>
    public static Mesh Primitive(PrimitiveShape shape) =>
        (uint)shape < (uint)_primitives.Length ? _primitives[(int)shape] : MakePrimitive(shape);

    private static Mesh[] MakePrimitives()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var meshes = new Mesh[shapes.Max(s => (int)s) + 1];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = MakePrimitive(shape);
        }

        return meshes;
    }

    private static Mesh MakePrimitive(PrimitiveShape shape) => new(shape.ToString(), [MeshPart.Of(shape, Vector3.Zero, Vector3.One)]);

    /// <summary>A mesh of several placed primitives.</summary>
    public static Mesh Compose(string name, params MeshPart[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs at least one part", nameof(parts));
        }

        return new Mesh(name, (MeshPart[])parts.Clone());
    }

    public override string ToString() => $"mesh '{Name}' ({_parts.Length} parts)";

    private static (Vector3, Vector3) ComputeBounds(MeshPart[] parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            var m = p.LocalMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        return (min, max);
    }
}
