using System.Numerics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// What the drawer keeps of a composed mesh between frames: each part's placement in mesh space and a
/// ball round its bounds, against which the view is tested before the parts go to the GPU.
/// </summary>
internal sealed class MeshInfo
{
    public MeshInfo(Mesh mesh)
    {
        var parts = mesh.Parts;
        Locals = new Matrix4x4[parts.Count];
        for (var p = 0; p < parts.Count; p++)
        {
            Locals[p] = parts[p].LocalMatrix;
        }

        var (min, max) = mesh.Bounds;
        Center = (min + max) * 0.5f;
        Radius = Vector3.Distance(min, max) * 0.5f;
    }

    /// <summary>Each part's placement in mesh space, in the order of the parts.</summary>
    public Matrix4x4[] Locals { get; }

    public Vector3 Center { get; }

    public float Radius { get; }
}
