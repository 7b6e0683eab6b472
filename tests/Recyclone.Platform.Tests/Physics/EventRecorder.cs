/*
 * Serves the physics tests as a listener: placed on an object, it appends the other object's name
 * to a list in the order heard, while the last* fields keep only the latest contact.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>Writes down every contact and trigger crossing its object hears; can run an action on the first contact.</summary>
internal sealed class EventRecorder : Component, IContactHandler, ITriggerHandler
{
    public readonly List<string> contacts = new();
    public readonly List<string> entered = new();
    public readonly List<string> exited = new();
    public Vector3 lastNormal;
    public Vector3 lastRelativeVelocity;
    public Vector3 lastPoint;
    public Collider? lastThis;
    /// <summary>
    /// Runs on each contact, not just the first, until set to null.
    /// </summary>
    public Action<Contact>? onContact;

    public void ContactBegan(Contact contact)
    {
        contacts.Add(contact.OtherObject.Name);
        lastNormal = contact.Normal;
        lastRelativeVelocity = contact.RelativeVelocity;
        lastPoint = contact.Point;
        lastThis = contact.ThisCollider;
        // Comes last, so the record is complete even if the action destroys or deactivates this
        // object.
        onContact?.Invoke(contact);
    }

    public void TriggerEntered(Collider other) => entered.Add(other.SceneObject.Name);

    public void TriggerExited(Collider other) => exited.Add(other.SceneObject.Name);
}
