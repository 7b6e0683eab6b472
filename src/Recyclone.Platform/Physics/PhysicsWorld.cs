using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Recyclone.Platform.Physics;

/// <summary>
/// The host's physics world: a Jitter world in deterministic solve mode, stepped at the host's fixed
/// step after the components' <c>PhysicsStep</c> hooks. It mirrors the active body and collider
/// components: placements moved by game code teleport their bodies before the step, dynamic bodies
/// move their placements after it. Contacts and trigger crossings found during the step are
/// delivered once it is over, so handlers may change the world freely.
/// </summary>
internal sealed class PhysicsWorld : IEngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// From this many awake bodies on, the world steps on Jitter's worker threads (the bench puts the
    /// break-even below 100 falling boxes). Deterministic mode gives the same result either way; a
    /// world that is mostly asleep steps faster on one thread.
    /// </summary>
    public const int MultiThreadFromBodies = 100;

    private readonly List<BodyRecord> _bodies = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<BodyRecord> _massDirty = new();
    private readonly List<TriggerRecord> _triggers = new();
    private readonly List<ContactEvent> _contacts = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<BodyRecord> _pushed = new();
    private readonly List<TransformMirror> _moved = new();
    private readonly List<BodyRecord> _childChecks = new();
    private readonly List<BodyRecord> _awakeBefore = new();
    private readonly List<BodyRecord> _kinematicMoving = new();
    private readonly Contact _contact = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly TriggerFilter _triggerFilter = new();
    private int[] _order = new int[16];
    private UInt128[] _contactKeys = new UInt128[16];
    private int[] _contactOrder = new int[16];
    private ulong[] _shapeKeys = new ulong[16];
    private Collider[] _sorted = new Collider[16];
    private World? _world;
    private Transform? _writing;
    private Vector3 _gravity = DefaultGravity;
    private Arbiter? _lastArbiter;
    private int _rayMask;
    private bool _rayTriggers;
    private int _triggerShapes;
    private int _awake;
    private int _stepCount;
    private bool _inStep;

    public PhysicsWorld()
    {
        _onBeginCollide = OnBeginCollide;
        _rayFilter = RayFilter;
        Current = this;
    }

    /// <summary>The world of the newest host.</summary>
    public static PhysicsWorld? Current { get; private set; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null)
            {
                _world.Gravity = value;
            }
        }
    }

    /// <summary>Bodies in the world, static colliders' bodies included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Whether the last step ran on worker threads.</summary>
    public bool SteppedMultiThreaded { get; private set; }

    /// <summary>Forces single- or multi-threaded stepping; null chooses by the number of awake bodies.</summary>
    public bool? MultiThreaded { get; set; }

    // The Jitter world is made on first use: most scenes of the menus have no physics at all.
    private World World => _world ??= new World { SolveMode = SolveMode.Deterministic, Gravity = _gravity };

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
        rec.SyncedVersion = t.Version;
        rec.SyncedScale = t.LossyScale;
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

    /// <summary>Queues a body whose pushes or kinematic move land in the coming step.</summary>
    public void Pushed(BodyRecord rec)
    {
        if (!rec.Queued)
        {
            rec.Queued = true;
            _pushed.Add(rec);
        }
    }

    public void UpdateMass(BodyRecord rec) => MarkMass(rec);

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

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f) || !Ready())
        {
            return false;
        }

        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, dir, _rayFilter, null, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape cs)
        {
            return false;
        }

        var c = cs.Collider;
        hit.Point = origin + (dir * lambda);
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = c;
        hit.RigidBody = c.Record?.Owner as RigidBody;
        hit.Transform = c.Transform;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool hitTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f) || !Ready())
        {
            return 0;
        }

        _proxies.Clear();
        var r = new JVector(radius);
        JVector c = center;
        World.DynamicTree.Query(_proxies, new JBoundingBox(c - r, c + r));
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        var count = 0;
        for (var i = 0; i < _proxies.Count && count < results.Length; i++)
        {
            if (_proxies[i] is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)_proxies[i];
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
            {
                results[count++] = cs.Collider;
            }
        }

        _proxies.Clear();
        return count;
    }

    public void FixedStep(float dt)
    {
        if (!Ready(false))
        {
            return;
        }

        _inStep = true;
        try
        {
            Step(dt);
        }
        finally
        {
            _inStep = false;
        }
    }

    private void Step(float dt)
    {
        BeforeStep(dt);
        Sync();
        var world = World;
        world.BroadPhaseFilter = _triggerShapes > 0 ? _triggerFilter : null;
        var mt = MultiThreaded ?? _awake >= MultiThreadFromBodies;
        SteppedMultiThreaded = mt;
        world.Step(dt, mt);
        _lastArbiter = null;
        AfterStep();
        FindTriggerCrossings();
        _inStep = false;
        Deliver();
    }

    public void FrameEnd(float dt)
    {
    }

    /// <summary>
    /// Brings the world up to date; false while nothing physical was ever made. A step leaves the
    /// colliders moved within their bodies to <see cref="BeforeStep"/>, after every teleport.
    /// </summary>
    private bool Ready(bool query = true)
    {
        Sync();
        if (_world is null)
        {
            return false;
        }

        if (!_inStep)
        {
            // Queries see objects where game code has put them since the last step.
            FollowMoved();
            if (query)
            {
                CheckMovedChildren();
            }

            Sync();
        }

        return true;
    }

    /// <summary>Brings shapes up to date with the colliders changed since the last step or query.</summary>
    private void Sync()
    {
        if (_dirty.Count > 0)
        {
            // Rebuilding may mark more (a body's colliders): index loop.
            for (var i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                c.Dirty = false;
                Rebuild(c);
            }

            _dirty.Clear();
        }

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
        rec.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rec.Colliders.Add(c);
        if (c.Transform != rec.Transform)
        {
            MirrorOf(c.Transform).ChildColliders.Add(c);
        }

        c.Record = rec;
        c.Shape = shape;
        c.InWorldAsTrigger = c.IsTrigger;
        if (c.InWorldAsTrigger)
        {
            _triggerShapes++;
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
            offset = c.Center * scale;
        }
        else
        {
            (offset, turn) = PoseInBody(c, rec);
        }

        c.SyncedOffset = offset;
        c.SyncedTurn = turn;
        c.SyncedScale = scale;
        if (offset == Vector3.Zero && turn == Quaternion.Identity)
        {
            return primitive;
        }

        return new ColliderOffsetShape(c, primitive, offset, JMatrix.CreateFromQuaternion(turn));
    }

    private static (Vector3 Offset, Quaternion Turn) PoseInBody(Collider c, BodyRecord rec)
    {
        var inv = Quaternion.Conjugate(rec.Transform.Rotation);
        var offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - rec.Transform.Position, inv);
        var turn = Quaternion.Normalize(inv * c.Transform.Rotation);
        return (offset, turn);
    }

    private void AddRecord(BodyRecord rec)
    {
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

        var last = _bodies[^1];
        _bodies[rec.Index] = last;
        last.Index = rec.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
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
    }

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

        var a = FindCollider(r1, cd.Key.Key1, cd.Key.Key2);
        var b = FindCollider(r2, cd.Key.Key1, cd.Key.Key2);
        if (a is null || b is null)
        {
            return;
        }

        Vector3 p1 = arb.Body1.Position;
        var point = p1 + (Vector3)cd.Contact0.RelativePosition1;
        Vector3 normal = cd.Contact0.Normal;
        var lo = Math.Min(cd.Key.Key1, cd.Key.Key2);
        var hi = Math.Max(cd.Key.Key1, cd.Key.Key2);
        _contacts.Add(new ContactEvent(((UInt128)lo << 64) | hi, a.Shape!.ShapeId == lo, a, b, r1.Owner?.SceneObject, r2.Owner?.SceneObject,
            point, normal, arb.Body1.Velocity, arb.Body2.Velocity));
    }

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

    private void FindTriggerCrossings()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            var trigger = tr.Trigger;
            if (trigger.Shape is not { } shape || !trigger.InWorldAsTrigger || trigger.Record is not { } rec)
            {
                foreach (var o in tr.Inside)
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, false));
                }

                tr.Inside.Clear();
                trigger.TriggerRecord = null;
                _triggers.RemoveAt(i);
                i--;
                continue;
            }

            var found = tr.Found;
            found.Clear();
            _proxies.Clear();
            World.DynamicTree.Query(_proxies, shape.WorldBoundingBox);
            var body = rec.Body;
            for (var k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not IColliderShape cs)
                {
                    continue;
                }

                var other = cs.Collider;

                // Two static colliders never meet: one side must be on a body (kinematic is enough).
                if (other.InWorldAsTrigger || other.Record == rec || (rec.IsStatic && other.Record!.IsStatic) || found.Contains(other))
                {
                    continue;
                }

                var os = (RigidBodyShape)_proxies[k];
                var ob = os.RigidBody;
                if (NarrowPhase.Overlap(shape, os, body.Orientation, ob.Orientation, body.Position, ob.Position))
                {
                    found.Add(other);
                }
            }

            // The tree hands them out in an order that depends on how it was built (by worker threads too).
            SortByShape(found);

            foreach (var o in found)
            {
                if (!tr.Inside.Contains(o))
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, true));
                }
            }

            foreach (var o in tr.Inside)
            {
                if (!found.Contains(o))
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, false));
                }
            }

            tr.Found = tr.Inside;
            tr.Inside = found;
        }

        _proxies.Clear();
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

        if (_shapeKeys.Length < n)
        {
            _shapeKeys = new ulong[n * 2];
            _sorted = new Collider[n * 2];
        }

        for (var i = 0; i < n; i++)
        {
            _shapeKeys[i] = list[i].Shape!.ShapeId;
            _sorted[i] = list[i];
        }

        Array.Sort(_shapeKeys, _sorted, 0, n);
        for (var i = 0; i < n; i++)
        {
            list[i] = _sorted[i];
        }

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

    private bool RayFilter(IDynamicTreeProxy proxy) => proxy is IColliderShape cs && Accepts(cs.Collider, _rayMask, _rayTriggers);

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.InWorldAsTrigger) && Layers.Contains(layerMask, c.SceneObject.Layer);

    /// <summary>Keeps trigger volumes out of contact generation: their crossings are found by overlap tests after the step.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is IColliderShape a && a.Collider.InWorldAsTrigger) && !(proxyB is IColliderShape b && b.Collider.InWorldAsTrigger);
    }
}
