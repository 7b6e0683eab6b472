using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The plain solids of a view (lit, opaque, no glow), which are nearly all it draws: queued, put in
/// order nearest first, then placed into shared buffers, flat-faced parts lit already and round ones
/// lit per pixel, a call or two per buffer in all. Everything is placed afresh each frame, so what
/// moved, changed colour or went away since the last one shows as it is now.
/// </summary>
internal sealed unsafe class SolidParts : IDisposable
{
    private readonly NearFirst _queue = new();
    private readonly PartMerger _flat = new(lightsHere: true);
    private readonly PartMerger _round = new(lightsHere: false);
    private readonly LitShader _flatShader;
    private readonly LitShader _roundShader;
    private Raylib_cs.Material _flatMaterial;
    private Raylib_cs.Material _roundMaterial;
    private bool _disposed;

    public SolidParts()
    {
        _flatShader = LitShader.LoadPrelit();
        _flatMaterial = LoadMaterialDefault();
        _flatMaterial.Shader = _flatShader.Shader;
        _roundShader = LitShader.LoadMerged();
        _roundMaterial = LoadMaterialDefault();
        _roundMaterial.Shader = _roundShader.Shader;
    }

    /// <summary>Whether a renderer's look is one this draws.</summary>
    public static bool Takes(MeshRenderer r)
    {
        var e = r.Emission;
        return !r.Unlit && e.R == 0f && e.G == 0f && e.B == 0f;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _flat.SetLight(direction, color, ambient);
        _roundShader.SetLight(direction, color, ambient);
    }

    /// <summary>Queues a renderer whose far side lies <paramref name="reach"/> from the eye, its round parts cut at <paramref name="level"/>.</summary>
    public void Add(MeshRenderer r, MeshInfo info, in Matrix4x4 world, int level, float reach) => _queue.Add(r, info, world, level, reach);

    /// <summary>Draws and forgets what was queued, seen from <paramref name="eye"/>; returns the calls and triangles sent.</summary>
    public (int Calls, long Triangles) Draw(GpuMeshes meshes, Vector3 eye)
    {
        _queue.Sort();
        for (var i = 0; i < _queue.Count; i++)
        {
            ref readonly var q = ref _queue[i];
            var parts = q.Renderer.Mesh!.Parts;
            var color = q.Renderer.Color;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var c = part.Color is { } own ? Colors.Multiply(own, color) : color;
                var tint = new Vector4(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
                var merger = PrimitiveGeometry.IsRound(part.Shape) ? _round : _flat;
                merger.Add(meshes.Data(GpuMeshes.Slot(part.Shape, q.Level)), q.Info.Locals[p] * q.World, tint, eye);
            }
        }

        _queue.Clear();
        var calls = _flat.Draw(_flatMaterial) + _round.Draw(_roundMaterial);
        long triangles = _flat.Triangles + _round.Triangles;
        _flat.Clear();
        _round.Clear();
        return (calls, triangles);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _flat.Dispose();
        _round.Dispose();

        // The materials' shaders are ours: detach them so unloading a material leaves them to LitShader.
        var none = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _flatMaterial.Shader = none;
        UnloadMaterial(_flatMaterial);
        _roundMaterial.Shader = none;
        UnloadMaterial(_roundMaterial);
        _flatShader.Dispose();
        _roundShader.Dispose();
    }
}
