/*
 * Drops bodies onto a floor or each other and checks which objects hear of the contact, how often
 * and with what data. Each test builds a PhysicsScene with an EventRecorder on the objects of
 * interest, may hang an action on a recorder's onContact, runs the world for a few simulated
 * seconds and then compares the recorded names. The actions run while the world is reporting
 * contacts, so deactivating, destroying and creating objects are tried from inside the handler
 * itself.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Platform.Tests.Physics;

public class ContactTests : EngineTest
{
    /// <summary>
    /// The recorders are assigned inside the scene callback and returned right after construction,
    /// so this relies on PhysicsScene running the callback before its constructor returns.
    /// </summary>
    private (PhysicsScene World, EventRecorder Floor, EventRecorder Ball) BallOverFloor(float height = 2f)
    {
        EventRecorder floor = null!, ball = null!;
        var w = new PhysicsScene(Host, s =>
        {
            floor = PhysicsScene.Floor(s).SceneObject.AddComponent<EventRecorder>();
            ball = PhysicsScene.Ball(s, "ball", new Vector3(0f, height, 0f)).SceneObject.AddComponent<EventRecorder>();
        });
        return (w, floor, ball);
    }

    [Fact]
    public void ContactBegan_fires_once_per_new_contact_on_both_objects()
    {
        var (w, floor, ball) = BallOverFloor();

        w.Seconds(2f);

        Assert.Equal(["ball"], floor.contacts);
        Assert.Equal(["floor"], ball.contacts);
        // The normal points towards the object that hears it: up for the ball, down for the floor.
        Assert.True(Vector3.Distance(Vector3.UnitY, ball.lastNormal) < 1e-4f, $"normal {ball.lastNormal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floor.lastNormal) < 1e-4f, $"normal {floor.lastNormal}");
        Assert.Equal(0f, ball.lastPoint.Y, 1);
        // Relative velocity is the other's minus one's own. For a ball falling at -5.4 the ball
        // hears 0 - (-5.4) = +5.4, and the floor hears -5.4.
        Assert.True(ball.lastRelativeVelocity.Y > 5f, "the floor comes up at the falling ball");
        Assert.True(floor.lastRelativeVelocity.Y < -5f);
        Assert.IsType<SphereCollider>(ball.lastThis);

        // Lifted and dropped again: a new contact.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        w.Seconds(2f);
        Assert.Equal(["floor", "floor"], ball.contacts);
        Assert.Equal(["ball", "ball"], floor.contacts);
    }

    [Fact]
    public void Layers_set_to_pass_through_make_no_contact_while_other_layers_still_do_until_set_back()
    {
        const int Thrown = 8;
        const int Thrower = 3;
        EventRecorder body = null!, ball = null!;
        var w = new PhysicsScene(Host, s =>
        {
            PhysicsScene.Floor(s);
            var standing = PhysicsScene.Box(s, "body", new Vector3(0f, 1f, 0f), gravity: false);
            // Kinematic, so the body holds its place in the air and the ball has to pass it on the
            // way down.
            standing.IsKinematic = true;
            standing.SceneObject.Layer = Thrower;
            body = standing.SceneObject.AddComponent<EventRecorder>();
            var thrown = PhysicsScene.Ball(s, "ball", new Vector3(0f, 1f, 0f), radius: 0.2f);
            thrown.SceneObject.Layer = Thrown;
            ball = thrown.SceneObject.AddComponent<EventRecorder>();
        });
        Platform.Physics.Physics.IgnoreLayerCollision(Thrower, Thrown);
        // Asked in the opposite order to the call above: the setting belongs to the pair,
        // whichever layer is named first.
        Assert.True(Platform.Physics.Physics.GetIgnoreLayerCollision(Thrown, Thrower));

        // Started inside the body, the ball falls through it and stops on the floor.
        w.Seconds(2f);
        Assert.Equal(["floor"], ball.contacts);
        Assert.Empty(body.contacts);
        // The ball's radius is 0.2, so a centre at 0.2 means it rests on a floor whose top is at y
        // = 0.
        Assert.Equal(0.2f, ball.Transform.Position.Y, 1);

        Platform.Physics.Physics.IgnoreLayerCollision(Thrower, Thrown, false);
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        w.Seconds(2f);
        // Only the body's list is compared here, because the ball keeps the earlier "floor" entry
        // and may go on to touch the floor again.
        Assert.Equal(["ball"], body.contacts);
        // Layers.Count is one past the last valid layer index, the smallest value that is out of
        // range at the top.
        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Physics.Physics.IgnoreLayerCollision(Thrower, Layers.Count));
    }

    [Fact]
    public void Body_deactivated_during_its_contact_stops_reporting_and_reports_again_once_back()
    {
        var (w, floor, ball) = BallOverFloor();
        // The recorder stores the name before it runs this action, so the contact that switches
        // the ball off is still in its list.
        ball.onContact = c => c.ThisCollider.SceneObject.SetActive(false);

        w.Seconds(2f);
        Assert.Equal(["floor"], ball.contacts);
        Assert.Equal(["ball"], floor.contacts);
        Assert.False(ball.SceneObject.ActiveSelf);

        // Cleared before the ball comes back; otherwise the next contact would switch it off
        // again.
        ball.onContact = null;
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.SceneObject.SetActive(true);
        w.Seconds(2f);
        Assert.Equal(["floor", "floor"], ball.contacts);
        Assert.Equal(["ball", "ball"], floor.contacts);
    }

    [Fact]
    public void Object_deactivated_by_the_others_handler_does_not_hear_that_contact()
    {
        var (w, floor, ball) = BallOverFloor();
        floor.onContact = c => c.OtherObject.SetActive(false);
        ball.onContact = c => c.OtherObject.SetActive(false);

        w.Seconds(2f);

        // Exactly one of the two heard it: whichever came first switched the other off.
        Assert.Equal(1, floor.contacts.Count + ball.contacts.Count);
    }

    [Fact]
    public void A_handler_may_destroy_and_create_bodies()
    {
        var (w, floor, ball) = BallOverFloor();
        // Runs inside w.Seconds, so the scene changes while contacts are being reported. The floor
        // must still hear of the ball, even though the ball's own handler destroys it.
        ball.onContact = c =>
        {
            Component.Destroy(c.ThisCollider.SceneObject);
            PhysicsScene.Box(w.Scene, "spawned", new Vector3(3f, 2f, 0f));
        };

        w.Seconds(2f);

        Assert.False(ball.SceneObject.Exists());
        var spawned = w.Scene.FindObject("spawned")!;
        // The spawned box fell from y = 2 and now rests with its centre about half its height
        // above the floor, which shows that it joined the simulation.
        Assert.InRange(spawned.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(["ball", "spawned"], floor.contacts);
    }

    [Fact]
    public void Disabled_handler_hears_nothing()
    {
        var (w, floor, ball) = BallOverFloor();
        // Switches off only the recorder, not the object: the ball still collides, and the floor
        // still hears it.
        ball.Enabled = false;

        w.Seconds(2f);

        Assert.Empty(ball.contacts);
        Assert.Equal(["ball"], floor.contacts);
    }
}
