using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The HUD with its panels: holds the widgets the controller's refresh writes, opens the intro and
/// frees the player when it ends, switches automatic firing, shows the finish panel and offers its
/// restart and home actions.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>VR walking speed given back when the intro ends.</summary>
    public float vrMoveSpeed = 2.5f;

    public GameController? gameController;

    /// <summary>The touch kit's automatic-fire detector: only switched on and off here.</summary>
    public AimDetector? autoFire;

    public Image? icon;
    public Label? successLabel;
    public Label? failedLabel;
    public Label? vacuumLabel;
    public Label? totalLabel;
    public Image? slide;
    public Label? subTotalLabel;
    public Label? itemName;
    public Image? colorItem;
    public Label? timeLabel;
    public Image? timeSlide;
    public SceneObject? finishPanel;
    public Label? finishSuccess;
    public Label? finishFail;

    /// <summary>Authored with the HUD; the settings panel finds its way here, not the other way round.</summary>
    public SettingsWidget? settingsPanel;

    public PauseMenu? pauseMenu;
    public IntroSequenceMenu? introMenuSequence;

    private Action? _onEndIntro;

    /// <summary>Shows (or hides) the finish panel with both counts, after stopping play.</summary>
    public void OpenFinish(bool enabled, int success, int fail)
    {
        if (pauseMenu.Exists())
        {
            pauseMenu.TogglePause();
        }

        if (finishSuccess.Exists())
        {
            finishSuccess.Text = HudText.Count(success);
        }

        if (finishFail.Exists())
        {
            finishFail.Text = HudText.Count(fail);
        }

        if (finishPanel.Exists())
        {
            finishPanel.SetActive(enabled);
        }
    }

    /// <summary>Starts the intro slide show; its end frees the player (<see cref="OnEndIntro"/>).</summary>
    public void OpenIntro()
    {
        if (!introMenuSequence.Exists())
        {
            Log.Warning($"UIController on '{SceneObject.Path}': no intro slide show; the game goes on without it");
            OnEndIntro();
            return;
        }

        introMenuSequence.StartIntro(_onEndIntro ??= OnEndIntro);
    }

    public void OnEndIntro()
    {
        var controller = gameController.Exists() ? gameController : GameController._instance;
        if (controller.Exists())
        {
            controller.StartMusic();
        }

        // A scene with a pause menu starts paused; the end of the intro lets play begin.
        if (pauseMenu.Exists())
        {
            pauseMenu.Init();
        }
    }

    /// <summary>Automatic firing is offered only while the settings allow it; switching it off always works.</summary>
    public void EnableAutoFire(bool enabled)
    {
        if (!autoFire.Exists())
        {
            return;
        }

        if (!enabled)
        {
            autoFire.Enabled = false;
        }
        else if (MobileInputSettings.Instance is { useAutoFire: true })
        {
            autoFire.Enabled = true;
        }
    }

    /// <summary>Plays this scene again from its start.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex);

    /// <summary>Back to the home menu, scene 0.</summary>
    public void GoHome() => SceneManager.LoadScene(0);
}
