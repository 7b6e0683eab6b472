using System.Numerics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Solid renderers of one view, put in order of how far their far side lies, nearest first: what is
/// drawn later behind what is already drawn fails the depth test before it is shaded, which spares a
/// software GL most of the shading of the ground under the paths and the pieces. Reused from frame to frame.
/// </summary>
internal sealed class NearFirst
{
    private float[] _keys = new float[256];
    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public ref readonly Entry this[int i] => ref _entries[i];

    public void Clear() => Count = 0;

    /// <summary>Queues a renderer whose far side lies <paramref name="reach"/> from the eye.</summary>
    public void Add(MeshRenderer renderer, MeshInfo info, in Matrix4x4 world, int level, float reach)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        _keys[Count] = reach;
        _entries[Count++] = new Entry(renderer, info, world, level);
    }

    public void Sort() => Array.Sort(_keys, _entries, 0, Count);

    internal readonly record struct Entry(MeshRenderer Renderer, MeshInfo Info, Matrix4x4 World, int Level);
}
