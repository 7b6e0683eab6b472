/*
 * Keeps Jitter's bodies and shapes in line with the game's colliders. Changes are only queued by
 * MarkDirty and MarkMass; Sync then works them off, rebuilding colliders first and masses second.
 * A rebuild detaches the collider, looks for the body it belongs to, and attaches it there, or to
 * a static body made for it alone when it has none. Each body has a record listed in _bodies and
 * in the mirror of its placement, which is how later moves find it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// The world's bodies and their shapes: colliders made into Jitter shapes, attached, rebuilt and
// forgotten.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The flag keeps a collider in the queue once, however many changes it sees before the next
    /// Sync.
    /// </summary>
    public void MarkDirty(Collider c)
    {
        if (!c.Dirty)
        {
            c.Dirty = true;
            _dirty.Add(c);
        }
    }

    public void AddBody(PhysicsBody owner)
    {
        if (owner.Record is not null)
        {
            return;
        }

        var t = owner.Transform;
        var jb = World.CreateRigidBody();
        var rec = new BodyRecord(jb, owner, t);
        jb.Tag = rec;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        // Noting the version and scale just copied keeps FollowMoved from taking the starting
        // placement for a move.
        rec.SyncedVersion = t.Version;
        rec.SyncedScale = t.LossyScale;
        // Must be set before the colliders are rebuilt: Rebuild attaches to a PhysicsBody only if
        // it has a record.
        owner.Record = rec;
        owner.Configure(jb, rec);

        jb.BeginCollide += _onBeginCollide;
        AddRecord(rec);
        MarkMass(rec);

        // Colliders of this object and its children may have been static or on a parent's body.
        MarkCollidersDirty(owner.SceneObject);
    }

    public void RemoveBody(BodyRecord rec)
    {
        foreach (var c in rec.Colliders)
        {
            // The shape is not taken off the body, which leaves the world whole below. Forgetting
            // clears the collider's record, so the queued rebuild has nothing to detach and goes
            // straight to finding a new home.
            ForgetShape(c);
            MarkDirty(c);
        }

        rec.Colliders.Clear();
        if (rec.Owner is { } owner)
        {
            owner.Record = null;
        }

        RemoveRecord(rec);
    }

    public void UpdateMass(BodyRecord rec) => MarkMass(rec);

    /// <summary>Brings shapes up to date with the colliders changed since the last step or query.</summary>
    private void Sync()
    {
        if (_dirty.Count > 0)
        {
            // Rebuilding may mark more (a body's colliders): index loop.
            for (var i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                // Cleared before the rebuild, so that a mark made during it queues the collider
                // again instead of being lost.
                c.Dirty = false;
                Rebuild(c);
            }

            _dirty.Clear();
        }

        // Comes after the shapes because attaching and detaching mark masses; a body that gained
        // five colliders has its mass worked out once. Bodies removed since they were marked are
        // skipped.
        if (_massDirty.Count > 0)
        {
            foreach (var rec in _massDirty)
            {
                rec.MassDirty = false;
                if (!rec.IsStatic && rec.Body.IsValid)
                {
                    rec.Body.SetMassInertia(rec.Mass);
                }
            }

            _massDirty.Clear();
        }
    }

    private void Rebuild(Collider c)
    {
        // Done before the activity check, so a collider that was switched off leaves the world
        // here and simply isn't attached again.
        Detach(c);
        if (!c.IsActive)
        {
            return;
        }

        BodyRecord rec;
        switch (c.FindBody())
        {
            case PhysicsBody { Record: { } r }:
                rec = r;
                break;
            case null:
                rec = CreateStatic(c);
                break;
            default:
                // Its body is becoming active right now and will claim it.
                return;
        }

        Attach(c, rec);
    }

    private BodyRecord CreateStatic(Collider c)
    {
        var t = c.Transform;
        var jb = World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        var rec = new BodyRecord(jb, null, t) { SyncedVersion = t.Version, SyncedScale = t.LossyScale };
        jb.Tag = rec;
        jb.BeginCollide += _onBeginCollide;
        AddRecord(rec);
        return rec;
    }

    private void Attach(Collider c, BodyRecord rec)
    {
        var shape = MakeShape(c, rec);
        // Preserve leaves the mass as it is for now; MarkMass below has Sync work it out after all
        // shapes are in.
        rec.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rec.Colliders.Add(c);
        if (c.Transform != rec.Transform)
        {
            // A collider on a child can move while its body stays put, so the child's own
            // placement has to report moves too.
            MirrorOf(c.Transform).ChildColliders.Add(c);
        }

        c.Record = rec;
        c.Shape = shape;
        // A copy of the setting as it was on attaching. ForgetShape goes by this copy, so
        // _triggerShapes stays balanced even if IsTrigger changes in between.
        c.InWorldAsTrigger = c.IsTrigger;
        Attached(c, rec);
        if (c.InWorldAsTrigger)
        {
            _triggerShapes++;
            // The trigger record outlives a rebuild: a collider that already has one keeps it and
            // is not listed twice.
            if (c.TriggerRecord is null)
            {
                c.TriggerRecord = new TriggerRecord(c);
                _triggers.Add(c.TriggerRecord);
            }
        }

        if (rec.IsStatic)
        {
            // A static body's tree entry only moves when it is placed.
            rec.Body.Position = rec.Body.Position;
        }
        else
        {
            MarkMass(rec);
            rec.Body.SetActivationState(true);
        }
    }

    private void Detach(Collider c)
    {
        var rec = c.Record;
        if (rec is null)
        {
            return;
        }

        rec.Colliders.Remove(c);
        if (rec.IsStatic)
        {
            // A static body carries just this one collider, so the whole body goes with it.
            RemoveRecord(rec);
        }
        else if (rec.Body.IsValid && c.Shape is not null)
        {
            rec.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            rec.Body.SetActivationState(true);
            MarkMass(rec);
        }

        ForgetShape(c);
    }

    private void ForgetShape(Collider c)
    {
        // Forgotten and the mirror lookup both read the collider's record, so it may be cleared
        // only at the end.
        Forgotten(c);
        if (c.Record is { } rec && c.Transform != rec.Transform && FindMirror(c.Transform) is { } m)
        {
            m.ChildColliders.Remove(c);
            Release(m);
        }

        if (c.InWorldAsTrigger)
        {
            _triggerShapes--;
            c.InWorldAsTrigger = false;
        }

        c.Record = null;
        c.Shape = null;
    }

    private static RigidBodyShape MakeShape(Collider c, BodyRecord rec)
    {
        var scale = c.Transform.LossyScale;
        var primitive = c.CreatePrimitive(scale);
        Vector3 offset;
        var turn = Quaternion.Identity;
        if (c.Transform == rec.Transform)
        {
            // On the body's own object only the centre shifts the shape: centre (0,1,0) at scale 2
            // gives an offset of (0,2,0), with no turn.
            offset = c.Center * scale;
        }
        else
        {
            (offset, turn) = PoseInBody(c, rec);
        }

        // CheckChildColliders compares against these values to decide whether a moved child needs
        // its shape rebuilt.
        c.SyncedOffset = offset;
        c.SyncedTurn = turn;
        c.SyncedScale = scale;
        // A shape sitting exactly on the body's origin needs no wrapper.
        if (offset == Vector3.Zero && turn == Quaternion.Identity)
        {
            return primitive;
        }

        return new ColliderOffsetShape(c, primitive, offset, JMatrix.CreateFromQuaternion(turn));
    }

    /// <summary>
    /// Undoes the body's position and rotation but not its scale, so the offset stays in world
    /// units. With the body at (10,0,0) and the collider's centre at (12,1,0), the offset is
    /// (2,1,0), or (-2,1,0) if the body is turned half round the Y axis.
    /// </summary>
    private static (Vector3 Offset, Quaternion Turn) PoseInBody(Collider c, BodyRecord rec)
    {
        var inv = Quaternion.Conjugate(rec.Transform.Rotation);
        var offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - rec.Transform.Position, inv);
        var turn = Quaternion.Normalize(inv * c.Transform.Rotation);
        return (offset, turn);
    }

    private void AddRecord(BodyRecord rec)
    {
        // Index must always be the record's place in _bodies: FollowMoved and CheckMovedChildren
        // sort by it and look records up with it.
        rec.Index = _bodies.Count;
        _bodies.Add(rec);
        MirrorOf(rec.Transform).Records.Add(rec);
    }

    private void RemoveRecord(BodyRecord rec)
    {
        if (rec.Index < 0)
        {
            return;
        }

        // Fills the gap with the last record instead of shifting the rest: removing B from A, B,
        // C, D leaves A, D, C, with D's index now 1.
        var last = _bodies[^1];
        _bodies[rec.Index] = last;
        last.Index = rec.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        // Set after the swap, since the record removed may itself be the last one. The -1 makes a
        // second removal do nothing and lets CheckMovedChildren skip the record.
        rec.Index = -1;
        if (FindMirror(rec.Transform) is { } m)
        {
            m.Records.Remove(rec);
            Release(m);
        }

        if (rec.Body.IsValid)
        {
            rec.Body.BeginCollide -= _onBeginCollide;
            World.Remove(rec.Body);
        }
    }

    private void MarkMass(BodyRecord rec)
    {
        if (!rec.MassDirty && !rec.IsStatic)
        {
            rec.MassDirty = true;
            _massDirty.Add(rec);
        }
    }

    private void MarkCollidersDirty(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // An inactive collider that still has a record is marked as well, so that its rebuild
            // takes it off the body.
            if (comps[i] is Collider c && (c.IsActive || c.Record is not null))
            {
                MarkDirty(c);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkCollidersDirty(children[i].SceneObject);
        }
    }
}
