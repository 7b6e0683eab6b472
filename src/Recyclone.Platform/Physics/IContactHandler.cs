namespace Recyclone.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear of new contacts of its object's colliders. Called
/// on the main thread after the physics step, once per new pair of touching colliders, on the
/// components of both objects. The handler may change the world (move, deactivate, destroy).
/// </summary>
public interface IContactHandler
{
    /// <param name="contact">Valid only during the call: the instance is reused for the next contact.</param>
    void ContactBegan(Contact contact);
}
