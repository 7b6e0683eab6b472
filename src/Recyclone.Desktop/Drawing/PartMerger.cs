using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Many small parts placed into shared vertex buffers on the CPU and drawn in a call per buffer. A
/// software GL pays a fixed price per instance of an instanced draw that dwarfs a cube's few vertices;
/// placing the vertices here costs less than that, and the GPU then runs a plain, cheap vertex stage.
/// Buffers are kept and refilled, so a frame allocates nothing once they exist. Flat-faced solids can
/// be lit here too, a colour per vertex: a face's light is the same at each of its pixels, and the GPU
/// is then spared the light's sum at every pixel.
/// </summary>
internal sealed unsafe class PartMerger : IDisposable
{
    /// <summary>
    /// Vertices one buffer can hold (its indices are 16 bits, so at most 65,536). A quarter of that:
    /// a buffer and its copy on a software GL take about 1.5 MB at this size, and the last one filled
    /// is mostly empty, while a few more calls a frame cost nothing measurable.
    /// </summary>
    public const int VertexCapacity = 16_384;

    private const int IndexCapacity = VertexCapacity * 3;

    // The sine of the smallest angle between a triangle's plane and the line to the eye at which it
    // is left out as facing away (about 0.06°).
    private const float EdgeOn = 1e-3f;

    private readonly List<Chunk> _chunks = new();
    private int[] _used = new int[512]; // per vertex of the solid being placed: its place in the buffer, or −1 if unused
    private readonly bool _lightsHere;
    private int _current;
    private Vector3 _toLight;
    private Vector3 _lightColor;
    private Vector3 _ambient;

    /// <param name="lightsHere">Light each vertex here (for flat faces only) instead of each pixel on the GPU.</param>
    public PartMerger(bool lightsHere) => _lightsHere = lightsHere;

    /// <summary>The light that <see cref="Add"/> applies when it lights the vertices; <paramref name="direction"/> is where it travels.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _toLight = -(direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY);
        _lightColor = color;
        _ambient = ambient;
    }

    /// <summary>Vertices placed since the last <see cref="Clear"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Triangles placed since the last <see cref="Clear"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Forgets what was placed; the buffers stay for the next fill.</summary>
    public void Clear()
    {
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            _chunks[i].Vertices = 0;
            _chunks[i].Indices = 0;
            _chunks[i].Sent = false;
        }

        _current = 0;
        Vertices = 0;
        Triangles = 0;
    }

    /// <summary>
    /// Places a solid at a world placement (ours: row vectors) in a colour (red, green, blue, unused),
    /// leaving out the triangles that turn their back on <paramref name="eye"/>.
    /// </summary>
    public void Add(MeshData solid, in Matrix4x4 world, Vector4 color, Vector3 eye)
    {
        var positions = solid.Positions;
        var normals = solid.Normals;
        var indices = solid.Indices;
        var chunk = Room(positions.Length, indices.Length);
        var v = MemoryMarshal.Cast<float, Vector3>(chunk.Mesh.VerticesAs<float>());
        var first = chunk.Vertices;
        for (var i = 0; i < positions.Length; i++)
        {
            v[first + i] = Vector3.Transform(positions[i], world);
        }

        // The GPU would cull them too, but only after it has run their vertices and set them up;
        // on a software GL that is most of what the main thread spends on a frame. The triangles
        // kept are written with the solid's own vertex numbers, renumbered below.
        if (_used.Length < positions.Length)
        {
            _used = new int[Math.Max(positions.Length, _used.Length * 2)];
        }

        var used = _used.AsSpan(0, positions.Length);
        used.Fill(-1);
        var ix = chunk.Mesh.IndicesAs<ushort>();
        var at = chunk.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], e = indices[i + 2];
            if (!Faces(v[first + a], v[first + b], v[first + e], eye))
            {
                continue;
            }

            used[a] = used[b] = used[e] = 0;
            ix[at] = (ushort)a;
            ix[at + 1] = (ushort)b;
            ix[at + 2] = (ushort)e;
            at += 3;
        }

        // Only the vertices of kept triangles stay, moved down in order, and only they are lit.
        var normal = NormalMatrix(world);
        var n = _lightsHere ? default : MemoryMarshal.Cast<float, Vector3>(chunk.Mesh.NormalsAs<float>());
        var c = chunk.Mesh.TangentsAs<Vector4>();
        var tint = new Vector3(color.X, color.Y, color.Z);

        // A face's vertices share its normal: it is turned (and lit) once for the run of them.
        var source = new Vector3(float.NaN);
        var d = Vector3.Zero;
        var shade = color;
        var count = 0;
        for (var i = 0; i < positions.Length; i++)
        {
            if (used[i] < 0)
            {
                continue;
            }

            var to = first + count;
            used[i] = to;
            v[to] = v[first + i];
            if (normals[i] != source)
            {
                source = normals[i];
                d = Vector3.TransformNormal(source, normal);
                var len = d.Length();
                d = len > 0f ? d / len : d;

                // The same sum as the lighting shader's, for a surface with no glow.
                shade = _lightsHere ? new Vector4(tint * (_ambient + (_lightColor * MathF.Max(Vector3.Dot(d, _toLight), 0f))), 1f) : color;
            }

            c[to] = shade;
            if (!_lightsHere)
            {
                n[to] = d;
            }

            count++;
        }

        for (var k = chunk.Indices; k < at; k++)
        {
            ix[k] = (ushort)used[ix[k]];
        }

        var kept = (at - chunk.Indices) / 3;
        chunk.Vertices += count;
        chunk.Indices = at;
        chunk.Sent = false;
        Vertices += count;
        Triangles += kept;
    }

    /// <summary>
    /// Whether a triangle (counter-clockwise seen from its front) may show its front to the eye: false
    /// only when the eye lies clearly behind its plane, so that one seen edge-on is left to the GPU,
    /// whose own test rounds differently.
    /// </summary>
    internal static bool Faces(Vector3 a, Vector3 b, Vector3 c, Vector3 eye)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var toEye = eye - a;
        var d = Vector3.Dot(normal, toEye);
        return d >= 0f || d * d <= EdgeOn * EdgeOn * normal.LengthSquared() * toEye.LengthSquared();
    }

    /// <summary>Draws what was placed with the material's shader (placed in world space already); returns the calls made.</summary>
    public int Draw(Raylib_cs.Material material)
    {
        var calls = 0;
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (chunk.Indices == 0)
            {
                continue;
            }

            var mesh = chunk.Mesh;
            if (!chunk.Sent)
            {
                UpdateMeshBuffer(mesh, 0, mesh.Vertices, chunk.Vertices * 3 * sizeof(float), 0);
                if (!_lightsHere)
                {
                    UpdateMeshBuffer(mesh, 2, mesh.Normals, chunk.Vertices * 3 * sizeof(float), 0);
                }

                UpdateMeshBuffer(mesh, 4, mesh.Tangents, chunk.Vertices * 4 * sizeof(float), 0);
                UpdateMeshBuffer(mesh, 6, mesh.Indices, chunk.Indices * sizeof(ushort), 0);
                chunk.Sent = true;
            }

            mesh.TriangleCount = chunk.Indices / 3; // the buffers are larger than what is in use
            DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }

        return calls;
    }

    // A normal turns by the inverse transpose of the placement, so that a stretched part keeps its faces' true slopes.
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var linear = world with { M41 = 0f, M42 = 0f, M43 = 0f };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    private Chunk Room(int vertices, int indices)
    {
        if (vertices > VertexCapacity || indices > IndexCapacity)
        {
            throw new ArgumentOutOfRangeException(nameof(vertices), vertices, "a solid larger than a whole buffer");
        }

        if (_current < _chunks.Count)
        {
            var chunk = _chunks[_current];
            if (chunk.Vertices + vertices <= VertexCapacity && chunk.Indices + indices <= IndexCapacity)
            {
                return chunk;
            }

            _current++;
        }

        if (_current == _chunks.Count)
        {
            _chunks.Add(new Chunk(!_lightsHere));
        }

        return _chunks[_current];
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            UnloadMesh(chunk.Mesh);
        }

        _chunks.Clear();
    }

    private sealed class Chunk
    {
        public Chunk(bool normals)
        {
            Mesh = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
            Mesh.AllocVertices();
            if (normals)
            {
                Mesh.AllocNormals();
            }

            Mesh.AllocTangents(); // the colour, as floats: bytes would round it
            Mesh.AllocIndices();
            UploadMesh(ref Mesh, true);
        }

        public Raylib_cs.Mesh Mesh;

        public int Vertices;

        public int Indices;

        /// <summary>Whether the GPU holds what is placed.</summary>
        public bool Sent;
    }
}
