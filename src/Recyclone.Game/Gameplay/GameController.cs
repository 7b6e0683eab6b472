using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The hub of a game scene: indexes the configuration, spawns the trash, runs the countdown, keeps
/// the collected-trash pile, plays the effect sounds and the music, and records the tool held.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The colour of a category the catalogue does not list.</summary>
    public static readonly Color MissingCategoryColor = new(1f, 0f, 0f, 1f);

    public UIController? uiController;
    public SpawnsController? spawnsController;

    /// <summary>Told when the scene loader has the next scene ready; the running host's list, which outlives its scenes.</summary>
    public static List<Action> onSceneLoaded => EngineHost.Running<SceneLoadedListeners>().Listeners;

    public bool autoLoad;
    public SceneLoader? sceneLoader;
    public PlayerController? player;
    public Transform? startLoc;
    public Dictionary<TYPE_TRASH, TrashConfig> configData = new();
    public Dictionary<TYPE_LANG, LangConfigIntro> languageIntroData = new();
    public Dictionary<TYPE_LANGKEY, Dictionary<TYPE_LANG, LangConfig>> languageData = new();
    public AudioClip? teleportClip;
    public Dictionary<TYPE_TRASHVIEWMESH, TrashViewMesh> configViewMeshData = new();
    public ConfigGame? configGame;
    public Stack<TrashItem> itemsCollected = new();
    public VacuumSystem? vacuumSystem;
    public float initTime;
    public float currentTime;
    public bool gameStarted;
    public bool gameFinished;
    public AudioClip? successClip;
    public AudioClip? failClip;
    public AudioClip? finishClip;
    public Teleport? playerTeleport;
    public Teleport? baseTeleport;

    public List<Action> onChangeLanguage = new();
    public TYPE_WEAPON currentWeapon = TYPE_WEAPON.VACUUM;
    private bool _toolFiresByItself;
    public AudioSource? musicSource;
    public SceneObject? vacuumedVfxTemplate;
    public AudioClip? objectCollectedClip;
    public AudioSource? source;
    public List<Action> onObjectedCollectedCallback = new();
    public TrashItem? currentItem;

    /// <summary>The live controller of the running scene, or null.</summary>
    // A property, so that a controller of an unloaded scene, or of a host no longer running, reads as empty.
    public static GameController? _instance => SceneManager.Single<GameController>();

    protected override void Created()
    {
        if (_instance is { } live && live != this)
        {
            Log.Warning($"GameController on '{SceneObject.Path}': the scene already has a controller on '{live.SceneObject.Path}'; this one removes itself");
            Destroy(SceneObject);
            return;
        }

        itemsCollected = new Stack<TrashItem>();
        SceneObject.Scene?.Claim(this);
        configData = new Dictionary<TYPE_TRASH, TrashConfig>();
        configViewMeshData = new Dictionary<TYPE_TRASHVIEWMESH, TrashViewMesh>();
        languageIntroData = new Dictionary<TYPE_LANG, LangConfigIntro>();
        languageData = new Dictionary<TYPE_LANGKEY, Dictionary<TYPE_LANG, LangConfig>>();
        if (configGame is null)
        {
            Log.Error($"GameController on '{SceneObject.Path}': no configGame is set; the catalogue, texts and intro are empty");
            return;
        }

        _tablesBuilt = BuildTables(configGame);
    }

    protected override void Started()
    {
        gameStarted = false;
        coaching = !EngineHost.Running<PupilRecord>().Coached;
        ApplyClassroom();
        if (spawnsController.Exists())
        {
            spawnsController.DoSpawns();
        }
        else
        {
            Log.Error($"GameController on '{SceneObject.Path}': no spawnsController, no trash is spawned");
        }

        SetInitTime();

        // Audio switched off before this scene (in the home menu's settings) keeps its music and effects silent too.
        CheckAudio();
        RefreshUI(false);
        if (uiController.Exists())
        {
            uiController.OpenIntro();
        }
    }

    protected override void Frame()
    {
        if (!gameStarted)
        {
            return;
        }

        if (uiController.Exists() && uiController.pauseMenu.Exists() && uiController.pauseMenu.isPaused)
        {
            return;
        }

        if (practice)
        {
            PracticeTick();
            return;
        }

        currentTime -= Time.DeltaTime;
        var timeUp = currentTime < 0f;
        if (timeUp)
        {
            gameStarted = false;
        }

        RefreshUI(timeUp);
    }

    /// <summary>Applies the game length of the settings, as long as the game has not started.</summary>
    public void SetInitTime()
    {
        if (gameStarted)
        {
            return;
        }

        // Practice counts up from nothing; the length of the settings waits for the next timed game.
        if (practice)
        {
            initTime = 0f;
            currentTime = 0f;
            return;
        }

        var minutes = MobileInputSettings.Instance?.minutesTime ?? 5;
        initTime = minutes * 60f;
        currentTime = initTime;
    }

    public void StartGame()
    {
        gameStarted = true;
        PlaySound(finishClip);
        StartMusic();
    }

    public void FinishGame()
    {
        gameStarted = false;
        RefreshUI(true);
    }

    /// <summary>Plays one music clip drawn at random from the configuration, replacing any playing.</summary>
    public void StartMusic()
    {
        var clips = configGame?.musicClips;
        if (clips is null || clips.Count == 0 || !musicSource.Exists())
        {
            Log.Warning($"GameController on '{SceneObject.Path}': no music to play (musicClips or musicSource missing)");
            return;
        }

        var index = GameRandom.Range(0, clips.Count);
        musicSource.Clip = clips[index];
        musicSource.Play();
    }

    /// <summary>Plays an effect sound on the one effects source, cutting off the one still playing.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!source.Exists() || clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    public void PlaySuccess(bool success)
    {
        if (MobileInputSettings.Instance is { audioOff: true })
        {
            return;
        }

        PlaySound(success ? successClip : failClip);
    }

    public void PlayTeleport() => PlaySound(teleportClip);

    /// <summary>Applies the audio switch of the settings to the music and the effects.</summary>
    public void CheckAudio()
    {
        var off = MobileInputSettings.Instance is { audioOff: true };
        if (musicSource.Exists())
        {
            musicSource.Mute = off;
        }

        if (source.Exists())
        {
            source.Mute = off;
        }
    }

    /// <summary>Places the player's teleport pad; its only caller always enables it.</summary>
    public void ActivateTeleport(bool enabled, Vector3 position, Quaternion rotation)
    {
        if (!playerTeleport.Exists())
        {
            return;
        }

        playerTeleport.Transform.Position = position;
        playerTeleport.Transform.Rotation = rotation;
        playerTeleport.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A tool finished being selected or put away; <paramref name="autoFire"/> says whether it fires by
    /// itself, which the touch controls offer while it is held.
    /// </summary>
    public void SelectedWeapon(TYPE_WEAPON type, bool selected, bool autoFire)
    {
        // Another tool put away: the one held, and its offer, stay.
        if (!selected && type != currentWeapon)
        {
            return;
        }

        currentWeapon = selected ? type : TYPE_WEAPON.NONE;
        _toolFiresByItself = selected && autoFire;
        OfferAutoFire();
    }

    /// <summary>Offers automatic fire again as the settings now say, for the tool in hand (after the settings' switch).</summary>
    public void OfferAutoFire()
    {
        if (uiController.Exists())
        {
            uiController.EnableAutoFire(_toolFiresByItself);
        }
    }

    public Color GetTrashColor(TYPE_TRASH type) =>
        configData.TryGetValue(type, out var entry) ? entry.color : MissingCategoryColor;

    /// <summary>The icon of a model kind; null for a kind without a model.</summary>
    public Sprite? GetTrashViewInfo(TYPE_TRASHVIEWMESH type) =>
        configViewMeshData.TryGetValue(type, out var mesh) && mesh is not null ? mesh.icon : null;

    /// <summary>One model template of the category drawn at random, or null when it has none.</summary>
    public TrashViewMesh? GetRandomTrashViewMesh(TYPE_TRASH type)
    {
        // The kinds the teacher's set lets lie about, once the scene took the choices; else the catalogue's.
        var kinds = _spawnKinds.TryGetValue(type, out var scattered) ? scattered
            : configData.TryGetValue(type, out var entry) ? entry.trashViewMeshes : null;
        if (kinds is null || kinds.Count == 0)
        {
            return null;
        }

        return kinds[GameRandom.Range(0, kinds.Count)];
    }

    /// <summary>Relays the scene loader's completion to <see cref="onSceneLoaded"/>.</summary>
    public void Subscribe()
    {
        if (sceneLoader.Exists())
        {
            sceneLoader.onSceneLoaded.Add(OnSceneLoaded);
        }
    }

    public void LoadScene()
    {
        if (sceneLoader.Exists())
        {
            sceneLoader.LoadSceneAsyncByIndex(1);
        }
    }

    public void OnSceneLoaded()
    {
        for (var i = 0; i < onSceneLoaded.Count; i++)
        {
            onSceneLoaded[i]();
        }
    }

    private bool BuildTables(ConfigGame config)
    {
        foreach (var entry in config.trashConfig)
        {
            if (!configData.TryAdd(entry.type, entry))
            {
                Duplicate($"category {entry.type}", "trashConfig");
                return false;
            }

            foreach (var mesh in entry.trashViewMeshes)
            {
                if (!mesh.Exists())
                {
                    continue;
                }

                if (!configViewMeshData.TryAdd(mesh.type, mesh))
                {
                    Duplicate($"model kind {mesh.type}", $"trashConfig[{entry.type}].trashViewMeshes");
                    return false;
                }
            }
        }

        foreach (var intro in config.langIntroConfig)
        {
            if (!languageIntroData.TryAdd(intro.type, intro))
            {
                Duplicate($"language {intro.type}", "langIntroConfig");
                return false;
            }
        }

        foreach (var key in config.langConfig)
        {
            var texts = new Dictionary<TYPE_LANG, LangConfig>();
            foreach (var text in key.data)
            {
                if (!texts.TryAdd(text.type, text))
                {
                    Duplicate($"language {text.type}", $"langConfig[{key.type}].data");
                    return false;
                }
            }

            if (!languageData.TryAdd(key.type, texts))
            {
                Duplicate($"text key {key.type}", "langConfig");
                return false;
            }
        }

        return true;
    }

    private void Duplicate(string what, string list) =>
        Log.Error($"GameController on '{SceneObject.Path}': duplicate {what} in {list} of the configuration; the remaining tables are not built");
}
