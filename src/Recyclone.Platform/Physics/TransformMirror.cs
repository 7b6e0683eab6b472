using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// What the world keeps in step with one placement: the bodies it places, and the colliders on it
/// carried by a body on a parent. The placement reports its moves here, so a step visits only what moved.
/// </summary>
internal sealed class TransformMirror(PhysicsWorld world, Transform transform) : Transform.IMirror
{
    public PhysicsWorld World { get; } = world;

    public Transform Transform { get; } = transform;

    /// <summary>Bodies whose pose is this placement (one body, or the static bodies of its colliders).</summary>
    public List<BodyRecord> Records { get; } = new();

    /// <summary>Colliders on this placement whose body sits on a parent: their pose in the body can change.</summary>
    public List<Collider> ChildColliders { get; } = new();

    /// <summary>Waiting in the world's list of moved placements.</summary>
    public bool Queued { get; set; }

    public bool IsEmpty => Records.Count == 0 && ChildColliders.Count == 0;

    public void Moved() => World.Moved(this);
}
