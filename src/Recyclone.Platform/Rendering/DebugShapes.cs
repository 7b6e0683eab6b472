using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>One host's buffers of <see cref="DebugDraw"/>: the shapes of one frame, grown to the largest frame and reused.</summary>
internal sealed class DebugShapes : IHostSystem<DebugShapes>
{
    public DebugLine[] Lines = new DebugLine[256];
    public DebugSphere[] Spheres = new DebugSphere[64];
    public DebugCone[] Cones = new DebugCone[8];
    public int LineCount;
    public int SphereCount;
    public int ConeCount;

    /// <summary>The frame the buffers were filled in; −1 before any shape.</summary>
    public int Frame = -1;

    public static DebugShapes Create(EngineHost host) => new();
}
