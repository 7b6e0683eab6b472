using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

// The HUD refresh: recounts the items and decides when the game is over.
public sealed partial class GameController
{
    public void RefreshUI(bool finishGame)
    {
        if (finishGame)
        {
            gameFinished = true;
            if (uiController.Exists())
            {
                uiController.OpenFinish(true, 0, 0);
            }

            PlaySound(finishClip);
        }
    }
}
