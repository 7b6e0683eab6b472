using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A new contact between two colliders, as seen from one of them. One instance is reused for every
/// delivery: read it during <see cref="IContactHandler.ContactBegan"/>, do not keep it.
/// </summary>
public sealed class Contact
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public SceneObject OtherObject => Collider.SceneObject;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other body's velocity minus this body's, as they met.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
