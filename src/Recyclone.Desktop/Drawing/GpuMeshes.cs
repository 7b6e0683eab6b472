using Raylib_cs;
using Recyclone.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>GPU meshes per primitive, one per level of <see cref="RoundDetail"/>, each made on first use and kept until the window closes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>How many primitives there are; a mesh's slot is its primitive's plus this times its level.</summary>
    public static readonly int Shapes = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Raylib_cs.Mesh[] _meshes = new Raylib_cs.Mesh[RoundDetail.Levels * Shapes];
    private readonly bool[] _loaded = new bool[RoundDetail.Levels * Shapes];
    private readonly MeshData?[] _data = new MeshData?[RoundDetail.Levels * Shapes];

    public Raylib_cs.Mesh Get(PrimitiveShape shape, int level = 0) => Get(Slot(shape, level));

    /// <summary>The slot of a primitive at a level: 0 .. <see cref="RoundDetail.Levels"/> × <see cref="Shapes"/> − 1.</summary>
    public static int Slot(PrimitiveShape shape, int level)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)Shapes)
        {
            i = (int)PrimitiveShape.Cube; // an unknown shape still shows where it is
        }

        // A solid with no curve has one mesh, so that all of its copies go to the GPU in one call.
        return PrimitiveGeometry.IsRound((PrimitiveShape)i) ? i + (Shapes * Math.Clamp(level, 0, RoundDetail.Levels - 1)) : i;
    }

    /// <summary>The vertices and triangles of a slot's solid, kept in managed memory for placing on the CPU.</summary>
    public MeshData Data(int slot) => _data[slot] ??= PrimitiveGeometry.Build((PrimitiveShape)(slot % Shapes), slot / Shapes);

    public Raylib_cs.Mesh Get(int slot)
    {
        if (!_loaded[slot])
        {
            _meshes[slot] = Upload(Data(slot));
            _loaded[slot] = true;
        }

        return _meshes[slot];
    }

    public static Raylib_cs.Mesh Upload(MeshData data)
    {
        var mesh = new Raylib_cs.Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            v[(3 * i) + 0] = data.Positions[i].X;
            v[(3 * i) + 1] = data.Positions[i].Y;
            v[(3 * i) + 2] = data.Positions[i].Z;
            n[(3 * i) + 0] = data.Normals[i].X;
            n[(3 * i) + 1] = data.Normals[i].Y;
            n[(3 * i) + 2] = data.Normals[i].Z;
            t[(2 * i) + 0] = data.TexCoords[i].X;
            t[(2 * i) + 1] = data.TexCoords[i].Y;
        }

        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_loaded[i])
            {
                UnloadMesh(_meshes[i]);
                _loaded[i] = false;
            }
        }
    }
}
