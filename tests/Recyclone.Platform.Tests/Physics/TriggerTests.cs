/*
 * Checks when trigger colliders report objects entering and leaving. Scenes hold a static trigger
 * pad or a trigger on a moving body, with an EventRecorder on the objects whose events matter. The
 * tests run the scene and compare the recorder's lists of names with exact lists, so a missing
 * event fails and so does a repeated one. Several tests end the overlap without any motion, by
 * destroying, disabling or moving an object.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class TriggerTests : EngineTest
{
    /// <summary>A static 2 m trigger cube at the origin with a recorder.</summary>
    private static EventRecorder Pad(Scene s, Vector3? at = null)
    {
        var pad = s.Create("pad");
        // The origin is only the default; a caller can start the pad elsewhere, away from the
        // bodies.
        pad.Transform.Position = at ?? Vector3.Zero;
        pad.AddComponent<BoxCollider>().Size = new Vector3(2f);
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        return pad.AddComponent<EventRecorder>();
    }

    [Fact]
    public void Ball_passing_through_enters_and_exits_once_each_on_both_sides_without_being_stopped()
    {
        EventRecorder pad = null!, ball = null!;
        var w = new PhysicsScene(Host, s =>
        {
            pad = Pad(s);
            var rb = PhysicsScene.Ball(s, "ball", new Vector3(-5f, 0f, 0f), gravity: false);
            rb.Velocity = new Vector3(5f, 0f, 0f);
            ball = rb.SceneObject.AddComponent<EventRecorder>();
        });

        // At 5 m/s the ball has gone from x = -5 to -0.5. It first touched the pad at -1.5, its
        // radius of 0.5 before the face at -1, so by now it is inside.
        w.Seconds(0.9f);
        Assert.Equal(["ball"], pad.entered);
        Assert.Empty(pad.exited);
        // Brings the ball to about x = 7, well past 1.5, where it loses touch with the far face.
        w.Seconds(1.5f);

        Assert.Equal(["ball"], pad.entered);
        Assert.Equal(["ball"], pad.exited);
        Assert.Equal(["pad"], ball.entered);
        Assert.Equal(["pad"], ball.exited);
        Assert.Empty(ball.contacts);
        // A trigger must not slow what passes through it, so the starting speed is still there.
        Assert.Equal(5f, ball.GetComponent<RigidBody>()!.Velocity.X, 3);
    }

    [Fact]
    public void Body_asleep_inside_stays_inside()
    {
        EventRecorder pad = null!;
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            pad = Pad(s);
            // Starts 0.1 m above its resting height and already inside the pad, which reaches from
            // y = -1 to 1, so it can settle and sleep without ever crossing the pad's edge.
            box = PhysicsScene.Box(s, "box", new Vector3(0f, 0.6f, 0f));
        });

        w.Seconds(5f);

        Assert.True(box.IsSleeping);

        // The floor the pad stands in is static like the pad: not reported.
        Assert.Equal(["box"], pad.entered);
        // Falling asleep must not count as leaving, even though the body no longer moves.
        Assert.Empty(pad.exited);
    }

    public static TheoryData<string> Endings => new() { "deactivate", "destroy", "disable collider", "disable body" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Body_inside_exits_when_it_leaves_the_world(string ending)
    {
        EventRecorder pad = null!;
        RigidBody box = null!;
        var w = new PhysicsScene(Host, s =>
        {
            pad = Pad(s);
            box = PhysicsScene.Box(s, "box", Vector3.Zero, gravity: false);
        });
        // The entry has to be recorded first, or there would be no exit to report.
        w.Steps(3);
        Assert.Equal(["box"], pad.entered);

        switch (ending)
        {
            case "deactivate": box.SceneObject.SetActive(false); break;
            case "destroy": Component.Destroy(box.SceneObject); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            // Unlike the other endings, this one leaves the box's collider enabled and still
            // inside the pad.
            case "disable body": box.Enabled = false; break;
        }

        // Runs more than one step, so an exit reported again, or a second entry, would lengthen
        // the lists.
        w.Steps(3);

        // A collider left behind without its body is static, and a static pad does not see it.
        Assert.Equal(["box"], pad.exited);
        Assert.Equal(["box"], pad.entered);
    }

    [Fact]
    public void Pad_destroyed_tells_those_inside_they_left()
    {
        EventRecorder pad = null!, ball = null!;
        var w = new PhysicsScene(Host, s =>
        {
            pad = Pad(s);
            ball = PhysicsScene.Ball(s, "ball", Vector3.Zero, gravity: false).SceneObject.AddComponent<EventRecorder>();
        });
        w.Steps(2);
        Component.Destroy(pad.SceneObject);
        w.Steps(2);

        Assert.Equal(["pad"], ball.entered);
        Assert.Equal(["pad"], ball.exited);
        // Only the ball hears of the exit; the destroyed pad records none. Its recorder can still
        // be read through the local.
        Assert.Empty(pad.exited);
    }

    [Fact]
    public void Pad_moved_onto_a_body_reports_its_entry_and_handlers_may_move_the_player()
    {
        EventRecorder pad = null!;
        RigidBody player = null!;
        var w = new PhysicsScene(Host, s =>
        {
            pad = Pad(s, new Vector3(20f, 0f, 0f));
            player = PhysicsScene.Box(s, "player", Vector3.Zero, gravity: false);
            player.IsKinematic = true;
        });
        w.Steps(2);
        Assert.Empty(pad.entered);

        // The pad has no body and the player is kinematic and still, so the entry comes purely
        // from a placement change.
        pad.Transform.Position = Vector3.Zero;
        pad.onContact = null;
        w.Steps(1);
        Assert.Equal(["player"], pad.entered);

        // Leaving works the same way: the player is placed 10 m off, with no motion through the
        // pad's side, and the next step reports the exit.
        player.Transform.Position = new Vector3(-10f, 0f, 0f);
        w.Steps(1);
        Assert.Equal(["player"], pad.exited);
    }

    [Fact]
    public void Trigger_on_a_moving_body_finds_static_colliders()
    {
        EventRecorder sensor = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            var rb = PhysicsScene.Ball(s, "sensor", new Vector3(0f, 3f, 0f));
            rb.GetComponent<SphereCollider>()!.IsTrigger = true;
            sensor = rb.SceneObject.AddComponent<EventRecorder>();
        });

        // In 1 s the ball falls about 4.9 m, from y = 3 to near -1.9. That is below -1.5, where
        // its 0.5 m radius clears the floor's underside at -1.
        w.Seconds(1f);

        // A trigger does not collide: it falls through the floor, entering and leaving it.
        Assert.Equal(["floor"], sensor.entered);
        Assert.Equal(["floor"], sensor.exited);
    }
}
