/*
 * Keeps a box's local size and builds or resizes its shape from that size and the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>A box volume centred on <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new ColliderBoxShape(this, ShapeMath.Extents(_size, scale));

    /// <summary>
    /// The cast holds because CreatePrimitive makes a ColliderBoxShape, which derives from
    /// BoxShape; the shape object itself stays the same.
    /// </summary>
    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((BoxShape)primitive).Size = ShapeMath.Extents(_size, scale);
}
