using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Recyclone.Platform.Physics;

// How deep a ball sinks into one collider: what a character controller pushes itself out by.
internal sealed partial class PhysicsWorld
{
    public bool SpherePenetration(Vector3 center, float radius, Collider collider, out Vector3 pushOut, out float depth)
    {
        pushOut = Vector3.Zero;
        depth = 0f;
        if (!(radius > 0f) || !Ready() || collider.Shape is not RigidBodyShape shape || collider.Record is null)
        {
            return false;
        }

        var body = shape.RigidBody;
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.Collision(sphere, shape, identity, body.Orientation, c, body.Position, out _, out _, out var normal, out var penetration)
            || !(penetration > 0f))
        {
            return false;
        }

        // The normal points from the ball into the collider: out is the other way.
        pushOut = -(Vector3)normal;
        depth = penetration;
        return true;
    }
}
