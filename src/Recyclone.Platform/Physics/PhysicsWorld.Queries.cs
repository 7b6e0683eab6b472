/*
 * Answers ray and overlap queries from the physics engine's own tree, and lists the awake dynamic
 * bodies. Each query first asks Ready and gives an empty answer if it refuses. Raycast leaves its
 * mask and trigger choice in fields, which RayFilter reads back while the tree walks its
 * candidates; OverlapSphere collects candidates by bounds, then tests their exact shapes. Both
 * judge a collider through Accepts. The shared fields and scratch list mean queries must not run
 * at the same time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// The world's ray and overlap queries.
internal sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    /// <summary>
    /// The tree's filter receives only a proxy, so the mask and trigger choice travel through these
    /// fields; they must be set before each cast, and AnyHit sets them too.
    /// </summary>
    private int _rayMask;
    private bool _rayTriggers;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var length = direction.Length();
        // Written as negations so that a NaN length or distance is refused along with a zero
        // direction or a negative distance.
        if (!(length > 0f) || !(maxDistance >= 0f) || !Ready())
        {
            return false;
        }

        // With a unit direction, lambda is a distance in world units: direction (0,0,5) becomes
        // (0,0,1), and a lambda of 4 puts the point 4 units from the origin.
        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, dir, _rayFilter, null, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape cs)
        {
            return false;
        }

        var c = cs.Collider;
        hit.Point = origin + (dir * lambda);
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = c;
        hit.RigidBody = c.Record?.Owner as RigidBody;
        hit.Transform = c.Transform;
        return true;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing one must empty it first.
    /// </summary>
    public void AwakeBodies(List<RigidBody> into)
    {
        if (!Ready(false))
        {
            return;
        }

        foreach (var body in World.RigidBodies.Active)
        {
            if (body.Tag is BodyRecord { IsStatic: false, Owner: RigidBody rb } && body.MotionType == MotionType.Dynamic)
            {
                into.Add(rb);
            }
        }
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool hitTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f) || !Ready())
        {
            return 0;
        }

        _proxies.Clear();
        var r = new JVector(radius);
        JVector c = center;
        World.DynamicTree.Query(_proxies, new JBoundingBox(c - r, c + r));
        // A radius of zero is allowed and acts as a point; the shape tested still gets a tiny
        // positive size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        var count = 0;
        // Stops once the results are full, in the tree's order rather than by distance; slots past
        // the returned count keep their old contents.
        for (var i = 0; i < _proxies.Count && count < results.Length; i++)
        {
            if (_proxies[i] is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)_proxies[i];
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
            {
                results[count++] = cs.Collider;
            }
        }

        _proxies.Clear();
        return count;
    }

    private bool RayFilter(IDynamicTreeProxy proxy) => proxy is IColliderShape cs && Accepts(cs.Collider, _rayMask, _rayTriggers);

    /// <summary>
    /// Goes by how the collider was last attached, not by its current IsTrigger setting.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.InWorldAsTrigger) && Layers.Contains(layerMask, c.SceneObject.Layer);
}
