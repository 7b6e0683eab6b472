using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>
/// The home menu: music, the language flag, the settings panel, the choice of game scene and its
/// launch, and quitting. The VR edition launches a scene as soon as it is chosen; the touch edition
/// waits for the launch button.
/// </summary>
public sealed class MenuHome : Component
{
    /// <summary>The default game scene, launched when nothing else was chosen.</summary>
    public const int DefaultScene = 1;

    public bool isVr;

    /// <summary>One flag per language, in the order of <see cref="Languages"/>.</summary>
    public List<Sprite> langflags = new();
    public Image? langImage;
    public ConfigGame? configGame;
    public SettingsWidget? settings;
    public ResultsPanel? results;
    public PupilNameField? pupilName;
    public AudioSource? audioSource;

    /// <summary>The scene index the player chose in this run; 0 while none is chosen.</summary>
    public int currentIndex
    {
        get => EngineHost.Running<ChosenPlace>().Index;
        private set => EngineHost.Running<ChosenPlace>().Index = value;
    }

    /// <summary>Shows the flag of the current language.</summary>
    public void SetIcon()
    {
        if (configGame is null || !langImage.Exists())
        {
            return;
        }

        var index = (int)configGame.currentLanguage;
        if (index < 0 || index >= langflags.Count)
        {
            Log.Warning($"Home menu on '{SceneObject.Path}': no flag for language {configGame.currentLanguage} ({langflags.Count} flags authored); the flag stays as it was");
            return;
        }

        langImage.Sprite = langflags[index];
    }

    /// <summary>The next language of <see cref="Languages"/>, after the last the first again.</summary>
    public void ChangeLanguage()
    {
        if (configGame is null)
        {
            Log.Error($"Home menu on '{SceneObject.Path}': no configGame is set; the language stays as it was");
            return;
        }

        var n = (int)configGame.currentLanguage + 1;
        if (n == (int)TYPE_LANG.MAX)
        {
            n = 0;
        }

        configGame.currentLanguage = (TYPE_LANG)n;
        SetIcon();
        RefreshCaptions();
    }

    /// <summary>Opens or closes the teacher's results.</summary>
    public void OpenResults(bool show)
    {
        if (pupilName.Exists() && pupilName.editing)
        {
            pupilName.End();
        }

        if (results.Exists())
        {
            results.Open(show);
        }
    }

    public void OpenSettings(bool show)
    {
        if (settings.Exists())
        {
            settings.OpenSettings(show);
        }
    }

    /// <summary>Records the chosen scene; the VR edition launches it at once.</summary>
    public void SelectScene(int index)
    {
        currentIndex = index;
        if (isVr)
        {
            LaunchScene();
        }
    }

    /// <summary>Loads the chosen scene, the default game scene when none was chosen.</summary>
    public void LaunchScene()
    {
        if (currentIndex == 0)
        {
            currentIndex = DefaultScene;
        }

        var count = SceneManager.SceneCount;
        if (currentIndex < 0 || currentIndex >= count)
        {
            Log.Error($"Home menu on '{SceneObject.Path}': there is no scene {currentIndex} to launch (the scene list holds 0..{count - 1}); the menu stays");
            return;
        }

        SceneManager.LoadScene(currentIndex);
    }

    public void Exit() => Application.Quit();

    /// <summary>Writes every home-menu caption in the current language.</summary>
    public void RefreshCaptions()
    {
        foreach (var label in FindAll<HomeMenuLabel>())
        {
            label.Refresh();
        }

        foreach (var field in FindAll<PupilNameField>())
        {
            field.Refresh();
        }
    }

    protected override void Created()
    {
        // Global for the rest of the run, as the game scenes expect.
        Application.TargetFrameRate = 60;
        Application.VSync = false;
    }

    protected override void Frame()
    {
        if (settings.Exists() && settings.SceneObject.ActiveSelf && (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P)))
        {
            settings.OpenSettings(false);
        }

        if (results.Exists() && results.SceneObject.ActiveSelf && Input.GetKeyDown(KeyCode.Escape))
        {
            results.Open(false);
        }
    }

    protected override void Started()
    {
        // A menu is used with the pointer, whatever the scene before left it as.
        Input.PointerLocked = false;
        Input.PointerVisible = true;
        SetIcon();
        StartMusic();
    }

    private void StartMusic()
    {
        var clips = configGame?.musicClips;
        if (clips is null || clips.Count == 0 || !audioSource.Exists())
        {
            Log.Warning($"Home menu on '{SceneObject.Path}': no music to play (musicClips or audioSource missing)");
            return;
        }

        audioSource.Clip = clips[GameRandom.Range(0, clips.Count)];
        audioSource.Play();
    }
}
