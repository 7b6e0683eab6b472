/*
 * Gathers contacts as they begin and later hands them, with the queued trigger crossings, to
 * handler components. OnBeginCollide turns a Jitter arbiter into a ContactEvent holding all that
 * delivery needs, and Deliver sorts these by shape ids before calling both sides. Trigger events
 * go out after the contacts, in the order they were queued. Handlers may change the world, so
 * activity is checked again just before the calls. The buffers and the one Contact instance are
 * shared and reused.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// The world's contacts and trigger crossings, queued during the step and delivered after it in an
// order that does not depend on threads.
internal sealed partial class PhysicsWorld
{
    private int[] _order = new int[16];
    private UInt128[] _contactKeys = new UInt128[16];
    /// <summary>
    /// Indices into _contacts, sorted along with _contactKeys so the events themselves stay where
    /// they are.
    /// </summary>
    private int[] _contactOrder = new int[16];
    private ulong[] _shapeKeys = new ulong[16];
    private Collider[] _sorted = new Collider[16];

    private void OnBeginCollide(Arbiter arb)
    {
        // Both bodies' handlers see the same arbiter, one after the other: keep one.
        if (ReferenceEquals(arb, _lastArbiter))
        {
            return;
        }

        _lastArbiter = arb;
        ref var cd = ref arb.Handle.Data;
        if (arb.Body1.Tag is not BodyRecord r1 || arb.Body2.Tag is not BodyRecord r2)
        {
            return;
        }

        // Both keys are passed for each body, so nothing depends on which of them belongs to body
        // 1.
        var a = FindCollider(r1, cd.Key.Key1, cd.Key.Key2);
        var b = FindCollider(r2, cd.Key.Key1, cd.Key.Key2);
        if (a is null || b is null)
        {
            return;
        }

        Vector3 p1 = arb.Body1.Position;
        // The contact stores its point relative to body 1, so that body's position brings it into
        // world space.
        var point = p1 + (Vector3)cd.Contact0.RelativePosition1;
        Vector3 normal = cd.Contact0.Normal;
        var lo = Math.Min(cd.Key.Key1, cd.Key.Key2);
        var hi = Math.Max(cd.Key.Key1, cd.Key.Key2);
        // The lower id fills the high 64 bits, so keys sort by lower id, then by higher. Ids 7 and
        // 3 give 3·2^64 + 7, which comes before any pair whose lower id is 4; AFirst is false if A
        // holds 7. Velocities and body objects are captured here because handlers may change them
        // before delivery.
        _contacts.Add(new ContactEvent(((UInt128)lo << 64) | hi, a.Shape!.ShapeId == lo, a, b, r1.Owner?.SceneObject, r2.Owner?.SceneObject,
            point, normal, arb.Body1.Velocity, arb.Body2.Velocity));
    }

    /// <summary>
    /// Returns the body's collider whose shape has either id, or null when none matches; colliders
    /// without a shape are passed over.
    /// </summary>
    private static Collider? FindCollider(BodyRecord rec, ulong key1, ulong key2)
    {
        var cols = rec.Colliders;
        for (var i = 0; i < cols.Count; i++)
        {
            var s = cols[i].Shape;
            if (s is not null && (s.ShapeId == key1 || s.ShapeId == key2))
            {
                return cols[i];
            }
        }

        return null;
    }

    private void Deliver()
    {
        try
        {
            DeliverQueued();
        }
        finally
        {
            // A handler that throws (tests rethrow) must not leave this step's events for the next.
            _contacts.Clear();
            _triggerEvents.Clear();
        }
    }

    /// <summary>Orders colliders by their shapes' ids, which follow the order the shapes were made in.</summary>
    private void SortByShape(List<Collider> list)
    {
        var n = list.Count;
        if (n < 2)
        {
            return;
        }

        // Growing needs no copy, since both buffers are refilled below; 17 colliders give room for
        // 34.
        if (_shapeKeys.Length < n)
        {
            _shapeKeys = new ulong[n * 2];
            _sorted = new Collider[n * 2];
        }

        for (var i = 0; i < n; i++)
        {
            // Each collider in the list must have a shape by now, or this throws.
            _shapeKeys[i] = list[i].Shape!.ShapeId;
            _sorted[i] = list[i];
        }

        Array.Sort(_shapeKeys, _sorted, 0, n);
        for (var i = 0; i < n; i++)
        {
            list[i] = _sorted[i];
        }

        // Drops the references so the buffer does not keep removed colliders alive.
        Array.Clear(_sorted, 0, n);
    }

    private void DeliverQueued()
    {
        if (_contacts.Count > 0)
        {
            // Jitter raises new contacts in an order that changes from run to run: handlers hear them by shape ids.
            var n = _contacts.Count;
            if (_contactKeys.Length < n)
            {
                _contactKeys = new UInt128[n * 2];
            }

            if (_contactOrder.Length < n)
            {
                _contactOrder = new int[n * 2];
            }

            for (var i = 0; i < n; i++)
            {
                _contactKeys[i] = _contacts[i].Key;
                _contactOrder[i] = i;
            }

            // Its own buffers: a handler's query reuses the others.
            Array.Sort(_contactKeys, _contactOrder, 0, n);
            for (var i = 0; i < n; i++)
            {
                var e = _contacts[_contactOrder[i]];
                if (e.AFirst)
                {
                    // A receiver's normal points from the other collider towards it, so A gets the
                    // A-to-B normal negated. Relative velocity is the other's minus its own: with
                    // A at 3 and B at rest along an axis, A hears −3 and B hears 3.
                    DeliverContact(e.A, e.B, e.BodyObjectA, e.Point, -e.NormalAToB, e.VelocityB - e.VelocityA);
                    DeliverContact(e.B, e.A, e.BodyObjectB, e.Point, e.NormalAToB, e.VelocityA - e.VelocityB);
                }
                else
                {
                    DeliverContact(e.B, e.A, e.BodyObjectB, e.Point, e.NormalAToB, e.VelocityA - e.VelocityB);
                    DeliverContact(e.A, e.B, e.BodyObjectA, e.Point, -e.NormalAToB, e.VelocityB - e.VelocityA);
                }
            }

            _contacts.Clear();
        }

        if (_triggerEvents.Count > 0)
        {
            for (var i = 0; i < _triggerEvents.Count; i++)
            {
                var e = _triggerEvents[i];
                DeliverTrigger(e.Trigger, e.Other, e.Entered);
                DeliverTrigger(e.Other, e.Trigger, e.Entered);
            }

            _triggerEvents.Clear();
        }
    }

    /// <summary>
    /// Calls the collider's own object first, then its body's object when the collider sits on a
    /// child. Activity is tested again in between because the first handlers may have deactivated
    /// the collider.
    /// </summary>
    private void DeliverContact(Collider self, Collider other, SceneObject? bodyObject, Vector3 point, Vector3 normal, Vector3 relative)
    {
        if (!self.IsActive)
        {
            return;
        }

        var obj = self.SceneObject;
        CallContactHandlers(obj, self, other, point, normal, relative);
        if (bodyObject is not null && bodyObject != obj && self.IsActive)
        {
            CallContactHandlers(bodyObject, self, other, point, normal, relative);
        }
    }

    private void CallContactHandlers(SceneObject obj, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var comps = obj.Components;
        // Count is read on each pass because a handler may add or remove components.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IContactHandler h && comps[i].IsActive)
            {
                // Refilled for each handler: an earlier one may have read it and moved on.
                _contact.Collider = other;
                _contact.ThisCollider = self;
                _contact.Point = point;
                _contact.Normal = normal;
                _contact.RelativeVelocity = relative;
                try
                {
                    h.ContactBegan(_contact);
                }
                catch (Exception ex)
                {
                    // The exception goes to the host with the component that threw; unless Report
                    // throws, the remaining handlers still run.
                    EngineHost.Current?.Report(comps[i], ex);
                }
            }
        }
    }

    private static void DeliverTrigger(Collider self, Collider other, bool entered)
    {
        if (!self.IsActive)
        {
            return;
        }

        var obj = self.SceneObject;
        CallTriggerHandlers(obj, other, entered);
        // Trigger events carry no body object, so it is looked up now: the record's owner, or the
        // nearest active body upwards when there is no record or it is static.
        var bodyObject = (self.Record?.Owner ?? self.FindBody())?.SceneObject;
        if (bodyObject is not null && bodyObject != obj && self.IsActive)
        {
            CallTriggerHandlers(bodyObject, other, entered);
        }
    }

    private static void CallTriggerHandlers(SceneObject obj, Collider other, bool entered)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ITriggerHandler h && comps[i].IsActive)
            {
                try
                {
                    if (entered)
                    {
                        h.TriggerEntered(other);
                    }
                    else
                    {
                        h.TriggerExited(other);
                    }
                }
                catch (Exception ex)
                {
                    EngineHost.Current?.Report(comps[i], ex);
                }
            }
        }
    }
}
