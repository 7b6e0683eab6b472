using System.Numerics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Builds the solids the game draws, each fitting the unit box centred on its origin (a plane is
/// 1 × 1 in XZ facing +Y; the capsule is a pill of diameter 0.5 and height 1; the torus lies flat,
/// 1 across and 0.25 thick). Triangles wind counter-clockwise seen from outside.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>A primitive at a level of <see cref="RoundDetail"/>; a solid with no curve is the same at every level.</summary>
    public static MeshData Build(PrimitiveShape shape, int level = 0)
    {
        var segments = RoundDetail.Segments(level);
        var rings = RoundDetail.Rings(level);
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Sphere => Pill(0.5f, 0f, segments, rings),
            PrimitiveShape.Cylinder => Cylinder(0.5f, 0.5f, segments),
            PrimitiveShape.Cone => Cylinder(0.5f, 0f, segments),
            PrimitiveShape.Capsule => Pill(0.25f, 0.25f, segments, rings),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Torus => Torus(segments, RoundDetail.TubeSides(level)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no geometry for this primitive"),
        };
    }

    /// <summary>Whether the primitive has curves, and so is cut more coarsely when it looks small.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane);

    private static MeshData Cube()
    {
        var b = new Builder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            u = Vector3.Cross(u, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 1));
            b.Vertex(c + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 1));
            b.Vertex(c + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 0));
            b.Vertex(c - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 0));
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }

        return b.Finish();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 0));
        b.Vertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 0));
        b.Vertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 1));
        b.Vertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 1));
        b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        return b.Finish();
    }

    /// <summary>A sphere of <paramref name="radius"/> whose upper half is lifted and lower half lowered by <paramref name="halfLength"/>.</summary>
    private static MeshData Pill(float radius, float halfLength, int segments, int ringCount)
    {
        var b = new Builder();
        // An even ring count puts a ring on the equator, where the halves split.
        var rings = halfLength > 0 ? ringCount + 1 : ringCount;
        var first = b.Count;
        for (var r = 0; r <= rings; r++)
        {
            float theta;
            float lift;
            if (halfLength > 0)
            {
                // Rings 0..half are the top cap, half+1..rings the bottom cap (the equator is doubled).
                var half = rings / 2;
                var k = r <= half ? r : r - 1;
                theta = MathF.PI * k / (rings - 1);
                lift = r <= half ? halfLength : -halfLength;
            }
            else
            {
                theta = MathF.PI * r / rings;
                lift = 0;
            }

            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex((n * radius) + new Vector3(0, lift, 0), n, new Vector2((float)s / segments, (float)r / rings));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * (segments + 1)) + s;
                var c = a + segments + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        }

        return b.Finish();
    }

    /// <summary>A cylinder (or, with a top radius of 0, a cone) of height 1 centred on the origin.</summary>
    private static MeshData Cylinder(float bottomRadius, float topRadius, int segments)
    {
        var b = new Builder();
        var slope = bottomRadius - topRadius; // rise of the side's normal per unit of height
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex((dir * bottomRadius) - new Vector3(0, 0.5f, 0), n, new Vector2((float)s / segments, 1));
            b.Vertex((dir * topRadius) + new Vector3(0, 0.5f, 0), n, new Vector2((float)s / segments, 0));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = 2 * s;
            b.Quad(a, a + 2, a + 3, a + 1);
        }

        Cap(b, bottomRadius, -0.5f, -Vector3.UnitY, segments);
        if (topRadius > 0)
        {
            Cap(b, topRadius, 0.5f, Vector3.UnitY, segments);
        }

        return b.Finish();
    }

    private static void Cap(Builder b, float radius, float y, Vector3 n, int segments)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.Vertex((dir * radius) + new Vector3(0, y, 0), n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    private static MeshData Torus(int segments, int sides)
    {
        const float major = 0.375f;
        const float minor = 0.125f;
        var b = new Builder();
        for (var s = 0; s <= segments; s++)
        {
            var u = 2f * MathF.PI * s / segments;
            for (var t = 0; t <= sides; t++)
            {
                var v = 2f * MathF.PI * t / sides;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var p = new Vector3((major + (minor * MathF.Cos(v))) * MathF.Cos(u), minor * MathF.Sin(v), (major + (minor * MathF.Cos(v))) * MathF.Sin(u));
                b.Vertex(p, n, new Vector2((float)s / segments, (float)t / sides));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            for (var t = 0; t < sides; t++)
            {
                var a = (s * (sides + 1)) + t;
                var c = a + sides + 1;
                b.Quad(a, c, c + 1, a + 1);
            }
        }

        return b.Finish();
    }

    /// <summary>Collects vertices and triangles; each triangle is turned, if needed, to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<ushort> _indices = new();

        public int Count => _positions.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(Vector3.Normalize(n));
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                return; // a pole's sliver: nothing to draw
            }

            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, normal) < 0)
            {
                (b, c) = (c, b);
            }

            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public MeshData Finish() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
