/*
 * Feeds NaN and infinities to the setters and force calls of a falling ball and checks that
 * nothing of them gets through. Each row of Writes is one such call, paired with the word the log
 * must use for it. The test makes the call twice, compares the ball's state before and after, then
 * steps the world on to see that the ball still lands normally.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

/// <summary>
/// A NaN or an infinity set on a placement or a body once reached the physics world, whose solver
/// threw and ended the process. Each setter refuses it, keeps the old value and names the object once.
/// </summary>
public sealed class NonFiniteTests : EngineTest
{
    /// <summary>
    /// The first force row passes no infinity literally: float.MaxValue * 4 overflows to one, so a
    /// product that grew too large is refused as well.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> Writes => new()
    {
        { "position", b => b.Transform.Position = new Vector3(float.NaN, 1f, 0f) },
        { "position", b => b.Position = new Vector3(0f, float.PositiveInfinity, 0f) },
        { "rotation", b => b.Transform.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
        { "rotation", b => b.Transform.LocalEulerAngles = new Vector3(0f, float.PositiveInfinity, 0f) },
        { "scale", b => b.Transform.LocalScale = new Vector3(float.NegativeInfinity) },
        { "velocity", b => b.Velocity = new Vector3(float.NaN) },
        { "angular velocity", b => b.AngularVelocity = new Vector3(0f, 0f, float.PositiveInfinity) },
        { "force", b => b.AddForce(new Vector3(float.MaxValue, float.MaxValue, 0f) * 4f) },
        { "force", b => b.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse) },
        { "torque", b => b.AddTorque(new Vector3(float.NaN, 0f, 0f), ForceMode.VelocityChange) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_non_finite_value_is_refused_and_named_once_and_the_world_steps_on(string what, Action<RigidBody> write)
    {
        RigidBody ball = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            ball = PhysicsScene.Ball(s, "ball", new Vector3(0f, 2f, 0f));
        });
        w.Steps(2);
        var (position, rotation, velocity) = (ball.Position, ball.Rotation, ball.Velocity);

        write(ball);
        // The repeat must add no second log line; Assert.Single below depends on it.
        write(ball);
        // Taken before the world steps again, since gravity would change position and velocity by
        // itself. Scale, angular velocity and forces are not in this tuple; for those the log line
        // and the landing have to speak.
        var afterWrite = (ball.Position, ball.Rotation, ball.Velocity);
        w.Steps(30);

        Assert.Equal((position, rotation, velocity), afterWrite);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"ball: a non-finite {what} (", line.Message);
        Assert.Contains(" was refused; it keeps (", line.Message);
        Assert.True(NonFinite.IsFinite(ball.Position) && NonFinite.IsFinite(ball.Velocity), "the ball left the finite world");
        // From y = 2 the ball has time to reach the floor, where its centre rests near 0.5.
        Assert.InRange(ball.Position.Y, 0.4f, 0.6f);
    }
}
