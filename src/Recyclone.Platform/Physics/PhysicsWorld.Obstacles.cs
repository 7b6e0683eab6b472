using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// Whether anything of some layers lies across a ray. Asked many times a step against scenery
// (fences, ground, bins) while thousands of pieces crowd the world's tree, it looks in a tree of
// its own holding only the fixed colliders, as long as nothing that moves is on those layers.
internal sealed partial class PhysicsWorld
{
    private readonly DynamicTree _fixedTree = new(static (_, _) => false);
    private readonly List<FixedProxy> _fixedProxies = new();
    private readonly int[] _movingOnLayer = new int[Layers.Count];

    // The fixed colliders' bounds side by side, each with the layer a ray must ask for to meet it (none
    // for a trigger): one pass over them tells most rays they are clear.
    private FixedBounds[] _fixedBounds = [];
    private int _fixedCount;

    // The layers that hold a moving collider, one bit each.
    private int _movingMask;
    // Far beyond the rounding of a ray's steps at the scale of a scene.
    private const float ClearMargin = 0.01f;

    // The fixed bounds that reach into a box where many rays of one mask are to come, picked once
    // for them all; dropped whenever the fixed bounds are sorted again.
    private int[] _focus = [];
    private int _focusCount;
    private Vector3 _focusMin;
    private Vector3 _focusMax;
    private int _focusMask;
    private bool _hasFocus;

    private readonly DynamicTree.RayCastFilterPre _fixedFilter;
    private bool _fixedDirty = true;
    private int _countedLayers = -1;

    public bool AnyHit(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f) || !Ready())
        {
            return false;
        }

        if (_countedLayers != Layers.ChangeCount)
        {
            CountMoving();
        }

        if ((_movingMask & layerMask) != 0)
        {
            return Raycast(origin, direction, out _, maxDistance, layerMask, false);
        }

        if (_fixedDirty)
        {
            RebuildFixed();
        }

        var dir = direction / length;
        if (!float.IsPositiveInfinity(maxDistance) && ClearOfFixed(origin, origin + (dir * maxDistance), layerMask))
        {
            return false;
        }

        _rayMask = layerMask;
        _rayTriggers = false;
        return float.IsPositiveInfinity(maxDistance)
            ? _fixedTree.RayCast(origin, dir, _fixedFilter, null, out _, out _, out _)
            : _fixedTree.RayCast(origin, dir, maxDistance, _fixedFilter, null, out _, out _, out _);
    }

    /// <summary>
    /// Picks the fixed colliders of <paramref name="layerMask"/> whose bounds reach into the box from
    /// <paramref name="min"/> to <paramref name="max"/>: the rays of that mask asked next that lie in
    /// the box look only at those. Any other ray, or any change to the fixed colliders, goes back
    /// to all of them.
    /// </summary>
    public void FocusRays(Vector3 min, Vector3 max, int layerMask)
    {
        _hasFocus = false;
        if (!Ready())
        {
            return;
        }

        if (_countedLayers != Layers.ChangeCount)
        {
            CountMoving();
        }

        if (_fixedDirty)
        {
            RebuildFixed();
        }

        if (_focus.Length < _fixedCount)
        {
            _focus = new int[_fixedBounds.Length];
        }

        var margin = new Vector3(ClearMargin);
        var lo = min - margin;
        var hi = max + margin;
        var n = 0;
        for (var i = 0; i < _fixedCount; i++)
        {
            ref readonly var b = ref _fixedBounds[i];
            if ((b.LayerBit & layerMask) != 0 && Overlaps(lo, hi, b))
            {
                _focus[n++] = i;
            }
        }

        _focusCount = n;
        _focusMin = min;
        _focusMax = max;
        _focusMask = layerMask;
        _hasFocus = true;
    }

    /// <summary>
    /// Whether the stretch from <paramref name="from"/> to <paramref name="to"/> keeps clear of the
    /// bounds of every fixed collider the mask takes: then no ray along it can hit one. Most rays
    /// asked of it run through open air past a few colliders' bounds, which is cheaper to see than
    /// to walk the tree for. Anything near, or not a number, is left to the tree.
    /// </summary>
    private bool ClearOfFixed(Vector3 from, Vector3 to, int layerMask)
    {
        var margin = new Vector3(ClearMargin);
        var min = Vector3.Min(from, to);
        var max = Vector3.Max(from, to);
        var lo = min - margin;
        var hi = max + margin;
        var bounds = _fixedBounds;

        // Written so that a stretch not a number never counts as inside.
        if (_hasFocus && layerMask == _focusMask
            && min.X >= _focusMin.X && min.Y >= _focusMin.Y && min.Z >= _focusMin.Z
            && max.X <= _focusMax.X && max.Y <= _focusMax.Y && max.Z <= _focusMax.Z)
        {
            for (var k = 0; k < _focusCount; k++)
            {
                if (Overlaps(lo, hi, bounds[_focus[k]]))
                {
                    return false;
                }
            }

            return true;
        }

        for (var i = 0; i < _fixedCount; i++)
        {
            ref readonly var b = ref bounds[i];
            if ((b.LayerBit & layerMask) != 0 && Overlaps(lo, hi, b))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlaps(Vector3 lo, Vector3 hi, in FixedBounds b) =>
        !(lo.X > b.Max.X || hi.X < b.Min.X || lo.Y > b.Max.Y || hi.Y < b.Min.Y || lo.Z > b.Max.Z || hi.Z < b.Min.Z);

    /// <summary>A collider joined or left a body; fixed ones change the fixed tree, others the counts of movers.</summary>
    private void Attached(Collider c, BodyRecord rec)
    {
        if (rec.IsStatic)
        {
            _fixedDirty = true;
        }
        else
        {
            c.MovingLayer = c.SceneObject.Layer;
            if (++_movingOnLayer[c.MovingLayer] == 1)
            {
                _movingMask |= 1 << c.MovingLayer;
            }
        }
    }

    private void Forgotten(Collider c)
    {
        if (c.MovingLayer >= 0)
        {
            if (--_movingOnLayer[c.MovingLayer] == 0)
            {
                _movingMask &= ~(1 << c.MovingLayer);
            }

            c.MovingLayer = -1;
        }
        else if (c.Record is { IsStatic: true })
        {
            _fixedDirty = true;
        }
    }

    /// <summary>A fixed body was placed or resized.</summary>
    private void FixedMoved(BodyRecord rec)
    {
        if (rec.IsStatic)
        {
            _fixedDirty = true;
        }
    }

    // An object changed layer somewhere: count again (rare; pieces keep theirs). A fixed one may
    // have changed too: its bounds are sorted again by layer at the next ray.
    private void CountMoving()
    {
        _countedLayers = Layers.ChangeCount;
        _fixedDirty = true;
        Array.Clear(_movingOnLayer);
        _movingMask = 0;
        foreach (var rec in _bodies)
        {
            if (rec.IsStatic)
            {
                continue;
            }

            foreach (var c in rec.Colliders)
            {
                c.MovingLayer = c.SceneObject.Layer;
                _movingOnLayer[c.MovingLayer]++;
                _movingMask |= 1 << c.MovingLayer;
            }
        }
    }

    private void RebuildFixed()
    {
        _fixedDirty = false;
        _hasFocus = false;
        foreach (var p in _fixedProxies)
        {
            _fixedTree.RemoveProxy(p);
        }

        _fixedProxies.Clear();
        foreach (var rec in _bodies)
        {
            if (!rec.IsStatic)
            {
                continue;
            }

            foreach (var c in rec.Colliders)
            {
                if (c.Shape is { } shape)
                {
                    var p = new FixedProxy(c, shape);
                    _fixedProxies.Add(p);
                    _fixedTree.AddProxy(p, false);
                }
            }
        }

        if (_fixedBounds.Length < _fixedProxies.Count)
        {
            _fixedBounds = new FixedBounds[_fixedProxies.Count * 2];
        }

        _fixedCount = _fixedProxies.Count;
        for (var i = 0; i < _fixedCount; i++)
        {
            var p = _fixedProxies[i];
            var layer = p.Collider.SceneObject.Layer;
            var box = p.WorldBoundingBox;
            _fixedBounds[i] = new FixedBounds(box.Min, box.Max, p.Collider.InWorldAsTrigger ? 0 : 1 << layer);
        }
    }

    private readonly record struct FixedBounds(Vector3 Min, Vector3 Max, int LayerBit);

    private bool FixedFilter(IDynamicTreeProxy proxy) => proxy is FixedProxy p && Accepts(p.Collider, _rayMask, false);

    /// <summary>A fixed collider's shape as an entry of the fixed tree (a shape belongs to one tree only).</summary>
    private sealed class FixedProxy(Collider collider, RigidBodyShape shape) : IDynamicTreeProxy, IRayCastable
    {
        public Collider Collider { get; } = collider;

        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; } = shape.WorldBoundingBox;

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
            shape.RayCast(origin, direction, out normal, out lambda);
    }
}
