using Jitter2.Collision;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// Pairs of layers whose colliders pass through each other, and the filter that keeps them, with the
// trigger volumes, out of contact generation.
internal sealed partial class PhysicsWorld
{
    // For each layer, the layers its colliders make no contact with (kept both ways).
    private readonly int[] _ignoredWith = new int[Layers.Count];
    private int _ignoredPairs;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (GetIgnoreLayerCollision(layerA, layerB) == ignore)
        {
            return;
        }

        _ignoredWith[layerA] ^= 1 << layerB;
        if (layerA != layerB)
        {
            _ignoredWith[layerB] ^= 1 << layerA;
        }

        _ignoredPairs += ignore ? 1 : -1;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_ignoredWith[layerA] & (1 << layerB)) != 0;
    }

    private bool HasContactFilter => _triggerShapes > 0 || _ignoredPairs > 0;

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"a layer is 0..{Layers.Count - 1}");
        }
    }

    /// <summary>
    /// Keeps trigger volumes out of contact generation (their crossings are found by overlap tests
    /// after the step), and the colliders of two layers set to pass through each other.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        // Asked for every pair of touching bounds on every step, so it asks for the shape's exact
        // class (one comparison each) rather than for the interface they share.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            var b = ColliderOf(proxyB);
            if (a is { InWorldAsTrigger: true } || b is { InWorldAsTrigger: true })
            {
                return false;
            }

            return a is null || b is null || world._ignoredPairs == 0
                || (world._ignoredWith[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) == 0;
        }

        private static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
        {
            ColliderBoxShape s => s.Collider,
            ColliderOffsetShape s => s.Collider,
            ColliderSphereShape s => s.Collider,
            ColliderCapsuleShape s => s.Collider,
            _ => (proxy as IColliderShape)?.Collider,
        };
    }
}
