using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// The host's physics world: a Jitter world in deterministic solve mode, stepped at the host's fixed
/// step after the components' <c>PhysicsStep</c> hooks. It mirrors the active body and collider
/// components: placements moved by game code teleport their bodies before the step, dynamic bodies
/// move their placements after it. Contacts and trigger crossings found during the step are
/// delivered once it is over, so handlers may change the world freely. This file holds the
/// lifecycle and the step; the other jobs have their own files (shapes, placement, triggers,
/// delivery, queries).
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem, IHostSystem<PhysicsWorld>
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
    private readonly ContactFilter _contactFilter;
    private World? _world;
    private Transform? _writing;
    private Vector3 _gravity = DefaultGravity;
    private Arbiter? _lastArbiter;

    // Numbers the steps written back into placements, for drawing between them.
    private EngineHost? _host;
    private int _triggerShapes;
    private int _awake;
    private int _stepCount;
    private bool _inStep;
    private bool _workersWoken;

    public PhysicsWorld()
    {
        _onBeginCollide = OnBeginCollide;
        _contactFilter = new ContactFilter(this);
        _rayFilter = RayFilter;
        _fixedFilter = FixedFilter;
    }

    /// <summary>The running host's world, made on first use; null while no host runs.</summary>
    public static PhysicsWorld? Current => EngineHost.Current?.System<PhysicsWorld>();

    public static PhysicsWorld Create(EngineHost host) => new() { _host = host };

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

    /// <summary>The Jitter world, for the benches; null until something physical was made.</summary>
    internal World? JitterWorld => _world;

    // The Jitter world is made on first use: most scenes of the menus have no physics at all.
    private World World => _world ??= new World { SolveMode = SolveMode.Deterministic, Gravity = _gravity };

    /// <summary>
    /// Wakes Jitter's workers when the coming step will run on them: they take a while to be
    /// scheduled once parked, and so come up while the components' hooks run rather than at the
    /// start of the world's step, which would wait for them.
    /// </summary>
    /// <remarks>
    /// Jitter's workers are one pool per process, shared by the worlds of every host (tests run
    /// hosts on several threads at once). Jitter makes the pool in its first multi-threaded step and
    /// lets one world at a time step on it (the others wait; single-threaded steps run beside it),
    /// so any world may step on workers whatever runs beside it. Waking and parking are only hints
    /// that never stop a step (the stepping thread also takes the workers' tasks): they are given to
    /// a pool that exists, never making one outside Jitter's lock.
    /// </remarks>
    public void FixedStepBegin()
    {
        if (_world is not null && Jitter2.Parallelization.ThreadPool.InstanceInitialized
            && (MultiThreaded ?? _world.RigidBodies.ActiveCount >= MultiThreadFromBodies))
        {
            Jitter2.Parallelization.ThreadPool.Instance.ResumeWorkers();
            _workersWoken = true;
        }
    }

    public void FixedStep(float dt)
    {
        if (!Ready(false))
        {
            ParkWorkers();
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
        world.BroadPhaseFilter = HasContactFilter ? _contactFilter : null;
        var mt = MultiThreaded ?? _awake >= MultiThreadFromBodies;
        SteppedMultiThreaded = mt;
        world.Step(dt, mt);
        if (!mt)
        {
            ParkWorkers();
        }

        _workersWoken = false;
        _lastArbiter = null;
        AfterStep();
        FindTriggerCrossings();
        _inStep = false;
        Deliver();
    }

    public void FrameEnd(float dt)
    {
    }

    // A multi-threaded step parks the workers when it ends; woken for a step that did not use them, they would spin on.
    private void ParkWorkers()
    {
        if (_workersWoken)
        {
            _workersWoken = false;
            Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        }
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

}
