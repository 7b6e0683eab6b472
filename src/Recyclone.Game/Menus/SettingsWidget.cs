using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>
/// The panel on which the player changes the shared player settings. Every control writes the
/// settings at once and the panel only mirrors them, so a panel opened in another scene shows what
/// this one set.
/// </summary>
public sealed class SettingsWidget : Component
{
    public const int MinMinutes = 1;
    public const int MaxMinutes = 5;
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 10f;
    public const float SensitivityStep = 0.1f;

    /// <summary>Steps of a volume slider from silence to full.</summary>
    public const int VolumeSteps = 10;

    /// <summary>The panel of the VR edition refreshes itself when it first comes up; the touch one when opened.</summary>
    public bool isVR;

    /// <summary>The HUD of a game scene, whose time label follows a change of game length; empty in the home menu.</summary>
    public UIController? uiController;

    /// <summary>The shared configuration, whose language writes the numbers; null writes them as in English.</summary>
    public ConfigGame? configGame;

    public Image? autoFireEnabled;
    public Image? autoFireDisabled;
    public Label? timeSettingsLabel;
    public Label? sensibilitySettingsLabel;
    public Image? helpEnabled;
    public Image? helpDisabled;
    public Image? lowEnabled;
    public Image? lowDisabled;
    public Image? audioEnabled;
    public Image? audioDisabled;
    public Image? antiDizzyEnabled;
    public Image? antiDizzyDisabled;

    // The touch edition's invert-Y marks; absent from the VR panel.
    public Image? invertLookEnabled;
    public Image? invertLookDisabled;

    // The volume sliders: each level written and shown as a filled bar.
    public Label? musicVolumeLabel;
    public Image? musicVolumeBar;
    public Label? effectsVolumeLabel;
    public Image? effectsVolumeBar;
    public Label? narrationVolumeLabel;
    public Image? narrationVolumeBar;

    // The VR edition's comfort marks; absent from the touch panel.
    public Image? smoothTurnEnabled;
    public Image? smoothTurnDisabled;
    public Image? seatedEnabled;
    public Image? seatedDisabled;
    public Image? leftHandedEnabled;
    public Image? leftHandedDisabled;

    // The classroom's rows: the practice marks, the rules and litter set in force, and the line
    // under them (the bins' note, a refused file, the defaults' answer).
    public Image? practiceEnabled;
    public Image? practiceDisabled;
    public Label? rulesLabel;
    public Label? litterSetLabel;
    public Label? classroomStatus;

    // The litter page: one chip per kind the game scatters, lit while picked, and the line under them.
    public List<TYPE_TRASHVIEWMESH> kindTypes = new();
    public List<Image> kindChips = new();
    public List<Label> kindLabels = new();
    public List<TYPE_LANGKEY> kindKeys = new();
    public Label? litterStatus;
    public Color chipColor = new(0.24f, 0.28f, 0.32f);
    public Color chipPickedColor = new(0.2f, 0.55f, 0.32f);

    /// <summary>The page of the kinds' chips, which takes the set in force each time it is shown.</summary>
    public int litterPage = -1;

    /// <summary>The panel's pages, each the rows it shows, and their tabs, in the same order.</summary>
    public List<List<SceneObject>> pages = new();
    public List<Image> tabs = new();
    public Color tabColor = new(0.3f, 0.34f, 0.38f);
    public Color tabChosenColor = new(0.22f, 0.47f, 0.55f);

    /// <summary>The page shown.</summary>
    public int page;

    private readonly HashSet<TYPE_TRASHVIEWMESH> _picked = new();
    private string? _litterLine;
    private string? _rulesCursor;
    private string? _setCursor;
    private SettingsPanelCaption _status = SettingsPanelCaption.SixBins;
    private string? _statusLine;

    /// <summary>Shows the panel with fresh values, or hides it.</summary>
    public void OpenSettings(bool show)
    {
        if (show)
        {
            SetSettings();
            SceneObject.SetActive(true);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Refreshes every mark and label from the settings.</summary>
    public void SetSettings()
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        Mark(autoFireEnabled, autoFireDisabled, s.useAutoFire);
        if (timeSettingsLabel.Exists())
        {
            timeSettingsLabel.Text = LangNumbers.Minutes(s.minutesTime, Language());
        }

        if (sensibilitySettingsLabel.Exists())
        {
            sensibilitySettingsLabel.Text = LangNumbers.TwoDecimals(s.touchPadHorizontalSensitivity, Language());
        }

        Mark(helpEnabled, helpDisabled, s.helpEnabled);
        Mark(lowEnabled, lowDisabled, s.lowEnabled);
        Mark(audioDisabled, audioEnabled, s.audioOff);
        Mark(antiDizzyEnabled, antiDizzyDisabled, s.antiDizzy);
        Mark(smoothTurnEnabled, smoothTurnDisabled, s.smoothTurn);
        Mark(seatedEnabled, seatedDisabled, s.seated);
        Mark(leftHandedEnabled, leftHandedDisabled, s.leftHanded);
        Mark(invertLookEnabled, invertLookDisabled, s.invertLookY);
        Level(musicVolumeLabel, musicVolumeBar, s.musicVolume);
        Level(effectsVolumeLabel, effectsVolumeBar, s.effectsVolume);
        Level(narrationVolumeLabel, narrationVolumeBar, s.narrationVolume);
        Mark(practiceEnabled, practiceDisabled, s.practice);
        NameChips();
        var lang = Language();
        var classroom = EngineHost.Running<Classroom>();
        SetText(rulesLabel, classroom.Rules?.Name(lang) ?? SortingRules.GameName(lang));
        SetText(litterSetLabel, classroom.Set?.Name(lang) ?? ClassroomTexts.AllKinds(lang));
        SetText(classroomStatus, _statusLine ?? SettingsPanelCaptions.Text(_status, lang));
    }

    /// <summary>Shows page <paramref name="index"/> and lights its tab.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= pages.Count)
        {
            return;
        }

        page = index;
        if (index == litterPage)
        {
            PickSetInForce();
        }

        for (var p = 0; p < pages.Count; p++)
        {
            foreach (var row in pages[p])
            {
                if (row.Exists())
                {
                    row.SetActive(p == index);
                }
            }

            if (p < tabs.Count && tabs[p].Exists())
            {
                tabs[p].Color = p == index ? tabChosenColor : tabColor;
            }
        }
    }

    /// <summary>Picks the kind of chip <paramref name="index"/>, or leaves it out.</summary>
    public void KindButton(int index)
    {
        if (index < 0 || index >= kindTypes.Count)
        {
            return;
        }

        var kind = kindTypes[index];
        if (!_picked.Remove(kind))
        {
            _picked.Add(kind);
        }

        _litterLine = null;
        ShowChips();
    }

    /// <summary>Saves the kinds picked as a new litter set of the user's folder and puts it in force.</summary>
    public void SaveSetButton()
    {
        if (configGame is null)
        {
            return;
        }

        var lang = Language();
        var picked = new List<TYPE_TRASHVIEWMESH>();
        foreach (var kind in kindTypes)
        {
            if (_picked.Contains(kind))
            {
                picked.Add(kind);
            }
        }

        if (picked.Count == 0)
        {
            _litterLine = SettingsPanelCaptions.Text(SettingsPanelCaption.NoKindPicked, lang);
            ShowChips();
            return;
        }

        var classroom = EngineHost.Running<Classroom>();
        var set = classroom.SaveSet(picked, ClassroomTexts.MySet, configGame);
        _litterLine = set is not null ? ClassroomTexts.SetSaved(lang, set.Name(lang), picked.Count) : classroom.LastError;
        _setCursor = null;
        SetSettings();
        ShowChips();
    }

    /// <summary>Writes each chip's kind in the current language (the home menu's flag may have changed it).</summary>
    public void NameChips()
    {
        if (configGame is null)
        {
            return;
        }

        var lang = Language();
        for (var i = 0; i < kindLabels.Count && i < kindKeys.Count; i++)
        {
            SetText(kindLabels[i], KindName(configGame, kindKeys[i], lang));
        }
    }

    private static string KindName(ConfigGame config, TYPE_LANGKEY key, TYPE_LANG lang)
    {
        foreach (var entry in config.langConfig)
        {
            if (entry.type != key)
            {
                continue;
            }

            foreach (var text in entry.data)
            {
                if (text.type == lang)
                {
                    return text.name;
                }
            }
        }

        return key.ToString();
    }

    // The chips as the set in force has them: every kind when none is.
    private void PickSetInForce()
    {
        var set = EngineHost.Running<Classroom>().Set;
        _picked.Clear();
        foreach (var kind in kindTypes)
        {
            if (set is null || set.Holds(kind))
            {
                _picked.Add(kind);
            }
        }

        _litterLine = null;
        ShowChips();
    }

    private void ShowChips()
    {
        for (var i = 0; i < kindChips.Count && i < kindTypes.Count; i++)
        {
            if (kindChips[i].Exists())
            {
                kindChips[i].Color = _picked.Contains(kindTypes[i]) ? chipPickedColor : chipColor;
            }
        }

        SetText(litterStatus, _litterLine ?? SettingsPanelCaptions.Text(SettingsPanelCaption.PickKinds, Language()));
    }

    public void PracticeButton(bool value)
    {
        Toggle(static s => s.practice = !s.practice);
        Said(GameController._instance.Exists() ? SettingsPanelCaption.NextGame : SettingsPanelCaption.SixBins);
    }

    /// <summary>The next (or previous) rules file of the list; one that fails its checks is named under the row and the rules stay.</summary>
    public void RulesButton(bool next)
    {
        if (configGame is null)
        {
            return;
        }

        var classroom = EngineHost.Running<Classroom>();
        _rulesCursor = Step(classroom.RulesChoices(), _rulesCursor ?? classroom.RulesKey, next);
        Chose(classroom.ChooseRules(_rulesCursor, configGame), classroom);
    }

    /// <summary>The next (or previous) litter set of the list; one that fails is named and the set stays.</summary>
    public void LitterSetButton(bool next)
    {
        if (configGame is null)
        {
            return;
        }

        var classroom = EngineHost.Running<Classroom>();
        _setCursor = Step(classroom.SetChoices(), _setCursor ?? classroom.SetKey, next);
        Chose(classroom.ChooseSet(_setCursor, configGame), classroom);
    }

    /// <summary>Keeps what is in force as this machine's defaults, for every start from now on.</summary>
    public void SaveDefaultsButton()
    {
        if (configGame is null)
        {
            return;
        }

        Said(MachineDefaults.Save(configGame) ? SettingsPanelCaption.Saved : SettingsPanelCaption.SaveFailed);
    }

    /// <summary>Forgets the machine's defaults; the game's own are in force again at once.</summary>
    public void ResetDefaultsButton()
    {
        if (configGame is null)
        {
            return;
        }

        var language = configGame.currentLanguage;
        MachineDefaults.Reset(configGame);
        _rulesCursor = _setCursor = null;
        if (GameController._instance is { } controller && controller.Exists())
        {
            // A game's words were laid out in its language: it keeps it, and the next start is the game's own.
            configGame.currentLanguage = language;
            controller.CheckAudio();
        }
        else
        {
            // The home menu behind, and this panel, in the game's own language again.
            foreach (var menu in FindAll<MenuHome>())
            {
                menu.SetIcon();
                menu.RefreshCaptions();
            }

            foreach (var choice in FindAll<HomeMenuSceneChoice>())
            {
                choice.Refresh();
            }

            foreach (var caption in SceneObject.GetComponentsInChildren<SettingsPanelLabel>())
            {
                caption.Refresh();
            }
        }

        Said(SettingsPanelCaption.ResetDone);
    }

    private void Chose(bool held, Classroom classroom)
    {
        if (held)
        {
            Said(GameController._instance.Exists() ? SettingsPanelCaption.NextGame : SettingsPanelCaption.SixBins);
            return;
        }

        _statusLine = classroom.LastError;
        SetSettings();
    }

    private void Said(SettingsPanelCaption status)
    {
        _status = status;
        _statusLine = null;
        SetSettings();
    }

    private static string Step(List<string> choices, string from, bool next)
    {
        var i = choices.IndexOf(from);
        var n = choices.Count;
        i = i < 0 ? 0 : (i + (next ? 1 : n - 1)) % n;
        return choices[i];
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    /// <summary>A tenth more or less of one kind of sound, within 0..1; what plays follows at once.</summary>
    public void VolumeButton(AudioGroup group, bool up)
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        // In whole tenths, so that ten steps down reach silence exactly.
        var level = group switch
        {
            AudioGroup.Music => s.musicVolume,
            AudioGroup.Narration => s.narrationVolume,
            _ => s.effectsVolume,
        };
        level = Math.Clamp((int)MathF.Round(level * VolumeSteps) + (up ? 1 : -1), 0, VolumeSteps) / (float)VolumeSteps;
        switch (group)
        {
            case AudioGroup.Music:
                s.musicVolume = level;
                break;
            case AudioGroup.Narration:
                s.narrationVolume = level;
                break;
            default:
                s.effectsVolume = level;
                break;
        }

        SetSettings();
    }

    public void InvertLookButton(bool value)
    {
        Toggle(static s => s.invertLookY = !s.invertLookY);
    }

    private void Level(Label? label, Image? bar, float level)
    {
        if (label.Exists())
        {
            label.Text = LangNumbers.Percent((int)MathF.Round(level * 100f), Language());
        }

        if (bar.Exists())
        {
            bar.FillAmount = level;
        }
    }

    /// <summary>One minute more or less, within 1..5; a game that has not started takes the new length.</summary>
    public void TimeButton(bool add)
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        if (add && s.minutesTime >= MaxMinutes)
        {
            return;
        }

        if (!add && s.minutesTime < MinMinutes + 1)
        {
            return;
        }

        s.minutesTime += add ? 1 : -1;
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.SetInitTime();
            if (uiController.Exists())
            {
                // What the countdown now holds: the new length before the start, the running time after
                // it. A paused game does not refresh its HUD, so a full length written here would stay.
                uiController.ShowCountdown(controller.currentTime);
            }
        }

        SetSettings();
    }

    /// <summary>Mouse and touch sensitivity up or down by 0.1 on both axes, refused once at or past a bound.</summary>
    public void SensibilityButton(bool add)
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        var value = s.touchPadHorizontalSensitivity;
        if (add)
        {
            if (value >= MaxSensitivity)
            {
                return;
            }

            value += SensitivityStep;
        }
        else
        {
            if (value <= MinSensitivity)
            {
                return;
            }

            value -= SensitivityStep;
        }

        // The vertical value follows the horizontal one: the look pad scales both axes by it.
        s.touchPadHorizontalSensitivity = value;
        s.touchPadVerticalSensitivity = value;
        SetSettings();
    }

    // The toggles keep their flag for the buttons that call them; each press inverts the setting whatever it says.
    public void AutoFireButton(bool value)
    {
        Toggle(static s => s.useAutoFire = !s.useAutoFire);
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.OfferAutoFire();
        }
    }

    public void HelpButton(bool value)
    {
        Toggle(static s => s.helpEnabled = !s.helpEnabled);
    }

    public void LowButton(bool value)
    {
        Toggle(static s => s.lowEnabled = !s.lowEnabled);
    }

    public void AntiDizzyButton(bool value)
    {
        Toggle(static s => s.antiDizzy = !s.antiDizzy);
    }

    // The VR comfort switches, like the anti-dizziness one, take effect at once: the VR player follows the settings.
    public void SmoothTurnButton(bool value)
    {
        Toggle(static s => s.smoothTurn = !s.smoothTurn);
    }

    public void SeatedButton(bool value)
    {
        Toggle(static s => s.seated = !s.seated);
    }

    public void LeftHandedButton(bool value)
    {
        Toggle(static s => s.leftHanded = !s.leftHanded);
    }

    /// <summary>Sound on or off; a game scene's music and effects follow at once.</summary>
    public void AudioButto()
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        s.audioOff = !s.audioOff;
        SetSettings();
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.CheckAudio();
        }
    }

    protected override void Started()
    {
        if (isVR)
        {
            SetSettings();
        }
    }

    private void Toggle(Action<MobileInputSettings> invert)
    {
        var s = Settings();
        if (s is null)
        {
            return;
        }

        invert(s);
        SetSettings();
    }

    private static void Mark(Image? whenSet, Image? whenClear, bool value)
    {
        if (whenSet.Exists())
        {
            whenSet.Enabled = value;
        }

        if (whenClear.Exists())
        {
            whenClear.Enabled = !value;
        }
    }

    private TYPE_LANG Language() => configGame?.currentLanguage ?? TYPE_LANG.ENGLISH;

    private MobileInputSettings? Settings()
    {
        var s = MobileInputSettings.Instance;
        if (s is null)
        {
            Log.Error($"Settings panel on '{SceneObject.Path}': the player settings (data/MobileInputSettings.json) are missing; nothing changes");
        }

        return s;
    }
}
