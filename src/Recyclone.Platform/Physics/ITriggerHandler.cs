namespace Recyclone.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear of colliders entering and leaving trigger volumes.
/// Called on the main thread after the physics step, on the trigger's object (with the other
/// collider) and on the other object (with the trigger). A collider that is deactivated or
/// destroyed while inside leaves at the next step. At least one of the two must be on a
/// <see cref="RigidBody"/> or <see cref="RigidBody2D"/> (a kinematic one will do): a static trigger
/// never reports a static collider, such as the floor it stands on.
/// </summary>
public interface ITriggerHandler
{
    void TriggerEntered(Collider other);

    void TriggerExited(Collider other);
}
