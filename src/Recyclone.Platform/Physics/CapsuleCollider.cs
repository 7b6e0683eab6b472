using System.Numerics;
using Jitter2.Collision.Shapes;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A capsule along the local Y axis: a cylinder of <see cref="Radius"/> capped by two half balls,
/// <see cref="Height"/> from tip to tip.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private float _radius = 0.5f;

    [Authored]
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    /// <summary>Total height, caps included; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, length) = ShapeMath.Capsule(_radius, _height, scale);
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var (r, length) = ShapeMath.Capsule(_radius, _height, scale);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = r;
        capsule.Length = length;
    }
}
