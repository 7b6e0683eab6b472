using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using PhysicsSettings = Recyclone.Platform.Physics.Physics;

namespace Recyclone.Bench;

/// <summary>
/// The cost of one physics step for many 1 m boxes through the engine (objects with a
/// <see cref="RigidBody"/> and a <see cref="BoxCollider"/>, stepped by the host) and in a bare Jitter
/// world holding the same bodies, while they fall and land, once they rest, and while game code
/// moves a few of the resting boxes each step.
/// </summary>
public sealed class PhysicsStepBench : IBenchmark
{
    private const float Dt = EngineHost.FixedStep;
    private const int Measured = 60;
    private const int MovedPerStep = 16;

    public string Name => "physics-step";

    public void Run(BenchReport report)
    {
        report.Title("Physics step (0.02 s) through the engine, falling boxes: single- vs multi-threaded, to place the switch");
        foreach (var n in new[] { 50, 100, 200, 400 })
        {
            var (st, _) = EngineWorld(n, false);
            var (mt, _) = EngineWorld(n, true);
            var r = Lockstep(() => st.Step(Dt), () => mt.Step(Dt), 20, Measured);
            report.Row($"{n,6} bodies: single / multi", $"{BenchReport.Ms(r.Engine),11} {BenchReport.Ms(r.Bare),11}  x{r.Bare / r.Engine:0.00}");
        }

        report.Title("Physics step (0.02 s): boxes in columns of 4 on a ground, engine vs bare Jitter world (same bodies, same settings)");
        foreach (var n in new[] { 1_000, 10_000 })
        {
            foreach (var mt in new[] { false, true })
            {
                var threads = mt ? "multi-thread" : "single-thread";
                var (engine, engineTops) = EngineWorld(n, mt);
                var (bare, bareTops) = BareWorld(n);
                void EngineStep() => engine.Step(Dt);
                void BareStep() => bare.Step(Dt, mt);

                // Game code lifts or lowers the top boxes of a few columns by a millimetre, waking them: the
                // bare world gets the same teleports straight on its bodies.
                var moves = 0;
                void EngineMoveStep()
                {
                    for (var k = 0; k < MovedPerStep; k++)
                    {
                        var t = engineTops[(moves + k) % engineTops.Count];
                        t.Position += new Vector3(0f, Nudge(moves + k, engineTops.Count), 0f);
                    }

                    engine.Step(Dt);
                }

                void BareMoveStep()
                {
                    for (var k = 0; k < MovedPerStep; k++)
                    {
                        var b = bareTops[(moves + k) % bareTops.Count];
                        b.Position += new JVector(0f, Nudge(moves + k, bareTops.Count), 0f);
                        b.SetActivationState(true);
                    }

                    bare.Step(Dt, mt);
                    moves += MovedPerStep;
                }

                // Falling and landing (new contacts every step), then settled, most bodies asleep.
                // Both worlds run in lockstep so that each pair of steps meets the same state and the same machine.
                var fall = Lockstep(EngineStep, BareStep, 20, Measured);
                Lockstep(EngineStep, BareStep, 250, 0);
                var rest = Lockstep(EngineStep, BareStep, 20, Measured * 2);
                var moved = Lockstep(EngineMoveStep, BareMoveStep, 20, Measured * 2);
                report.Row($"{n,6} bodies, {threads}, falling: engine / bare",
                    $"{BenchReport.Ms(fall.Engine),11} {BenchReport.Ms(fall.Bare),11}  x{fall.Engine / fall.Bare:0.00}  engine {BenchReport.Bytes(fall.EngineBytes)}/step (bare {BenchReport.Bytes(fall.BareBytes)})");
                report.Row($"{n,6} bodies, {threads}, resting: engine / bare",
                    $"{BenchReport.Ms(rest.Engine),11} {BenchReport.Ms(rest.Bare),11}  x{rest.Engine / rest.Bare:0.00}  engine {BenchReport.Bytes(rest.EngineBytes)}/step (bare {BenchReport.Bytes(rest.BareBytes)})");
                report.Row($"{n,6} bodies, {threads}, {MovedPerStep} teleported a step: engine / bare",
                    $"{BenchReport.Ms(moved.Engine),11} {BenchReport.Ms(moved.Bare),11}  x{moved.Engine / moved.Bare:0.00}  engine {BenchReport.Bytes(moved.EngineBytes)}/step (bare {BenchReport.Bytes(moved.BareBytes)})");
                bare.Dispose();
            }
        }
    }

    /// <summary>Steps both worlds alternately: median ms of each, and bytes allocated per step on this thread.</summary>
    private static (double Engine, double Bare, double EngineBytes, double BareBytes) Lockstep(Action engine, Action bare, int warmup, int count)
    {
        for (var i = 0; i < warmup; i++)
        {
            engine();
            bare();
        }

        if (count == 0)
        {
            return default;
        }

        var te = new double[count];
        var tb = new double[count];
        long be = 0, bb = 0;
        for (var i = 0; i < count; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine();
            te[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            bare();
            tb[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            be += b1 - b0;
            bb += b2 - b1;
        }

        Array.Sort(te);
        Array.Sort(tb);
        return (te[count / 2], tb[count / 2], (double)be / count, (double)bb / count);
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

    private static (EngineHost Host, List<Transform> Tops) EngineWorld(int n, bool mt)
    {
        var tops = new List<Transform>();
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
        PhysicsSettings.MultiThreaded = mt;
        return (host, tops);
    }

    private static (World World, List<Jitter2.Dynamics.RigidBody> Tops) BareWorld(int n)
    {
        var tops = new List<Jitter2.Dynamics.RigidBody>();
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

        return (w, tops);
    }
}
