using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class PhysicsDeterminismTests
{
    private static List<Vector3> Run(int seed, float[] frames, bool multiThreaded = false)
    {
        var bodies = new List<RigidBody>();
        var w = new PhysicsScene(
            s =>
            {
                PhysicsWorld.Current!.MultiThreaded = multiThreaded;
                PhysicsScene.Floor(s);
                for (var i = 0; i < 60; i++)
                {
                    var p = new Vector3(GameRandom.Range(-3f, 3f), GameRandom.Range(1f, 8f), GameRandom.Range(-3f, 3f));
                    var rb = i % 2 == 0 ? PhysicsScene.Box(s, "b" + i, p) : PhysicsScene.Ball(s, "s" + i, p);
                    rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(GameRandom.Value, GameRandom.Value, 0f);
                    bodies.Add(rb);
                }
            },
            seed);
        foreach (var dt in frames)
        {
            w.Host.Step(dt);
        }

        return bodies.Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void TwoHosts_WithTheSameSeedAndFrameTimes_PutEveryBodyInTheSamePlace()
    {
        var frames = Enumerable.Range(0, 240).Select(i => i % 3 == 0 ? 0.033f : 0.016f).ToArray();

        var first = Run(7, frames);
        var second = Run(7, frames);
        var threaded = Run(7, frames, multiThreaded: true);
        var other = Run(8, frames);

        Assert.Equal(first, second);
        Assert.Equal(first, threaded);
        Assert.NotEqual(first, other);
    }
}
