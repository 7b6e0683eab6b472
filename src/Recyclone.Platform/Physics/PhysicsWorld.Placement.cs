using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

// The world's placement sync: what game code moved teleports its body before the step, moved bodies
// write their placements back after it.
internal sealed partial class PhysicsWorld
{
    /// <summary>Queues a body whose pushes or kinematic move land in the coming step.</summary>
    public void Pushed(BodyRecord rec)
    {
        if (!rec.Queued)
        {
            rec.Queued = true;
            _pushed.Add(rec);
        }
    }

    /// <summary>A mirrored placement changed: game code moved it or a parent, or the world wrote a body back.</summary>
    public void Moved(TransformMirror m)
    {
        // A body written back after the step is no game move. The write-back moves only that body's
        // placement, which carries its colliders rigidly, so only bodies on its children need a look.
        if (m.Queued || (_writing is not null && (m.Transform == _writing || m.Records.Count == 0)))
        {
            return;
        }

        m.Queued = true;
        _moved.Add(m);
    }

    /// <summary>This world's mirror of a placement, made on first need.</summary>
    private TransformMirror MirrorOf(Transform t)
    {
        if (FindMirror(t) is { } m)
        {
            return m;
        }

        m = new TransformMirror(this, t);
        t.Mirror = m;
        return m;
    }

    private TransformMirror? FindMirror(Transform t) => t.Mirror is TransformMirror m && m.World == this ? m : null;

    /// <summary>A placement nothing mirrors any more stops reporting its moves.</summary>
    private static void Release(TransformMirror m)
    {
        if (m.IsEmpty && m.Transform.Mirror == m)
        {
            m.Transform.Mirror = null;
        }
    }

    /// <summary>Teleports what game code moved, resizes what it scaled, and applies this step's pushes.</summary>
    private void BeforeStep(float dt)
    {
        // Only the placements reported as moved are visited: a resting world costs nothing here.
        FollowMoved();
        CheckMovedChildren();

        for (var i = 0; i < _pushed.Count; i++)
        {
            var rec = _pushed[i];
            rec.Queued = false;
            var body = rec.Body;
            if (!body.IsValid)
            {
                continue;
            }

            if (body.MotionType == MotionType.Dynamic)
            {
                if (rec.HasPending)
                {
                    body.Velocity += (JVector)(rec.PendingLinear * dt);
                    body.AngularVelocity += (JVector)(rec.PendingAngular * dt);
                    body.SetActivationState(true);
                }
            }
            else if (rec.HasKinematicTarget)
            {
                body.Velocity = (JVector)((rec.KinematicTarget - (Vector3)body.Position) / dt);
                body.SetActivationState(true);
                _kinematicMoving.Add(rec);
            }

            rec.ClearPending();
            rec.HasKinematicTarget = false;
        }

        _pushed.Clear();
        _stepCount++;
        _awakeBefore.Clear();
        foreach (var body in World.RigidBodies.Active)
        {
            if (body.Tag is BodyRecord { IsStatic: false } rec)
            {
                _awakeBefore.Add(rec);

                // A sleeping 2-D body stays asleep: it gets the world's gravity only while awake.
                if (rec.Is2D && rec.GravityScale != 0f && body.MotionType == MotionType.Dynamic)
                {
                    var g = _gravity * (rec.GravityScale * dt);
                    body.Velocity += new JVector(g.X, g.Y, 0f);
                }
            }
        }

        _awake = _awakeBefore.Count;
    }

    /// <summary>
    /// Teleports the bodies whose placements moved since the last look, in the order of the world's
    /// list (the order the moves are applied in must not depend on the order game code made them).
    /// Bodies with a collider on a moved child wait for <see cref="CheckMovedChildren"/>.
    /// </summary>
    private void FollowMoved()
    {
        if (_moved.Count == 0)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < _moved.Count; i++)
        {
            var m = _moved[i];
            m.Queued = false;
            var records = m.Records;
            for (var k = 0; k < records.Count; k++)
            {
                var rec = records[k];
                if (rec.Transform.Version != rec.SyncedVersion)
                {
                    if (n == _order.Length)
                    {
                        Array.Resize(ref _order, n * 2);
                    }

                    _order[n++] = rec.Index;
                }
            }

            var children = m.ChildColliders;
            for (var k = 0; k < children.Count; k++)
            {
                if (children[k].Record is { ChildMoved: false } owner)
                {
                    owner.ChildMoved = true;
                    _childChecks.Add(owner);
                }
            }
        }

        _moved.Clear();
        Array.Sort(_order, 0, n);
        for (var i = 0; i < n; i++)
        {
            var rec = _bodies[_order[i]];
            Follow(rec, rec.Transform);
        }
    }

    /// <summary>Rebuilds the shapes of colliders on moved children whose pose in their body changed.</summary>
    private void CheckMovedChildren()
    {
        if (_childChecks.Count == 0)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < _childChecks.Count; i++)
        {
            var rec = _childChecks[i];
            rec.ChildMoved = false;
            if (rec.Index < 0)
            {
                continue;
            }

            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
            }

            _order[n++] = rec.Index;
        }

        _childChecks.Clear();
        Array.Sort(_order, 0, n);
        for (var i = 0; i < n; i++)
        {
            CheckChildColliders(_bodies[_order[i]]);
        }
    }

    private void Follow(BodyRecord rec, Transform t)
    {
        var body = rec.Body;
        var pos = t.Position;
        var rot = t.Rotation;
        if ((Vector3)body.Position != pos || (Quaternion)body.Orientation != rot)
        {
            body.Position = pos;
            body.Orientation = rot;
            FixedMoved(rec);
            if (!rec.IsStatic)
            {
                body.SetActivationState(true);
            }
        }

        var scale = t.LossyScale;
        if (scale != rec.SyncedScale)
        {
            rec.SyncedScale = scale;
            Resize(rec);
        }

        rec.SyncedVersion = t.Version;
    }

    private void Resize(BodyRecord rec)
    {
        foreach (var c in rec.Colliders)
        {
            if (c.Transform != rec.Transform)
            {
                // Children are checked on their own.
                continue;
            }

            var scale = c.Transform.LossyScale;
            c.SyncedScale = scale;
            if (c.Shape is ColliderOffsetShape os)
            {
                c.ResizePrimitive(os.OriginalShape, scale);
                c.SyncedOffset = c.Center * scale;
                os.Translation = c.SyncedOffset;
            }
            else if (c.Shape is not null)
            {
                c.ResizePrimitive(c.Shape, scale);
            }
        }

        if (rec.IsStatic)
        {
            rec.Body.Position = rec.Body.Position;
            FixedMoved(rec);
        }
        else
        {
            MarkMass(rec);
            rec.Body.SetActivationState(true);
        }

        // Kept contact points were measured on the old size and would hold the body up.
        rec.Body.ClearContactCache();
    }

    private void CheckChildColliders(BodyRecord rec)
    {
        foreach (var c in rec.Colliders)
        {
            if (c.Transform == rec.Transform)
            {
                continue;
            }

            var (offset, turn) = PoseInBody(c, rec);
            if (!Near(offset, c.SyncedOffset) || !Near(turn, c.SyncedTurn) || c.Transform.LossyScale != c.SyncedScale)
            {
                MarkDirty(c);
            }
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>Moves the placements of the bodies that moved: those awake before the step or woken by it.</summary>
    private void AfterStep()
    {
        foreach (var body in World.RigidBodies.Active)
        {
            if (body.Tag is BodyRecord { IsStatic: false } rec)
            {
                WriteBack(rec);
            }
        }

        for (var i = 0; i < _awakeBefore.Count; i++)
        {
            var rec = _awakeBefore[i];
            if (rec.WrittenStep != _stepCount && rec.Body.IsValid)
            {
                WriteBack(rec);
            }
        }

        _awakeBefore.Clear();
        for (var i = 0; i < _kinematicMoving.Count; i++)
        {
            if (_kinematicMoving[i].Body.IsValid)
            {
                _kinematicMoving[i].Body.Velocity = JVector.Zero;
            }
        }

        _kinematicMoving.Clear();
    }

    private void WriteBack(BodyRecord rec)
    {
        rec.WrittenStep = _stepCount;
        var body = rec.Body;
        var t = rec.Transform;
        Vector3 pos = body.Position;
        Quaternion rot = body.Orientation;
        var fromPosition = t.LocalPosition;
        var fromRotation = t.LocalRotation;
        _writing = t;
        try
        {
            if (t.Parent is null)
            {
                t.SetLocalDirect(pos, rot, t.LocalScale);
            }
            else
            {
                t.Position = pos;
                t.Rotation = rot;
            }
        }
        finally
        {
            _writing = null;
        }

        rec.SyncedVersion = t.Version;
        t.Stepped(fromPosition, fromRotation, _host?.FixedStepsRun ?? 0);
    }
}
