using System.Numerics;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Parts queued to go to the GPU many at a time: one list per look of surface (plain lit, unlit, each
/// glow) and per solid, each drawn in one instanced call. The lists are reused from frame to frame.
/// </summary>
internal sealed class InstanceBatches
{
    /// <summary>Looks of surface one frame can batch; the parts of further looks are drawn one by one.</summary>
    public const int MaxSurfaces = 8;

    private readonly int _slots = RoundDetail.Levels * GpuMeshes.Shapes;
    private readonly Vector3[] _emission = new Vector3[MaxSurfaces];
    private readonly bool[] _unlit = new bool[MaxSurfaces];
    private readonly Matrix4x4[][] _instances;
    private readonly int[] _counts;
    private int _surfaces;

    public InstanceBatches()
    {
        _instances = new Matrix4x4[MaxSurfaces * _slots][];
        _counts = new int[MaxSurfaces * _slots];
        for (var i = 0; i < _instances.Length; i++)
        {
            _instances[i] = new Matrix4x4[i < _slots ? 64 : 8];
        }
    }

    /// <summary>The batch of a look of surface this frame, or −1 when every batch is taken by other looks.</summary>
    public int Surface(Vector3 emission, bool unlit)
    {
        for (var i = 0; i < _surfaces; i++)
        {
            if (_unlit[i] == unlit && _emission[i] == emission)
            {
                return i;
            }
        }

        if (_surfaces == MaxSurfaces)
        {
            return -1;
        }

        _emission[_surfaces] = emission;
        _unlit[_surfaces] = unlit;
        return _surfaces++;
    }

    /// <summary>Queues one part: its placement in the GPU's convention with its colour in the bottom row.</summary>
    public void Add(int surface, int slot, in Matrix4x4 instance)
    {
        var i = (surface * _slots) + slot;
        ref var n = ref _counts[i];
        if (n == _instances[i].Length)
        {
            Array.Resize(ref _instances[i], n * 2);
        }

        _instances[i][n++] = instance;
    }

    /// <summary>Draws and empties every list, a look of surface at a time; returns the calls and triangles sent.</summary>
    public (int Calls, long Triangles) Flush(LitShader shader, Raylib_cs.Material material, GpuMeshes meshes)
    {
        var calls = 0;
        var triangles = 0L;
        for (var s = 0; s < _surfaces; s++)
        {
            shader.SetSurface(_emission[s], _unlit[s]);
            for (var slot = 0; slot < _slots; slot++)
            {
                var i = (s * _slots) + slot;
                if (_counts[i] > 0)
                {
                    var mesh = meshes.Get(slot);
                    DrawMeshInstanced(mesh, material, _instances[i], _counts[i]);
                    calls++;
                    triangles += (long)mesh.TriangleCount * _counts[i];
                    _counts[i] = 0;
                }
            }
        }

        _surfaces = 0;
        shader.SetSurface(Vector3.Zero, false);
        return (calls, triangles);
    }
}
