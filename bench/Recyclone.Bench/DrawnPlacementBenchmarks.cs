using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Bench;

/// <summary>
/// What drawing between physics steps costs the window per frame: the world matrix of every
/// renderer of a scene whose bodies are in flight (each look on a child of its body, as a piece's
/// is), read as drawn between the last two steps against read where the placement is.
/// </summary>
[MemoryDiagnoser]
public class DrawnPlacementBenchmarks
{
    private readonly List<MeshRenderer> _renderers = new();
    private EngineHost? _host;

    [Params(300, 3_000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var n = Bodies;
        _host = new EngineHost(1);
        _host.Scenes.Register("bench", s =>
        {
            var mesh = Mesh.Primitive(PrimitiveShape.Cube);
            for (var i = 0; i < n; i++)
            {
                var o = s.Create("body" + i);
                o.Transform.Position = new Vector3(i % 60, 2f + (i / 60), 0f);
                o.AddComponent<SphereCollider>().Radius = 0.2f;
                var body = o.AddComponent<RigidBody>();
                body.UseGravity = false;
                o.CreateChild("look").AddComponent<MeshRenderer>().Mesh = mesh;
            }
        });
        _host.LoadScene(0);
        _host.Step(0f);
        foreach (var body in _host.ActiveScene!.FindAll<RigidBody>())
        {
            body.Velocity = new Vector3(0f, 0f, 3f);
        }

        // Half a step past the last one, every body moved by it.
        _host.Step(EngineHost.FixedStep);
        _host.Step(EngineHost.FixedStep * 0.5f);
        _host.ActiveScene!.FindAll(_renderers);
    }

    [Benchmark(Baseline = true, Description = "where the placements are")]
    public float Placed()
    {
        var sum = 0f;
        for (var i = 0; i < _renderers.Count; i++)
        {
            sum += _renderers[i].Transform.LocalToWorld.M43;
        }

        return sum;
    }

    [Benchmark(Description = "drawn between the last two steps")]
    public float Drawn()
    {
        var step = _host!.FixedStepsRun;
        var fraction = _host.StepFraction;
        var sum = 0f;
        for (var i = 0; i < _renderers.Count; i++)
        {
            sum += _renderers[i].Transform.DrawnToWorld(step, fraction).M43;
        }

        return sum;
    }
}
