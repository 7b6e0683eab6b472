using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using PhysicsSettings = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Bench;

/// <summary>
/// One physics step (0.02 s) of many 1 m boxes standing in columns of 4 on a ground, through the
/// engine (objects with a <see cref="RigidBody"/> and a <see cref="BoxCollider"/>, stepped by the
/// host) against a bare Jitter world holding the same bodies with the same settings (the baseline):
/// once they rest, and while game code lifts or lowers the top boxes of a few columns by a millimetre
/// each step, waking them (the bare world gets the same teleports straight on its bodies).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsStepBenchmarks
{
    private const float Dt = EngineHost.FixedStep;
    private const int MovedPerStep = 16;

    // Falling and landing, then settled, most bodies asleep.
    private const int SettleSteps = 300;

    private EngineHost? _engine;
    private World? _bare;
    private readonly List<Transform> _engineTops = new();
    private readonly List<JRigidBody> _bareTops = new();
    private int _moves;

    [Params(1_000, 10_000)]
    public int Bodies { get; set; }

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = EngineWorld(Bodies, _engineTops);
        PhysicsSettings.MultiThreaded = MultiThreaded;
        _bare = BareWorld(Bodies, _bareTops);
        for (var i = 0; i < SettleSteps; i++)
        {
            _engine.Step(Dt);
            _bare.Step(Dt, MultiThreaded);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bare?.Dispose();

    [BenchmarkCategory("resting"), Benchmark(Baseline = true, Description = "bare Jitter world")]
    public void BareResting() => _bare!.Step(Dt, MultiThreaded);

    [BenchmarkCategory("resting"), Benchmark(Description = "engine")]
    public void EngineResting() => _engine!.Step(Dt);

    [BenchmarkCategory("16 teleported a step"), Benchmark(Baseline = true, Description = "bare Jitter world")]
    public void BareTeleported()
    {
        for (var k = 0; k < MovedPerStep; k++)
        {
            var b = _bareTops[(_moves + k) % _bareTops.Count];
            b.Position += new JVector(0f, Nudge(_moves + k, _bareTops.Count), 0f);
            b.SetActivationState(true);
        }

        _bare!.Step(Dt, MultiThreaded);
        _moves += MovedPerStep;
    }

    [BenchmarkCategory("16 teleported a step"), Benchmark(Description = "engine")]
    public void EngineTeleported()
    {
        for (var k = 0; k < MovedPerStep; k++)
        {
            var t = _engineTops[(_moves + k) % _engineTops.Count];
            t.Position += new Vector3(0f, Nudge(_moves + k, _engineTops.Count), 0f);
        }

        _engine!.Step(Dt);
        _moves += MovedPerStep;
    }

    private static IEnumerable<Vector3> Columns(int n)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(n / 4f));
        for (var i = 0; i < n; i++)
        {
            var column = i / 4;
            yield return new Vector3(((column % side) - (side / 2f)) * 1.5f, 0.5f + ((i % 4) * 1.05f) + 0.5f, ((column / side) - (side / 2f)) * 1.5f);
        }
    }

    /// <summary>Up by a millimetre on one pass over the columns, down on the next.</summary>
    private static float Nudge(int move, int columns) => (move / columns) % 2 == 0 ? 1e-3f : -1e-3f;

    private static EngineHost EngineWorld(int n, List<Transform> tops)
    {
        var host = new EngineHost(1);
        host.Scenes.Register("physics", s =>
        {
            var ground = s.Create("ground");
            ground.Transform.Position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
            var i = 0;
            foreach (var p in Columns(n))
            {
                var o = s.Create("box" + i++);
                o.Transform.Position = p;
                o.AddComponent<RigidBody>();
                o.AddComponent<BoxCollider>();
                if (i % 4 == 0)
                {
                    tops.Add(o.Transform);
                }
            }
        });
        host.LoadScene(0);
        return host;
    }

    private static World BareWorld(int n, List<JRigidBody> tops)
    {
        var w = new World { SolveMode = SolveMode.Deterministic, Gravity = new Vector3(0f, -9.81f, 0f) };
        var ground = w.CreateRigidBody();
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        ground.AddShape(new BoxShape(200f, 2f, 200f));
        ground.Position = new Vector3(0f, -1f, 0f);
        var i = 0;
        foreach (var p in Columns(n))
        {
            var b = w.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            b.Position = p;
            b.SetMassInertia(1f);

            // The engine's damping for no drag and the default angular drag.
            b.Damping = (0f, 1f - (1f / (1f + (0.05f * Dt))));
            if (i++ % 4 == 3)
            {
                tops.Add(b);
            }
        }

        return w;
    }
}
