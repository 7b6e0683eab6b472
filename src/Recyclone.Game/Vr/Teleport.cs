using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Vr;

/// <summary>
/// A teleport pad: the player stepping on it arrives at the exit of the linked pad, facing the same
/// way. A pad without a link does nothing.
/// </summary>
public sealed class Teleport : Component, ITriggerHandler
{
    public Teleport? teleport;
    public Transform? exit;

    public void TriggerEntered(Collider other)
    {
        var player = other.SceneObject.GetComponentInParent<PlayerController>();
        if (!player.Exists() || !teleport.Exists() || !teleport.exit.Exists())
        {
            return;
        }

        player.Transform.Position = teleport.exit.Position;
        if (GameController._instance is { } controller)
        {
            controller.PlaySound(controller.teleportClip);
        }
    }

    public void TriggerExited(Collider other)
    {
    }
}
