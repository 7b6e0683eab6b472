/*
 * Plain fields carry a ray's result to the caller, copied by value.
 */
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>What a ray struck first.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    /// <summary>
    /// Null in a default hit, despite the non-nullable type.
    /// </summary>
    public Collider Collider;
    public RigidBody? RigidBody;
    public Transform Transform;
}
