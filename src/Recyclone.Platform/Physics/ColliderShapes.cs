using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recyclone.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it stands for, so tree proxies lead back to components.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider placed off its body's origin (a centre offset, or a collider on a child object).</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
