using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Recyclone.Platform.Input;
using Recyclone.Platform.Replay;

namespace Recyclone.Platform.Core;

/// <summary>
/// Owns the scene list, the clock and the engine services, and runs frames. The app drives it from
/// its window loop; tests drive it headless with chosen frame times. <see cref="Current"/> is the
/// one ambient root: the engine's static facades (physics, UI, the touch kit, debug drawing ...)
/// read their state through it, from the host's registry of systems.
/// </summary>
public sealed class EngineHost
{
    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;

    // The host made last in this flow of execution: it follows a test's awaits and the tasks it
    // starts, so tests on several threads each see their own host.
    private static readonly AsyncLocal<EngineHost?> _current = new();
    private static readonly Lock _counting = new();

    // The program makes one host in all: while there is only one, every thread reads it from here,
    // without the lookup of the flow's value, which the front doors would pay on every push and ray.
    private static EngineHost? _sole;
    private static int _made;
    private static int _systemTypes;

    private readonly List<IEngineSystem> _systems = new();

    // This host's systems by the slot of their type (SystemSlot<T>.Index).
    private object?[] _bySlot = new object?[16];
    private float _accumulator;
    private int _pendingLoad = -1;
    private SceneLoadOperation? _pendingOperation;
    private SceneLoadOperation? _backgroundLoad;
    private bool _inFrame;

    public EngineHost(int seed = 0)
    {
        lock (_counting)
        {
            _made++;
            _sole = _made == 1 ? this : null;
        }

        var before = FlowHost();
        _current.Value = this;
        if (before is not null)
        {
            CarryFrom(before);
        }

        System<GameRandomState>().Seed(seed);
        Scheduler = new Scheduler(this);
    }

    /// <summary>
    /// The running host: the one made last in this test or thread and the flows it started (tasks,
    /// awaits), or the program's only host on any thread. Null before any host was made here.
    /// </summary>
    public static EngineHost? Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _sole ?? FlowHost();
    }

    public SceneList Scenes { get; } = new();

    public Scene? ActiveScene { get; private set; }

    public int FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public double NowPrecise { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>The fixed steps run since the host was made; the number of the last one.</summary>
    public long FixedStepsRun { get; private set; }

    /// <summary>How far the clock is into the next fixed step, 0..1: where drawing lies between the last two steps.</summary>
    public float StepFraction => Math.Clamp(_accumulator / FixedStep, 0f, 1f);

    /// <summary>
    /// True (tests): an exception in a hook propagates. False (the app): it is logged with the
    /// component's object and the frame goes on.
    /// </summary>
    public bool RethrowHookExceptions { get; set; } = true;

    internal Scheduler Scheduler { get; }

    /// <summary>
    /// This host's system of type <typeparamref name="T"/>, made and registered on first use and
    /// kept for this host's lifetime (it is never replaced or dropped). Use it from code holding a
    /// host; a static front door reads the running host's through <see cref="Running{T}"/>.
    /// </summary>
    public T System<T>()
        where T : class, IHostSystem<T>
    {
        // Asked many times a step (each push, each ray): one array read once made.
        var slot = SystemSlot<T>.Index;
        var bySlot = _bySlot;
        if ((uint)slot < (uint)bySlot.Length && bySlot[slot] is { } found)
        {
            return Unsafe.As<T>(found);
        }

        return Make<T>(slot);
    }

    private T Make<T>(int slot)
        where T : class, IHostSystem<T>
    {
        if (slot >= _bySlot.Length)
        {
            Array.Resize(ref _bySlot, Math.Max(slot + 1, _bySlot.Length * 2));
        }

        var made = T.Create(this);
        _bySlot[slot] = made;
        if (made is IEngineSystem stepped)
        {
            _systems.Add(stepped);
        }

        return made;
    }

    /// <summary>
    /// This host's system of type <typeparamref name="T"/> if one was made, else null; it makes none.
    /// For readers that have nothing to do when the system was never used (a drawer, a report).
    /// </summary>
    public T? FindSystem<T>()
        where T : class
    {
        var slot = SystemSlot<T>.Index;
        return (uint)slot < (uint)_bySlot.Length ? (T?)_bySlot[slot] : null;
    }

    /// <summary>
    /// The system of type <typeparamref name="T"/> of the running host, <see cref="Current"/>, made on
    /// first use: what a static front door reads, so its state lives and dies with that host. Throws
    /// when no host was made.
    /// </summary>
    public static T Running<T>()
        where T : class, IHostSystem<T> =>
        (Current ?? throw new InvalidOperationException("No engine host is running")).System<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineHost? FlowHost() => _current.Value;

    /// <summary>
    /// The system of a kind a new host takes over, of the host made last in this flow, or the
    /// process's own where none was: what is set where no host runs is what a host made there starts
    /// from, even while the program's only host runs elsewhere.
    /// </summary>
    internal static T Ambient<T>()
        where T : class, IProcessSystem<T> => FlowHost() is { } host ? host.System<T>() : T.Process;

    // A system the host before never made is made here from the process's own when first asked, as
    // that host would have made it.
    private void CarryFrom(EngineHost before)
    {
        var theirs = before._bySlot;
        if (theirs.Length > _bySlot.Length)
        {
            Array.Resize(ref _bySlot, theirs.Length);
        }

        for (var i = 0; i < theirs.Length; i++)
        {
            if (theirs[i] is ICarriedSystem carried)
            {
                _bySlot[i] = carried.Carry();
            }
        }
    }

    /// <summary>Replaces the open scene: at once when called outside a frame, else at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        Scenes.Check(index);
        if (_inFrame)
        {
            _pendingLoad = index;
            _pendingOperation = null;
            return;
        }

        SwitchTo(index);
    }

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        Scenes.Check(index);
        var op = new SceneLoadOperation(index);
        _backgroundLoad = op;
        return op;
    }

    /// <summary>The recording of this host's inputs (<see cref="InputState.Recorder"/>), or null.</summary>
    internal IInputSink? Recorder { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt < 0f || float.IsNaN(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame time is zero or more seconds");
        }

        var recorder = Recorder;
        if (recorder is not null && (long)(NowPrecise / StateDigest.Every) != (long)((NowPrecise + dt) / StateDigest.Every))
        {
            recorder.StateChecksum(StateDigest.Of(this));
        }

        _inFrame = true;
        try
        {
            FrameCount++;
            DeltaTime = dt;
            NowPrecise += dt;
            AdvanceBackgroundLoad();
            var scene = ActiveScene;
            if (scene is not null)
            {
                RunFrame(scene, dt);
            }
        }
        finally
        {
            _inFrame = false;
        }

        if (_pendingLoad >= 0)
        {
            var index = _pendingLoad;
            var op = _pendingOperation;
            _pendingLoad = -1;
            _pendingOperation = null;
            SwitchTo(index);
            op?.Complete();
        }

        recorder?.EndFrame(dt);
    }

    private void RunFrame(Scene scene, float dt)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].FrameBegin(dt);
        }

        scene.RunPendingStarts(this);

        _accumulator += dt;
        var steps = 0;
        while (_accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            FixedStepsRun++;
            InFixedStep = true;
            try
            {
                for (var i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStepBegin();
                }

                scene.RunHook(this, Hook.PhysicsStep);
                // By index: a system may be made while the others step.
                for (var i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStep(FixedStep);
                }
            }
            finally
            {
                InFixedStep = false;
            }

            _accumulator -= FixedStep;
            steps++;
            // Starts of components created by a contact or a step come before their next step.
            scene.RunPendingStarts(this);
        }

        // A frame longer than the steps allowed drops the rest rather than spiralling.
        if (steps == MaxStepsPerFrame && _accumulator >= FixedStep)
        {
            _accumulator = 0f;
        }

        scene.RunHook(this, Hook.Frame);
        Scheduler.Run();
        scene.RunHook(this, Hook.AfterFrame);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].FrameEnd(dt);
        }

        scene.RunDestructions(this);
    }

    private void AdvanceBackgroundLoad()
    {
        var op = _backgroundLoad;
        if (op is null)
        {
            return;
        }

        // Loading takes two frames to reach 0.9, then waits for permission to activate.
        op.Progress = MathF.Min(0.9f, op.Progress + 0.45f);
        if (op.Progress >= 0.9f && op.AllowActivation && _pendingLoad < 0)
        {
            _backgroundLoad = null;
            _pendingLoad = op.BuildIndex;
            _pendingOperation = op;
        }
    }

    private void SwitchTo(int index)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            old.Unload(this);
        }

        Scheduler.Clear();
        _accumulator = 0f;
        var scene = new Scene(Scenes.NameOf(index), index) { IsBuilding = true };
        ActiveScene = scene;
        Scenes.BuilderOf(index)(scene);
        scene.FinishBuild();
    }

    internal void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: c.Created(); break;
                case Hook.Activated: c.Activated(); break;
                case Hook.Deactivated: c.Deactivated(); break;
                case Hook.Started: c.Started(); break;
                case Hook.Frame: c.Frame(); break;
                case Hook.PhysicsStep: c.PhysicsStep(); break;
                case Hook.AfterFrame: c.AfterFrame(); break;
                case Hook.Destroying: c.Destroying(); break;
            }
        }
        catch (Exception ex)
        {
            Report(c, ex);
        }
    }

    internal void InvokeAction(Component? owner, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Report(owner, ex);
        }
    }

    internal void InvokeAction<T>(Component? owner, Action<T> action, T arg)
    {
        try
        {
            action(arg);
        }
        catch (Exception ex)
        {
            Report(owner, ex);
        }
    }

    /// <summary>Each system type's place in every host's table, given once per process on first use.</summary>
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _systemTypes) - 1;
    }

    internal void Report(Component? c, Exception ex)
    {
        if (RethrowHookExceptions)
        {
            ExceptionDispatchInfo.Capture(ex).Throw();
        }

        Log.Error($"{(c is null ? "a delayed call" : c.ToString())}: {ex}");
    }
}
