using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// Queries and settings of the running host's physics world. Queries see the world as it is now
/// (bodies moved or deactivated since the last step included) and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Gravity in m/s² for every body that uses it; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? PhysicsWorld.DefaultGravity;
        set
        {
            if (PhysicsWorld.Current is { } w)
            {
                w.Gravity = value;
            }
        }
    }

    /// <summary>
    /// Whether the world steps on worker threads: null (the default) chooses by the number of awake
    /// bodies. Results are the same either way; only the time a step takes changes.
    /// </summary>
    public static bool? MultiThreaded
    {
        get => PhysicsWorld.Current?.MultiThreaded;
        set
        {
            if (PhysicsWorld.Current is { } w)
            {
                w.MultiThreaded = value;
            }
        }
    }

    /// <summary>
    /// Lets the colliders of two layers pass through each other (<paramref name="ignore"/> true) or
    /// collide again: no contact is made or reported between them. Queries are not affected. The
    /// setting belongs to the host's world and outlives its scenes.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.Current?.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>Whether the colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        PhysicsWorld.Current?.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    /// <summary>
    /// The first collider of a layer in <paramref name="layerMask"/> struck by the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> (any length) within
    /// <paramref name="maxDistance"/>. Trigger volumes are skipped unless <paramref name="hitTriggers"/>.
    /// A ray starting inside a collider hits it at distance 0 with a zero normal.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        if (PhysicsWorld.Current is { } w)
        {
            return w.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        }

        hit = default;
        return false;
    }

    /// <summary>Without a hit record.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Whether a collider of a layer in <paramref name="layerMask"/> (trigger volumes aside) lies across
    /// the ray within <paramref name="maxDistance"/>: the answer of <see cref="Raycast(Vector3, Vector3, float, int)"/>,
    /// found without looking at the moving bodies when none is on those layers, as for a ray tested
    /// against the scenery across a crowd of pieces.
    /// </summary>
    public static bool AnyHit(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        PhysicsWorld.Current?.AnyHit(origin, direction, maxDistance, layerMask) ?? false;

    /// <summary>
    /// Readies <see cref="AnyHit"/> for many rays of <paramref name="layerMask"/> that lie in the box
    /// from <paramref name="min"/> to <paramref name="max"/>: the scenery that reaches into the box
    /// is picked once, and each such ray looks only at that. Answers stay the same; rays outside the
    /// box, of another mask, or asked after the scenery changed look at all of it.
    /// </summary>
    public static void FocusRays(Vector3 min, Vector3 max, int layerMask) =>
        PhysicsWorld.Current?.FocusRays(min, max, layerMask);

    /// <summary>
    /// Writes into <paramref name="results"/> the colliders of a layer in <paramref name="layerMask"/>
    /// that touch or lie inside the ball, as many as fit; returns how many were written. Trigger
    /// volumes are skipped unless <paramref name="hitTriggers"/>.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllMask, bool hitTriggers = false) =>
        PhysicsWorld.Current?.OverlapSphere(center, radius, results, layerMask, hitTriggers) ?? 0;

    /// <summary>
    /// Appends the dynamic 3-D bodies that are awake now (moved by the last step or since woken, moves
    /// made by game code since the last step included); a body at rest is asleep and left out. Costs
    /// as much as the awake bodies, not all of them; allocates nothing once the list has grown.
    /// </summary>
    public static void AwakeBodies(List<RigidBody> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        PhysicsWorld.Current?.AwakeBodies(into);
    }

    /// <summary>
    /// Whether a ball at <paramref name="center"/> sinks into <paramref name="collider"/> (one found by
    /// <see cref="OverlapSphere"/>); if so, the unit direction that takes it out and how far.
    /// </summary>
    public static bool SpherePenetration(Vector3 center, float radius, Collider collider, out Vector3 pushOut, out float depth)
    {
        if (PhysicsWorld.Current is { } w && collider is not null)
        {
            return w.SpherePenetration(center, radius, collider, out pushOut, out depth);
        }

        pushOut = Vector3.Zero;
        depth = 0f;
        return false;
    }
}
