using System.Numerics;
using Jitter2.Collision.Shapes;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>A ball centred on <see cref="Collider.Center"/>; its radius follows the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new ColliderSphereShape(this, ShapeMath.SphereRadius(_radius, scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((SphereShape)primitive).Radius = ShapeMath.SphereRadius(_radius, scale);
}
