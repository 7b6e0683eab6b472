using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>The HUD with its panels: opens the intro, switches automatic firing, shows the finish panel.</summary>
public sealed class UIController : Component
{
    public GameController? gameController;
    public PauseMenu? pauseMenu;
    public Label? timeLabel;

    public void OpenIntro()
    {
    }

    public void EnableAutoFire(bool enabled)
    {
        _ = enabled;
    }

    public void OpenFinish(bool enabled, int success, int fail)
    {
        _ = (enabled, success, fail);
    }
}
