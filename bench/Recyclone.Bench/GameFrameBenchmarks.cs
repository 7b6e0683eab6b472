using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Recyclone.Platform.Physics.RigidBody;

namespace Recyclone.Bench;

/// <summary>
/// A whole frame of game scene 1 (the park) in play, through the real scene list: the spawner
/// scatters N pieces (MAX_TRASH_SPAWN = N / 3 for its three areas), the player skips the intro, the
/// game starts, the pieces are laid out in front of the player and the fire key is held with the
/// vacuum tool in hand. A clear pane across the cone stops the pull short of the nozzle and nothing
/// is collected, so the pieces stay pressed inside the volume, vacuumed every step. The cone (7 m,
/// 35°, cut by the lawn) holds a few hundred pieces: the rest stand in stacks on the lawn beyond
/// its range, tracked but not pulled, asleep. The baseline is a bare Jitter world holding copies of
/// the same bodies (shapes, masses, damping, poses, velocities, the same static colliders), stepped
/// 0.02 s as often as the host steps in 1/60 s frames, with the same pull done in a plain loop: the
/// Ratio column is the engine's frame over the bare world's.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    // Long enough for the pieces to come to rest against the pane and on the lawn.
    private const int SettleFrames = 600;

    // Long enough for the copies lying beyond the volume to fall asleep in the bare world, as they are in the engine.
    private const int BareWarmup = 180;

    // The engine steps on worker threads from this many awake bodies on; the bare world follows the same rule.
    internal const int MultiThreadFromBodies = 100;

    // Between the centres of neighbouring items laid out (their boxes are 0.5 m).
    private const float Spacing = 0.55f;

    // How far ahead of the nozzle the pane that holds the pieces begins.
    private const float PaneNear = 1.5f;

    private GameRun? _game;
    private BareWorld? _bare;
    private ILogSink? _previousSink;

    [Params(30, 300, 3_000)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _previousSink = Log.Sink;
        Log.Sink = new CountingSink();
        GameData.Initialise();
        ConfigGame? config = null;
        var spawn = 0;

        // The spawner makes MAX_TRASH_SPAWN pieces in each of the three areas, read from the configuration it loads.
        _game = GameRun.Start(() =>
        {
            config = Assets.Load<ConfigGame>(ConfigGame.AssetName)!;
            spawn = config.MAX_TRASH_SPAWN;
            config.MAX_TRASH_SPAWN = Pieces / 3;
        });
        config!.MAX_TRASH_SPAWN = spawn;
        _game.Settle(SettleFrames);
        _bare = BareWorld.Copy(_game);
        for (var i = 0; i < BareWarmup; i++)
        {
            _game.Host.Step(FrameTime);
            _bare.Frame(FrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var awake = new List<RigidBody>();
        Physics.AwakeBodies(awake);
        var c = GameController._instance;
        Console.WriteLine($"// state at the end: {awake.Count} bodies awake, vacuum {(_game?.Vacuum.isEnabled == true ? "on" : "off")}, game {(c is { gameStarted: true, gameFinished: false } ? "in play" : "not in play")}, {c?.currentTime:0} s left");
        if (_game is not null && (!_game.Vacuum.isEnabled || GameController._instance is not { gameFinished: false }))
        {
            Console.WriteLine("warning: the vacuum had stopped pulling or the game had ended by the end: the figures are of a lighter frame");
        }

        _game?.Release();
        _bare?.World.Dispose();
        Log.Sink = _previousSink ?? Log.Sink;
    }

    /// <summary>The bare world's Jitter world.</summary>
    internal World BareJitterWorld => _bare!.World;

    /// <summary>The game's Jitter world, which the engine keeps to itself: found by reflection, for diagnosis only.</summary>
    internal static World GameJitterWorld
    {
        get
        {
            const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic;
            var type = typeof(Physics).Assembly.GetType("Recyclone.Platform.Physics.PhysicsWorld", throwOnError: true)!;
            var world = type.GetProperty("Current", Any | BindingFlags.Static)?.GetValue(null);
            return type.GetProperty("JitterWorld", Any | BindingFlags.Instance)?.GetValue(world) as World
                ?? throw new InvalidOperationException("the engine's Jitter world was not found");
        }
    }

    /// <summary>Called before each multi-threaded step of the bare world.</summary>
    internal Action? BareBeforeStep
    {
        get => _bare!.BeforeStep;
        set => _bare!.BeforeStep = value;
    }

    /// <summary>How long the bare world waits, busy, after each of its steps (0: it goes straight on).</summary>
    internal double BareIdleMs
    {
        get => _bare!.IdleMs;
        set => _bare!.IdleMs = value;
    }

    /// <summary>The time the bare world has spent waiting so, in all.</summary>
    internal double BareIdledMs => _bare!.IdledMs;

    [Benchmark(Baseline = true, Description = "bare Jitter world, same bodies")]
    public void BareWorldFrame() => _bare!.Frame(FrameTime);

    [Benchmark(Description = "game frame")]
    public void GameFrame()
    {
        // The countdown is wound back before it runs out: a long run measures a game still in play.
        if (GameController._instance is { } controller && controller.currentTime < 10f)
        {
            controller.currentTime = controller.initTime;
        }

        _game!.Host.Step(FrameTime);
    }

    /// <summary>A running game scene 1 with the vacuum held on.</summary>
    private sealed class GameRun
    {
        private GameRun(EngineHost host, VacuumSystem vacuum)
        {
            Host = host;
            Vacuum = vacuum;
        }

        public EngineHost Host { get; }

        public VacuumSystem Vacuum { get; }

        /// <summary>How many items were laid out inside the vacuum's volume.</summary>
        public int Inside { get; private set; }

        /// <summary>The park on a new host; <paramref name="beforeLoad"/> runs on that host before the scene is built.</summary>
        public static GameRun Start(Action? beforeLoad = null)
        {
            var host = new EngineHost(1);
            GameScenes.Register(host.Scenes, Edition.Touch);
            beforeLoad?.Invoke();
            host.LoadScene(1);
            var scene = host.ActiveScene!;

            // A clip that lasts the whole run: a reload would stop the suction for a second.
            var weapons = new List<Weapon>();
            scene.FindAll(weapons, includeInactive: true);
            foreach (var w in weapons)
            {
                if (w.ammoType == WeaponTemplates.VacuumAmmo)
                {
                    w.clipSize = WeaponManager.MaxReserve;
                }
            }

            host.Step(FrameTime);

            // The player skips the intro and waits for its last slide to end; then the game starts.
            var controller = GameController._instance!;
            var intro = controller.uiController!.introMenuSequence!;
            intro.OnButtonFinish();
            for (var i = 0; i < 3_600 && intro.SceneObject.ActiveInHierarchy; i++)
            {
                host.Step(FrameTime);
            }

            controller.StartGame();
            var vacuum = scene.FindFirst<VacuumSystem>()!;
            var run = new GameRun(host, vacuum);
            run.LayOut(controller.spawnsController!.currentItems);
            return run;
        }

        /// <summary>Puts the items in rows in the vacuum's cone and holds the fire key.</summary>
        private void LayOut(List<TrashItem> items)
        {
            // Nothing reaches the nozzle close enough to be collected: the pieces stay in the volume.
            Vacuum.collectionDistance = 0f;
            var apex = Vacuum.vacuumPoint!.Position;
            var fwd = Vacuum.vacuumPoint.Forward;
            if (Vector3.Dot(fwd, Vector3.UnitZ) < 0.999f)
            {
                throw new InvalidOperationException($"the lay-out expects the nozzle to face +Z; it faces {fwd}");
            }

            // A clear pane across the cone stops the pull short of the nozzle: the pieces press
            // against it and stay inside the volume. It is on a layer that neither blocks the
            // vacuum's line of sight nor catches the tools' rays.
            var pane = Host.ActiveScene!.Create("Pane");
            pane.Layer = Layers.NameToLayer("Ignore Raycast");
            pane.Transform.Position = apex + (fwd * (PaneNear + 0.5f));
            pane.Transform.Rotation = MathUtil.LookRotation(fwd, Vector3.UnitY);
            pane.AddComponent<BoxCollider>().Size = new Vector3(8f, 8f, 1f);

            // First the places of a lattice inside the cone behind the pane (the floor cuts the
            // cone below), then, for the pieces that do not fit, rows on the floor beyond its range.
            var i = 0;
            var cos = MathF.Cos((Vacuum.coneAngle - 3f) * MathUtil.Deg2Rad);
            var reach = Vacuum.maxRange - 0.4f;
            for (var z = PaneNear + 1.3f; i < items.Count && z <= reach; z += Spacing)
            {
                for (var y = 0.3f; i < items.Count && y < apex.Y + z; y += Spacing)
                {
                    for (var x = -z; i < items.Count && x <= z; x += Spacing)
                    {
                        var v = new Vector3(x, y - apex.Y, z);
                        if (v.Length() <= reach && Vector3.Dot(Vector3.Normalize(v), fwd) >= cos)
                        {
                            Place(items[i++], apex + v);
                        }
                    }
                }
            }

            // The rest stand in stacks on the open lawn of the middle, past the bins (whose row ends
            // at z = -3.45) and well beyond the vacuum's range.
            Inside = i;
            for (var k = 0; i < items.Count; k++)
            {
                var column = k % 40;
                var row = k / 40 % 20;
                var layer = k / 800;
                Place(items[i++], new Vector3((column - 19.5f) * Spacing, 0.3f + (layer * Spacing), -2.5f + (row * Spacing)));
            }

            Input.State.SetKey(KeyCode.Space, true);
        }

        private static void Place(TrashItem item, Vector3 at)
        {
            item.Transform.Position = at;
            item.Transform.Rotation = Quaternion.Identity;
        }

        public void Settle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(FrameTime);
            }
        }

        public void Release() => Input.State.SetKey(KeyCode.Space, false);
    }

    /// <summary>
    /// The engine's bodies copied into a plain Jitter world (shapes, masses, damping, poses, velocities,
    /// the static colliders; no triggers), with the vacuum's pull done in a plain loop each step.
    /// </summary>
    private sealed class BareWorld
    {
        private readonly List<JRigidBody> _items = new();
        private Vector3 _apex;
        private Vector3 _forward;
        private float _range;
        private float _minCos;
        private float _pull;
        private float _accumulator;

        private BareWorld(World world) => World = world;

        public World World { get; }

        public Action? BeforeStep { get; set; }

        public double IdleMs { get; set; }

        public double IdledMs { get; private set; }

        public static BareWorld Copy(GameRun game)
        {
            var world = new World { SolveMode = SolveMode.Deterministic, Gravity = Physics.Gravity };
            var bare = new BareWorld(world);
            var vacuum = game.Vacuum;
            bare._apex = vacuum.vacuumPoint!.Position;
            bare._forward = vacuum.vacuumPoint.Forward;
            bare._range = vacuum.maxRange;
            bare._minCos = MathF.Cos(vacuum.coneAngle * MathUtil.Deg2Rad);
            bare._pull = vacuum.maxForce;

            var bodies = new Dictionary<RigidBody, JRigidBody>();
            var scene = game.Host.ActiveScene!;
            foreach (var c in scene.FindAll<Collider>())
            {
                if (c.IsTrigger)
                {
                    continue;
                }

                var rb = c.AttachedRigidBody;
                JRigidBody jb;
                Transform frame;
                if (rb is null)
                {
                    jb = world.CreateRigidBody();
                    jb.MotionType = MotionType.Static;
                    frame = c.Transform;
                    jb.Position = frame.Position;
                    jb.Orientation = frame.Rotation;
                }
                else if (!bodies.TryGetValue(rb, out jb!))
                {
                    jb = world.CreateRigidBody();
                    frame = rb.Transform;
                    jb.Position = frame.Position;
                    jb.Orientation = frame.Rotation;
                    bodies.Add(rb, jb);
                }
                else
                {
                    frame = rb.Transform;
                }

                jb.AddShape(Shape(c, frame), MassInertiaUpdateMode.Preserve);
            }

            foreach (var (rb, jb) in bodies)
            {
                jb.SetMassInertia(rb.Mass);
                jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                jb.AffectedByGravity = rb.UseGravity;
                jb.Velocity = rb.Velocity;
                jb.AngularVelocity = rb.AngularVelocity;
                jb.Damping = (Damping(rb.Drag), Damping(rb.AngularDrag));
                if (rb.SceneObject.GetComponent<VacuumAffector>() is not null)
                {
                    bare._items.Add(jb);
                }
            }

            return bare;
        }

        /// <summary>As many 0.02 s steps as the host makes in a frame of this length, each after the vacuum's pull.</summary>
        public void Frame(float dt)
        {
            _accumulator += dt;
            while (_accumulator >= EngineHost.FixedStep)
            {
                _accumulator -= EngineHost.FixedStep;
                Pull(EngineHost.FixedStep);
                var mt = World.RigidBodies.ActiveCount >= MultiThreadFromBodies;
                if (mt)
                {
                    BeforeStep?.Invoke();
                }

                World.Step(EngineHost.FixedStep, mt);
                if (IdleMs > 0)
                {
                    Idle();
                }
            }
        }

        private void Idle()
        {
            var t0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(t0).TotalMilliseconds < IdleMs)
            {
                Thread.SpinWait(20);
            }

            IdledMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        // Inside the cone (between 0.5 m and the range): no gravity, a constant acceleration towards the nozzle.
        private void Pull(float dt)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                var v = _apex - (Vector3)b.Position;
                var d = v.Length();
                var inside = d >= 0.5f && d <= _range && Vector3.Dot(-v, _forward) >= _minCos * d;
                b.AffectedByGravity = !inside;
                if (inside)
                {
                    b.Velocity += (JVector)(v * (_pull * dt / d));
                    b.SetActivationState(true);
                }
            }
        }

        private static float Damping(float drag) => drag <= 0f ? 0f : 1f - (1f / (1f + (drag * EngineHost.FixedStep)));

        private static RigidBodyShape Shape(Collider c, Transform frame)
        {
            var scale = c.Transform.LossyScale;
            RigidBodyShape primitive = c switch
            {
                BoxCollider box => new BoxShape(Abs(box.Size * scale)),
                SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))),
                CapsuleCollider cap => Capsule(cap, scale),
                _ => throw new InvalidOperationException($"no bare shape for {c.GetType().Name} on '{c.SceneObject.Path}'"),
            };

            Vector3 offset;
            var turn = Quaternion.Identity;
            if (c.Transform == frame)
            {
                offset = c.Center * scale;
            }
            else
            {
                var inv = Quaternion.Conjugate(frame.Rotation);
                offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - frame.Position, inv);
                turn = Quaternion.Normalize(inv * c.Transform.Rotation);
            }

            return offset == Vector3.Zero && turn == Quaternion.Identity
                ? primitive
                : new TransformedShape(primitive, offset, JMatrix.CreateFromQuaternion(turn));
        }

        private static CapsuleShape Capsule(CapsuleCollider cap, Vector3 scale)
        {
            var r = cap.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var h = MathF.Abs(cap.Height * scale.Y);
            return new CapsuleShape(r, MathF.Max(0f, h - (2f * r)));
        }

        private static JVector Abs(Vector3 v) => new(MathF.Max(1e-4f, MathF.Abs(v.X)), MathF.Max(1e-4f, MathF.Abs(v.Y)), MathF.Max(1e-4f, MathF.Abs(v.Z)));
    }

    /// <summary>Counts log lines without keeping or printing them.</summary>
    private sealed class CountingSink : ILogSink
    {
        public long Lines;

        public void Write(LogLevel level, string message) => Lines++;
    }
}
