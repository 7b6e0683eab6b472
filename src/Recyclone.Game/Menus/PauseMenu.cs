using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Menus;

/// <summary>
/// Pauses and resumes play. The engine clock keeps running: the countdown stands still because the
/// controller skips it while paused, and the touch controls are switched off, as are the
/// <see cref="playControls"/> (the VR edition's tools, walking and turning). A scene with a pause
/// menu starts paused; the end of the intro resumes it. Losing the window's focus pauses too. A pause
/// opened over the intro holds its slide show, and leaving it goes back to the show.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? pauseMenuUI;
    public SceneObject? settingsMenuUI;
    public bool isPaused;

    /// <summary>Whether the touch kit's "Pause" button pauses; off where a controller's menu button is bound instead and no such button exists.</summary>
    public bool pauseOnTouchButton = true;

    /// <summary>What play answers the controllers with (the VR tools' bindings, walking, turning): off while paused.</summary>
    public List<Component> playControls = new();

    /// <summary>The intro's slide show, held while a pause is opened over it.</summary>
    public IntroSequenceMenu? intro;

    private bool _initBeforeStart;
    private bool _started;
    private bool _introHeld;

    protected override void Started()
    {
        _started = true;

        // An intro that had nothing to show ended inside the controller's start, before this one:
        // pausing now would leave the game paused with nothing on screen to resume it.
        if (!_initBeforeStart)
        {
            Stop();
        }

        Show(pauseMenuUI, false);
        Show(settingsMenuUI, false);
    }

    protected override void Frame()
    {
        // While paused the kit reports no presses, so this button only ever pauses; the keys read
        // here step back out: the settings panel first, then the pause. The intro has no pause panel.
        if (isPaused)
        {
            if (pauseMenuUI.Exists() && pauseMenuUI.ActiveSelf && (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetGamepadButtonDown(GamepadButton.Start)))
            {
                if (settingsMenuUI.Exists() && settingsMenuUI.ActiveSelf)
                {
                    Show(settingsMenuUI, false);
                }
                else
                {
                    Resume();
                }
            }

            return;
        }

        // A player who switches to another window is not playing: the countdown waits, the pointer is theirs.
        if ((pauseOnTouchButton && TouchControls.GetButtonDown("Pause")) || (Input.FocusLost && GameController._instance is not { gameFinished: true }))
        {
            Pause();
        }
    }

    public void Pause()
    {
        // Play already waits for the intro's end; the show itself waits for this pause's.
        if (isPaused && !_introHeld && intro.Exists() && intro.SceneObject.ActiveInHierarchy)
        {
            _introHeld = true;
            intro.Hold(true);
        }

        Show(pauseMenuUI, true);
        Stop();
    }

    public void Resume()
    {
        if (GameController._instance is { gameFinished: true })
        {
            return;
        }

        Show(pauseMenuUI, false);
        Show(settingsMenuUI, false);
        if (_introHeld)
        {
            // Back to the slide show; play still waits for its end.
            _introHeld = false;
            if (intro.Exists())
            {
                intro.Hold(false);
            }

            return;
        }

        Input.PointerLocked = true;
        Input.PointerVisible = false;
        isPaused = false;
        TouchControls.LookPadEnabled = true;
        TouchControls.ButtonsEnabled = true;
        Switch(playControls, true);
    }

    public void TogglePause()
    {
        isPaused = !isPaused;
        if (isPaused)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    /// <summary>The end of the intro: play runs from here, whether or not this menu has started yet.</summary>
    public void Init()
    {
        _initBeforeStart = !_started;
        _introHeld = false;
        Resume();
    }

    private void Stop()
    {
        Input.PointerLocked = false;
        Input.PointerVisible = true;
        isPaused = true;
        TouchControls.LookPadEnabled = false;
        TouchControls.ButtonsEnabled = false;
        Switch(playControls, false);
    }

    private static void Switch(List<Component> controls, bool on)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].Exists())
            {
                controls[i].Enabled = on;
            }
        }
    }

    private static void Show(SceneObject? panel, bool shown)
    {
        if (panel.Exists())
        {
            panel.SetActive(shown);
        }
    }

    /// <summary>Ends a practice game from the pause panel: play resumes and the game finishes at once, as when every piece is sorted.</summary>
    public void FinishPractice()
    {
        if (GameController._instance is not { gameFinished: false } controller)
        {
            return;
        }

        Resume();
        controller.FinishGame();
    }

    /// <summary>Back to the home menu at once; the controls stay off until the next game resumes them.</summary>
    public void Exit() => SceneManager.LoadScene(0);
}
