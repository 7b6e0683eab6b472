using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Vr;

/// <summary>The start area: the player walking out of it starts the countdown, once per game.</summary>
public sealed class TriggerController : Component, ITriggerHandler
{
    public void TriggerEntered(Collider other)
    {
    }

    public void TriggerExited(Collider other)
    {
        var controller = GameController._instance;
        if (controller is null || controller.gameStarted)
        {
            return;
        }

        if (!other.SceneObject.GetComponentInParent<PlayerController>().Exists())
        {
            return;
        }

        controller.gameStarted = true;
        controller.PlaySound(controller.finishClip);
        controller.StartMusic();
    }
}
