/*
 * Measures the vacuum's status pass under BenchmarkDotNet, which calls Setup once for each
 * combination of Tracked and Inside and then calls Pass many times. Setup builds a scene of items
 * in front of the vacuum or behind it, activates the vacuum and leaves it in _vacuum, the only
 * state Pass uses. The passes of one case therefore work on the same items, with whatever state
 * the earlier passes left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Bench;

/// <summary>The vacuum's status pass (tint, transitions, force step) over many tracked items, all inside with the vacuum on (each gets a force step) or all outside.</summary>
[MemoryDiagnoser]
public class VacuumPassBenchmarks
{
    /// <summary>
    /// Assigned inside the scene builder during Setup; Pass relies on it being set.
    /// </summary>
    private VacuumSystem? _vacuum;

    /// <summary>
    /// Combined with the two values of Inside, this gives four cases, each with its own setup.
    /// </summary>
    [Params(1_000, 10_000)]
    public int Tracked { get; set; }

    [Params(true, false)]
    public bool Inside { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new NullSink();
        var n = Tracked;
        var inside = Inside;
        var host = new EngineHost(1);
        host.Scenes.Register("bench", s =>
        {
            var controller = s.Create("controller").AddComponent<GameController>();
            controller.configGame = new Game.Data.ConfigGame
            {
                normalColor = Color.Grey,
                onFrustrumColor = Color.Green,
                onVacuumColor = Color.Blue,
            };
            var vacuumObj = s.Create("vacuum");
            var vacuum = vacuumObj.AddComponent<VacuumSystem>();
            vacuum.vacuumPoint = s.Create("point", vacuumObj.Transform).Transform;
            // Bit 7 of the mask stands for the Layer of 7 that the items get below; the two must
            // agree.
            vacuum.affectedLayers = 1 << 7;
            vacuum.affectedTags.Add("Trash");
            vacuum.vacuumEffect = VacuumEffect.Shrink;
            vacuum.isEnabled = true;
            vacuum.triggerOnStart = false;
            _vacuum = vacuum;

            // Spread over a disc 2..8 m ahead (inside the cone) or behind the point (outside).
            for (var i = 0; i < n; i++)
            {
                var obj = s.Create("item" + i);
                obj.Layer = 7;
                obj.Tag = "Trash";
                obj.AddComponent<TrashItem>();
                obj.AddComponent<RigidBody>();
                obj.AddComponent<SphereCollider>().Radius = 0.1f;
                obj.AddComponent<VacuumAffector>().mesh = obj.AddComponent<MeshRenderer>();
                var a = i * 2.399963f;
                // The radius grows with the square root of the index, so items do not crowd at the
                // centre; it stays below 1.5 because (i + 0.5) / n is below 1.
                var r = 1.5f * MathF.Sqrt((i + 0.5f) / n);
                var z = 2f + (6f * i / n);
                // Only the sign of z differs between the two cases, so both have the same spread
                // and distances.
                obj.Transform.Position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), inside ? z : -z);
            }
        });
        host.LoadScene(0);
        host.Step(0f);
        _vacuum!.ActivateVacuum();
        // Runs the first pass here, so that the items' first change of state is not counted in the
        // benchmark.
        _vacuum.UpdateVacuumStatus();
    }

    [Benchmark(Description = "status pass, vacuum on")]
    public void Pass() => _vacuum!.UpdateVacuumStatus();

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
