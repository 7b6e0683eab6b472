using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Recyclone.Platform.Physics;

// The world's trigger volumes: kept out of contact generation, their crossings found by overlap tests
// after the step.
internal sealed partial class PhysicsWorld
{
    private void FindTriggerCrossings()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            var trigger = tr.Trigger;
            if (trigger.Shape is not { } shape || !trigger.InWorldAsTrigger || trigger.Record is not { } rec)
            {
                foreach (var o in tr.Inside)
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, false));
                }

                tr.Inside.Clear();
                trigger.TriggerRecord = null;
                _triggers.RemoveAt(i);
                i--;
                continue;
            }

            var found = tr.Found;
            found.Clear();
            _proxies.Clear();
            World.DynamicTree.Query(_proxies, shape.WorldBoundingBox);
            var body = rec.Body;
            for (var k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not IColliderShape cs)
                {
                    continue;
                }

                var other = cs.Collider;

                // Two static colliders never meet: one side must be on a body (kinematic is enough).
                if (other.InWorldAsTrigger || other.Record == rec || (rec.IsStatic && other.Record!.IsStatic) || found.Contains(other))
                {
                    continue;
                }

                var os = (RigidBodyShape)_proxies[k];
                var ob = os.RigidBody;
                if (NarrowPhase.Overlap(shape, os, body.Orientation, ob.Orientation, body.Position, ob.Position))
                {
                    found.Add(other);
                }
            }

            // The tree hands them out in an order that depends on how it was built (by worker threads too).
            SortByShape(found);

            foreach (var o in found)
            {
                if (!tr.Inside.Contains(o))
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, true));
                }
            }

            foreach (var o in tr.Inside)
            {
                if (!found.Contains(o))
                {
                    _triggerEvents.Add(new TriggerEvent(trigger, o, false));
                }
            }

            tr.Found = tr.Inside;
            tr.Inside = found;
        }

        _proxies.Clear();
    }
}
