using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>
/// Bodies the world steps at 50 Hz are drawn between their last two steps at any frame rate, so
/// their motion is even on screen; what the world did not move in its last step is drawn where it is.
/// </summary>
public class DrawnBetweenStepsTests : EngineTest
{
    private const float Speed = 3f;

    // A body gliding along x at a steady speed, with a look on a child, as a flying piece has.
    private (PhysicsScene World, RigidBody Body, Transform Look) Glider()
    {
        RigidBody body = null!;
        Transform look = null!;
        var w = new PhysicsScene(Host, s =>
        {
            var o = s.Create("glider");
            o.AddComponent<SphereCollider>().Radius = 0.1f;
            body = o.AddComponent<RigidBody>();
            body.UseGravity = false;
            look = o.CreateChild("look").Transform;
            look.LocalPosition = new Vector3(0f, 0.5f, 0f);
        });
        w.Steps(1);
        body.Velocity = new Vector3(Speed, 0f, 0f);
        return (w, body, look);
    }

    private Vector3 Drawn(Transform t) => t.DrawnPosition(Host.FixedStepsRun, Host.StepFraction);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 72f)]
    [InlineData(1f / 90f)]
    [InlineData(1f / 120f)]
    [InlineData(1f / 144f)]
    public void A_body_stepped_at_50_Hz_is_drawn_moving_evenly_at_every_frame_rate_while_its_placement_jumps(float frame)
    {
        var (w, _, look) = Glider();
        w.Host.Step(EngineHost.FixedStep);
        var drawnBefore = Drawn(look);
        var placedBefore = look.Position;
        int still = 0, frames = (int)(1f / frame);
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step(frame);
            var drawn = Drawn(look);
            var placed = look.Position;

            // Each frame moves the drawn look by the time it took, within a hair: no frame stands
            // still, none jumps a whole step.
            Assert.Equal(Speed * frame, drawn.X - drawnBefore.X, 3);
            Assert.Equal(0.5f, drawn.Y, 4);

            // Drawn no further than the world has it, and no more than one step behind.
            Assert.InRange(placed.X - drawn.X, -1e-4f, (Speed * EngineHost.FixedStep) + 1e-4f);
            still += placed.X == placedBefore.X ? 1 : 0;
            drawnBefore = drawn;
            placedBefore = placed;
        }

        // The placement itself only moves on the frames a step ran.
        if (frame < EngineHost.FixedStep)
        {
            Assert.True(still > 0, "the placement moved in every frame: nothing here needed drawing between steps");
        }
    }

    [Fact]
    public void A_body_moved_by_game_code_after_the_step_is_drawn_where_it_was_put_without_a_streak()
    {
        var (w, body, look) = Glider();
        w.Host.Step(EngineHost.FixedStep);
        w.Host.Step(0.01f);
        Assert.NotEqual(look.Position, Drawn(look));

        body.Transform.Position = new Vector3(-5f, 2f, 0f);
        Assert.Equal(look.Position, Drawn(look));

        // The next step goes on from the new place, and so does the drawing.
        w.Host.Step(0.015f);
        var drawn = Drawn(look);
        Assert.True(drawn.X >= -5f && drawn.X <= look.Position.X, $"drawn at {drawn}, placed at {look.Position}");
        Assert.Equal(2.5f, drawn.Y, 4);
    }

    [Fact]
    public void A_body_the_last_step_left_alone_and_a_placement_without_a_body_are_drawn_where_they_are()
    {
        var (w, body, look) = Glider();
        w.Host.Step(EngineHost.FixedStep);
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        w.Steps(3);
        w.Host.Step(0.005f);
        Assert.Equal(look.Position, Drawn(look));

        var plain = w.Scene.Create("plain").Transform;
        plain.Position = new Vector3(1f, 2f, 3f);
        w.Host.Step(0.005f);
        Assert.Equal(plain.Position, Drawn(plain));
        Assert.Equal(plain.LocalToWorld, plain.DrawnToWorld(w.Host.FixedStepsRun, w.Host.StepFraction));
    }
}
