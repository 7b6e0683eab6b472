using System.Numerics;

namespace Recyclone.Desktop.Drawing;

/// <summary>The vertices and triangles of one primitive, in managed memory, before it goes to the GPU.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    /// <summary>Three per triangle, counter-clockwise seen from outside.</summary>
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
