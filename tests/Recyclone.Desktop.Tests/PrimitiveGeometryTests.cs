/*
 * Builds each primitive shape at each level of detail and checks its vertices, normals and
 * triangles. Both theories draw on the Extents table, so a row added there is tested for size as
 * well as for winding. The size check relies on the extents in the row; the winding check needs
 * only the shape and the level.
 */
using System.Numerics;
using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>The solids fill the unit box their parts are placed by, and face outwards (else lighting and culling go wrong).</summary>
public sealed class PrimitiveGeometryTests
{
    // Each solid at every level of detail, from fine near the eye to coarsest far off.
    public static TheoryData<PrimitiveShape, int, float, float, float> Extents
    {
        get
        {
            var data = new TheoryData<PrimitiveShape, int, float, float, float>();
            for (var level = 0; level < RoundDetail.Levels; level++)
            {
                data.Add(PrimitiveShape.Cube, level, 1f, 1f, 1f);
                data.Add(PrimitiveShape.Sphere, level, 1f, 1f, 1f);
                data.Add(PrimitiveShape.Cylinder, level, 1f, 1f, 1f);
                data.Add(PrimitiveShape.Cone, level, 1f, 1f, 1f);
                data.Add(PrimitiveShape.Capsule, level, 0.5f, 1f, 0.5f);
                data.Add(PrimitiveShape.Plane, level, 1f, 0f, 1f);
                // The ring's radius of 0.375 plus a tube radius of 0.125 reaches 0.5 from the
                // centre, which makes the torus 1 across and 0.25 high.
                data.Add(PrimitiveShape.Torus, level, 1f, 0.25f, 1f);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_solid_is_centred_with_its_documented_size(PrimitiveShape shape, int level, float x, float y, float z)
    {
        var d = PrimitiveGeometry.Build(shape, level);
        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in d.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Both checks are needed: a cube running from 0 to 1 has the right size, but its centre
        // would be at 0.5.
        AssertClose(new Vector3(x, y, z), max - min);
        AssertClose(Vector3.Zero, (min + max) * 0.5f);
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Every_triangle_winds_counter_clockwise_seen_from_outside_and_normals_are_unit(PrimitiveShape shape, int level, float x, float y, float z)
    {
        _ = (x, y, z);
        var d = PrimitiveGeometry.Build(shape, level);
        Assert.True(d.TriangleCount > 0);
        Assert.Equal(d.Positions.Length, d.Normals.Length);
        Assert.Equal(d.Positions.Length, d.TexCoords.Length);
        foreach (var n in d.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }

        for (var t = 0; t < d.Indices.Length; t += 3)
        {
            var a = d.Positions[d.Indices[t]];
            var b = d.Positions[d.Indices[t + 1]];
            var c = d.Positions[d.Indices[t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +Z. Only the sign of its dot product with the summed
            // normals matters, so neither needs scaling. A triangle without area gives 0 and
            // fails.
            var face = Vector3.Cross(b - a, c - a);
            var normal = d.Normals[d.Indices[t]] + d.Normals[d.Indices[t + 1]] + d.Normals[d.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape}: triangle {t / 3} faces inwards");

            // Outwards: away from the solid's centre line (the torus's from its ring).
            var centre = (a + b + c) / 3f;
            // The reference point depends on the shape. For a torus it is the nearest point on the
            // ring: a centre at (0.5, 0, 0) gives (0.375, 0, 0), leaving (0.125, 0, 0) as
            // outwards. For a plane it lies one unit below the triangle, so the normal must point
            // up. The others use the origin.
            var axis = shape == PrimitiveShape.Torus
                ? Vector3.Normalize(new Vector3(centre.X, 0, centre.Z)) * 0.375f
                : shape == PrimitiveShape.Plane ? centre - Vector3.UnitY : Vector3.Zero;
            Assert.True(Vector3.Dot(normal, centre - axis) > -1e-4f, $"{shape}: triangle {t / 3}'s normal points inwards");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
