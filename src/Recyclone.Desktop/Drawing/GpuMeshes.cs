using Raylib_cs;
using Recyclone.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>One GPU mesh per primitive, made on first use and kept until the window closes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Raylib_cs.Mesh[] _meshes = new Raylib_cs.Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly bool[] _loaded = new bool[Enum.GetValues<PrimitiveShape>().Length];

    public Raylib_cs.Mesh Get(PrimitiveShape shape)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)_meshes.Length)
        {
            i = (int)PrimitiveShape.Cube; // an unknown shape still shows where it is
        }

        if (!_loaded[i])
        {
            _meshes[i] = Upload(PrimitiveGeometry.Build((PrimitiveShape)i));
            _loaded[i] = true;
        }

        return _meshes[i];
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
