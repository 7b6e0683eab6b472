/*
 * Measures one call of UpdateVacuumStatus on a synthetic scene, with 1,000 or 10,000 items placed
 * all in front of the vacuum or all behind it. Build makes the scene and switches the vacuum on,
 * and Run passes the method straight to BenchReport.Measure, so physics and the other hooks of a
 * frame are not in the figures. The four cases share no vacuum, because each gets its own host.
 */
using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Bench;

/// <summary>The vacuum's status pass over many tracked items: all inside with the vacuum on (so each gets a force step), or all outside.</summary>
public sealed class VacuumBench : IBenchmark
{
    public string Name => "vacuum";

    public void Run(BenchReport report)
    {
        report.Title("Vacuum status pass (tint, transitions, force step)");
        Log.Sink = new NullSink();
        foreach (var n in new[] { 1_000, 10_000 })
        {
            foreach (var inside in new[] { true, false })
            {
                var vacuum = Build(n, inside);
                var (ms, bytes) = BenchReport.Measure(vacuum.UpdateVacuumStatus, 50, 400);
                var vacuumed = 0;
                // Counts the items flagged true after the passes, so that the row shows whether
                // the placement gave the intended case.
                for (var i = 0; i < vacuum.affectedAffectorsStatus.Count; i++)
                {
                    vacuumed += vacuum.affectedAffectorsStatus.ValueAt(i) ? 1 : 0;
                }

                report.Row($"{n,6} tracked, {(inside ? "all inside" : "all outside"),-11}, vacuum on ({vacuumed} vacuumed)", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/pass");
            }
        }
    }

    private static VacuumSystem Build(int n, bool inside)
    {
        var host = new EngineHost(1);
        VacuumSystem? vacuum = null;
        // The builder hands the vacuum out through the captured local, which is null until the
        // scene has been built.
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
            vacuum = vacuumObj.AddComponent<VacuumSystem>();
            vacuum.vacuumPoint = s.Create("point", vacuumObj.Transform).Transform;
            // A bit mask with only bit 7 set, matching the Layer of 7 given to each item below;
            // change both together.
            vacuum.affectedLayers = 1 << 7;
            vacuum.affectedTags.Add("Trash");
            vacuum.vacuumEffect = VacuumEffect.Shrink;
            vacuum.isEnabled = true;
            vacuum.triggerOnStart = false;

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
                // The square root keeps the density even across the disc. With n = 1,000 the
                // radius runs from about 0.03 to just under 1.5.
                var r = 1.5f * MathF.Sqrt((i + 0.5f) / n);
                // 6f makes this a float division, so depth rises smoothly: for n = 1,000, item 0
                // is at 2, item 500 at 5 and item 999 at 7.994.
                var z = 2f + (6f * i / n);
                obj.Transform.Position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), inside ? z : -z);
            }
        });
        host.LoadScene(0);
        // A frame of zero length: the scene is stepped once before activation without game time
        // moving on.
        host.Step(0f);
        vacuum!.ActivateVacuum();
        return vacuum;
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
