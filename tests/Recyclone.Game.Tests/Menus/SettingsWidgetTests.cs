/*
 * Checks the settings panel made by SettingsPanelBuilder: its steps and switches, its labels and
 * marks, and what reaches the controller, HUD, touch controls and sound mix. HomePanel builds it
 * alone for either edition, while GamePanel adds a controller and a HUD label to the touch panel.
 * Both install a fresh settings record first, which the tests share with the panel, so they can
 * set a value directly and see whether the panel reads it. Labels are refreshed by an accepted
 * press or by opening the panel, not when the record changes. Tests that click need the panel open
 * and the row's page shown, for which they call ShowPageOf.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

public sealed class SettingsWidgetTests : GameTest
{
    /// <summary>
    /// Put into a label before a press; if it is still there afterwards, the panel wrote nothing.
    /// The value of a label alone could not show this, as a refresh may write the same text again.
    /// </summary>
    private const string Untouched = "untouched";

    /// <summary>
    /// Controller and HudTime stay null with HomePanel, so only tests that use GamePanel may read
    /// them.
    /// </summary>
    private sealed class Fixture
    {
        public required EngineHost Host { get; init; }
        public required SettingsWidget Panel { get; init; }
        public required MobileInputSettings Settings { get; init; }
        public required CapturingLogSink Log { get; init; }
        public GameController? Controller { get; init; }
        public Label? HudTime { get; init; }
    }

    /// <summary>The panel as the home menu has it: no game controller, no HUD.</summary>
    private Fixture HomePanel(bool isVr = false)
    {
        var settings = MenuTestSupport.FreshSettings();
        var host = Host;
        SettingsWidget? panel = null;
        // The two nulls are the parent and the UI controller, so the panel has no HUD to write to.
        // The edition decides which rows and marks it gets.
        host.Scenes.Register("home", s => panel = SettingsPanelBuilder.Build(s, null, null, isVr ? Edition.Vr : Edition.Touch).GetComponent<SettingsWidget>());
        host.LoadScene(0);
        host.Step(0.02f);
        return new Fixture { Host = host, Panel = panel!, Settings = settings, Log = Logged };
    }

    /// <summary>The panel of a game scene with its controller and HUD time label.</summary>
    private Fixture GamePanel()
    {
        var settings = MenuTestSupport.FreshSettings();
        var host = Host;
        SettingsWidget? panel = null;
        GameController? controller = null;
        Label? time = null;
        host.Scenes.Register("game", s =>
        {
            var c = s.Create("GameController");
            controller = c.AddComponent<GameController>();
            // Two separate sources, so that the mute test can tell whether both the music and the
            // effects are reached.
            controller.musicSource = c.AddComponent<AudioSource>();
            controller.source = c.AddComponent<AudioSource>();
            var hud = s.Create("HUD");
            var ui = hud.AddComponent<UIController>();
            time = s.Create("Time", hud.Transform).AddComponent<Label>();
            ui.timeLabel = time;
            controller.uiController = ui;
            // The panel gets the same UIController as the game controller; through it a change of
            // length reaches the HUD label.
            panel = SettingsPanelBuilder.Build(s, hud.Transform, ui, Edition.Touch).GetComponent<SettingsWidget>();
        });
        host.LoadScene(0);
        host.Step(0.02f);
        return new Fixture { Host = host, Panel = panel!, Settings = settings, Log = Logged, Controller = controller, HudTime = time };
    }

    /// <summary>
    /// Only the bound in the direction of the press is checked, and the value is not clamped. So 10
    /// may go down to 9 but not up, 0 may go up to 1 but not down, and -3 stays where it is when
    /// lowered.
    /// </summary>
    [Theory]
    [InlineData(5, true, 5)]
    [InlineData(4, true, 5)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 1)]
    [InlineData(3, true, 4)]
    [InlineData(10, false, 9)]
    [InlineData(10, true, 10)]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(-3, false, -3)]
    public void TimeButton_steps_one_minute_within_one_to_five_and_a_refused_press_leaves_the_panel_alone(int start, bool add, int expected)
    {
        var f = HomePanel();
        f.Settings.minutesTime = start;
        f.Panel.timeSettingsLabel!.Text = Untouched;

        f.Panel.TimeButton(add);

        Assert.Equal(expected, f.Settings.minutesTime);
        // A refused press must not even refresh the label; an accepted one writes the new length,
        // such as 5 min after 4.
        Assert.Equal(expected == start ? Untouched : $"{expected} min", f.Panel.timeSettingsLabel.Text);
    }

    [Fact]
    public void TimeButton_before_the_start_restarts_the_countdown_at_the_new_length_and_writes_the_HUD_label()
    {
        var f = GamePanel();
        f.Settings.minutesTime = 3;
        // SetInitTime takes the length from the record, 3 * 60 = 180, so the later 240 can come
        // only from the press.
        f.Controller!.SetInitTime();
        Assert.Equal(180f, f.Controller.currentTime);

        f.Panel.TimeButton(true);

        Assert.Equal(4, f.Settings.minutesTime);
        Assert.Equal(240f, f.Controller.initTime);
        Assert.Equal(240f, f.Controller.currentTime);
        Assert.Equal("04:00", f.HudTime!.Text);
        Assert.Equal("4 min", f.Panel.timeSettingsLabel!.Text);
    }

    [Fact]
    public void TimeButton_during_a_paused_game_leaves_the_HUD_showing_the_countdown_it_keeps()
    {
        var f = GamePanel();
        f.Settings.minutesTime = 3;
        f.Controller!.SetInitTime();
        // Set after SetInitTime, which leaves initTime at 180 with the countdown part of the way
        // through. From now on a new length may change the setting but not the game in progress.
        f.Controller.gameStarted = true;
        f.Controller.currentTime = 97.5f;

        f.Panel.TimeButton(false);

        Assert.Equal(2, f.Settings.minutesTime);
        Assert.Equal(97.5f, f.Controller.currentTime);
        Assert.Equal(180f, f.Controller.initTime);
        // 97.5 seconds are one minute and 37.5; the label drops the fraction and does not round up
        // to 38.
        Assert.Equal("01:37", f.HudTime!.Text);
    }

    /// <summary>
    /// Only the decimal sign depends on the language: a comma in Catalan, Spanish and Italian, a
    /// point in English. The length is a whole number and reads the same in each.
    /// </summary>
    [Theory]
    [InlineData(TYPE_LANG.CATALA, "2,00", "5 min")]
    [InlineData(TYPE_LANG.SPANISH, "2,00", "5 min")]
    [InlineData(TYPE_LANG.ITALIAN, "2,00", "5 min")]
    [InlineData(TYPE_LANG.ENGLISH, "2.00", "5 min")]
    public void The_labels_write_numbers_the_way_the_games_language_does(TYPE_LANG lang, string sensitivity, string length)
    {
        var config = GameData.LoadConfig()!;
        // The configuration object is shared, so its language is remembered and put back in the
        // finally block even if a check fails; otherwise later readers would get the last language
        // tried here.
        var authored = config.currentLanguage;
        try
        {
            config.currentLanguage = lang;
            var f = HomePanel();
            f.Settings.touchPadHorizontalSensitivity = 2f;
            f.Settings.minutesTime = 5;

            // The values are set after the panel was built, so it has to be opened for them to
            // reach the labels.
            f.Panel.OpenSettings(true);

            Assert.Equal(sensitivity, f.Panel.sensibilitySettingsLabel!.Text);
            Assert.Equal(length, f.Panel.timeSettingsLabel!.Text);
        }
        finally
        {
            config.currentLanguage = authored;
        }
    }

    [Fact]
    public void TimeButton_without_a_HUD_changes_the_length_and_the_countdown_only()
    {
        var f = GamePanel();
        // Cuts the panel's link to the HUD. The press still takes the length from 1 to 2 minutes
        // and the countdown to 120, but the label must keep its text.
        f.Panel.uiController = null;
        f.Settings.minutesTime = 1;
        f.HudTime!.Text = Untouched;

        f.Panel.TimeButton(true);

        Assert.Equal(120f, f.Controller!.currentTime);
        Assert.Equal(Untouched, f.HudTime.Text);
    }

    /// <summary>
    /// The bounds are 1 and 10, and the value is compared before the step and not after it. So 9.95
    /// is still below 10 and may go to 10.05, and 0.5 may rise to 0.6 but not fall; a value on the
    /// bound, or beyond it in the direction of the press, is refused.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 10f, null)]
    [InlineData(1f, false, 1f, null)]
    [InlineData(0.5f, false, 0.5f, null)]
    [InlineData(12f, true, 12f, null)]
    [InlineData(1.5f, true, 1.6f, "1,60")]
    [InlineData(9.95f, true, 10.05f, "10,05")]
    [InlineData(0.5f, true, 0.6f, "0,60")]
    public void SensibilityButton_steps_by_a_tenth_and_is_refused_only_at_or_beyond_a_bound(float start, bool add, float expected, string? label)
    {
        var f = HomePanel();
        f.Settings.touchPadHorizontalSensitivity = start;
        f.Settings.touchPadVerticalSensitivity = start;
        f.Panel.sensibilitySettingsLabel!.Text = Untouched;

        f.Panel.SensibilityButton(add);

        // Five decimals are enough here because a tenth has no exact float form. The vertical
        // value is compared exactly, as it must be the same number as the horizontal one.
        Assert.Equal(expected, f.Settings.touchPadHorizontalSensitivity, 5);
        Assert.Equal(f.Settings.touchPadHorizontalSensitivity, f.Settings.touchPadVerticalSensitivity);
        Assert.Equal(label ?? Untouched, f.Panel.sensibilitySettingsLabel.Text);
    }

    [Fact]
    public void SensibilityButton_replaces_the_vertical_value_with_the_horizontal_one_less_a_step()
    {
        var f = HomePanel();
        f.Settings.touchPadHorizontalSensitivity = 2f;
        // The two values differ on purpose: stepped on its own the vertical one would become 2.9,
        // but it has to take the horizontal result, 2 - 0.1 = 1.9.
        f.Settings.touchPadVerticalSensitivity = 3f;

        f.Panel.SensibilityButton(false);

        Assert.Equal(1.9f, f.Settings.touchPadHorizontalSensitivity, 5);
        Assert.Equal(f.Settings.touchPadHorizontalSensitivity, f.Settings.touchPadVerticalSensitivity);
        Assert.Equal("1,90", f.Panel.sensibilitySettingsLabel!.Text);
    }

    /// <summary>
    /// The end depends on the rounding that adds up on the way. From 3 the value shown as 1,00 is
    /// still a little above 1, so one more step is allowed and gives 0,90; from 2 it is already a
    /// little below 1 and the next press is refused. From 9 upwards the last value shows as 10,00.
    /// </summary>
    [Theory]
    [InlineData(3f, false, "0,90")]
    [InlineData(2f, false, "1,00")]
    [InlineData(9f, true, "10,00")]
    public void Repeated_steps_accumulate_single_precision_rounding_and_stop_one_step_past_a_loose_bound(float start, bool add, string lastLabel)
    {
        var f = HomePanel();
        f.Settings.touchPadHorizontalSensitivity = start;

        // Press until a press is refused (the value stops changing).
        var presses = 0;
        float before;
        // The loop ends with the refused press, the first that leaves the value as it was. The
        // limit of 200 stops the test if no press is ever refused; from 3 down to 0.9 takes 21
        // steps and the refused one.
        do
        {
            before = f.Settings.touchPadHorizontalSensitivity;
            f.Panel.SensibilityButton(add);
            presses++;
        }
        while (f.Settings.touchPadHorizontalSensitivity != before && presses < 200);

        Assert.True(presses < 200);
        Assert.Equal(lastLabel, f.Panel.sensibilitySettingsLabel!.Text);
        var last = f.Settings.touchPadHorizontalSensitivity;
        // The exact last value is left open because of the rounding; it only has to be on the
        // bound or past it.
        Assert.True(add ? last >= SettingsWidget.MaxSensitivity : last <= SettingsWidget.MinSensitivity);
    }

    [Fact]
    public void SensibilityButton_from_two_down_ends_just_below_one_not_at_it()
    {
        var f = HomePanel();
        f.Settings.touchPadHorizontalSensitivity = 2f;
        // Ten presses take 2 to a hair below 1, and the eleventh is refused. The label rounds to
        // two decimals and so shows 1,00 for a value that is less than 1.
        for (var i = 0; i < 11; i++)
        {
            f.Panel.SensibilityButton(false);
        }

        Assert.True(f.Settings.touchPadHorizontalSensitivity < 1f);
        Assert.Equal("1,00", f.Panel.sensibilitySettingsLabel!.Text);
    }

    /// <summary>
    /// Each name needs an arm in SwitchOf, which throws for an unknown one. A switch found on the
    /// VR panel only must be named in OnVrPanelOnly as well, or the tests build a panel that lacks
    /// its marks.
    /// </summary>
    public static TheoryData<string> Switches => new() { "autoFire", "help", "low", "audio", "antiDizzy", "invertLook", "smoothTurn", "seated", "leftHanded" };

    // The VR comfort switches are on the VR panel only.
    private static bool OnVrPanelOnly(string name) => name is "smoothTurn" or "seated" or "leftHanded";

    /// <summary>
    /// Gives the tests one shape for switches with different members: how to read the setting, how
    /// to press, and which mark shows when the setting is true or false. Audio is reversed, since
    /// its setting is audioOff and true therefore goes with the disabled mark. The arguments passed
    /// to the buttons are constants, so two presses send the same one and the flip has to come from
    /// the current setting.
    /// </summary>
    private static (Func<MobileInputSettings, bool> Read, Action<SettingsWidget> Press, Func<SettingsWidget, Image?> WhenSet, Func<SettingsWidget, Image?> WhenClear) SwitchOf(string name) => name switch
    {
        "autoFire" => (s => s.useAutoFire, p => p.AutoFireButton(false), p => p.autoFireEnabled, p => p.autoFireDisabled),
        "help" => (s => s.helpEnabled, p => p.HelpButton(true), p => p.helpEnabled, p => p.helpDisabled),
        "low" => (s => s.lowEnabled, p => p.LowButton(false), p => p.lowEnabled, p => p.lowDisabled),
        "audio" => (s => s.audioOff, p => p.AudioButto(), p => p.audioDisabled, p => p.audioEnabled),
        "antiDizzy" => (s => s.antiDizzy, p => p.AntiDizzyButton(true), p => p.antiDizzyEnabled, p => p.antiDizzyDisabled),
        "smoothTurn" => (s => s.smoothTurn, p => p.SmoothTurnButton(true), p => p.smoothTurnEnabled, p => p.smoothTurnDisabled),
        "seated" => (s => s.seated, p => p.SeatedButton(false), p => p.seatedEnabled, p => p.seatedDisabled),
        "leftHanded" => (s => s.leftHanded, p => p.LeftHandedButton(true), p => p.leftHandedEnabled, p => p.leftHandedDisabled),
        "invertLook" => (s => s.invertLookY, p => p.InvertLookButton(true), p => p.invertLookEnabled, p => p.invertLookDisabled),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flips_its_setting_and_shows_exactly_one_mark_and_two_presses_restore_both(string name)
    {
        var f = HomePanel(OnVrPanelOnly(name));
        var (read, press, whenSet, whenClear) = SwitchOf(name);
        // Opening the panel sets the marks from the record; without it they would still be as they
        // were built.
        f.Panel.OpenSettings(true);
        // The switches listed here are false in a new settings record, so the same three steps of
        // off, on and off again fit them.
        Assert.False(read(f.Settings));
        Assert.False(whenSet(f.Panel)!.Enabled);
        Assert.True(whenClear(f.Panel)!.Enabled);

        press(f.Panel);
        Assert.True(read(f.Settings));
        Assert.True(whenSet(f.Panel)!.Enabled);
        Assert.False(whenClear(f.Panel)!.Enabled);

        press(f.Panel);
        Assert.False(read(f.Settings));
        Assert.False(whenSet(f.Panel)!.Enabled);
        Assert.True(whenClear(f.Panel)!.Enabled);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_part_sets_its_own_value_and_a_click_on_the_part_in_force_changes_nothing(string name)
    {
        var f = HomePanel(OnVrPanelOnly(name));
        var (read, _, whenSet, _) = SwitchOf(name);
        f.Panel.OpenSettings(true);
        // The mark's parent holds the SetOn and SetOff parts that are clicked below. The parent of
        // that object is the one the pages list, so it is the one handed to ShowPageOf.
        var row = whenSet(f.Panel)!.Transform.Parent!;
        ShowPageOf(f.Panel, row.Parent!.SceneObject);
        // On is meant as the player sees it. For audio it is the opposite of the setting, so sound
        // starts as on while audioOff is false.
        var wasOn = name == "audio" ? !read(f.Settings) : read(f.Settings);

        // "No" first where the setting is off, "Yes" first where it is on: neither may flip it.
        string[] clicks = wasOn ? ["SetOn", "SetOff", "SetOff", "SetOn", "SetOn"] : ["SetOff", "SetOn", "SetOn", "SetOff", "SetOff"];
        // Each part is clicked again while already in force, so a part that flipped the setting,
        // where it should set it, would fail on the repeat.
        foreach (var part in clicks)
        {
            var rect = row.Find(part)!.SceneObject.GetComponent<UIRect>()!;
            Assert.NotNull(UIPointer.Click(rect.ComputeScreenRect(Screen.Width, Screen.Height).Center));
            var on = name == "audio" ? !read(f.Settings) : read(f.Settings);
            Assert.Equal(part == "SetOn", on);
            // The marks follow the raw setting, so no reversal for audio is needed here.
            Assert.Equal(read(f.Settings), whenSet(f.Panel)!.Enabled);
        }
    }

    // Clicked on the panel: each slider steps its own kind in tenths from full to silence and back,
    // writes the level and fills its bar, and the sounds of that kind are mixed at the new level.
    [Theory]
    [InlineData(false, "MusicVolume", AudioGroup.Music)]
    [InlineData(false, "EffectsVolume", AudioGroup.Effects)]
    [InlineData(true, "NarrationVolume", AudioGroup.Narration)]
    public void A_volume_slider_steps_its_kind_in_tenths_between_silence_and_full_and_the_mix_follows(bool isVr, string row, AudioGroup group)
    {
        var f = HomePanel(isVr);
        // Only the panel is built here, so the test itself connects the mix to the shared levels
        // that the sliders change.
        AudioMix.Levels = MobileAudioLevels.Shared;
        f.Panel.OpenSettings(true);
        var control = f.Panel.Transform.Find("Window")!.Find(row)!.Find("Control")!;
        ShowPageOf(f.Panel, control.Parent!.SceneObject);
        // Clicks by screen position, so a part that is hidden or lies on another page takes no
        // click and the check for null fails.
        void Click(string part) => Assert.NotNull(UIPointer.Click(control.Find(part)!.SceneObject.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height).Center));
        var label = control.Find("Value")!.SceneObject.GetComponent<Label>()!;
        var bar = control.Find("Bar")!.SceneObject.GetComponent<Image>()!;

        // The level is already full, so More must leave it at 1 and not go to 1.1.
        Click("More");
        Assert.Equal(1f, AudioMix.Level(group));
        Assert.Equal("100 %", label.Text);
        // Three tenths down from 1 give 0.7, shown as 70 % and as a bar filled to the same part.
        // The checks allow for float rounding.
        for (var i = 0; i < 3; i++)
        {
            Click("Less");
        }

        Assert.Equal(0.7f, AudioMix.Level(group), 6);
        Assert.Equal(0.7f, bar.ShownFill, 6);
        Assert.Equal("70 %", label.Text);
        // The other groups must stay at full, which shows that the slider changes its own kind
        // only.
        foreach (var other in Enum.GetValues<AudioGroup>().Where(g => g != group))
        {
            Assert.Equal(1f, AudioMix.Level(other));
        }

        // Seven presses take 0.7 to zero and the other five must be held there. The level is then
        // compared with an exact 0, so no remainder of the rounding may be left.
        for (var i = 0; i < 12; i++)
        {
            Click("Less");
        }

        Assert.Equal(0f, AudioMix.Level(group));
        Assert.Equal("0 %", label.Text);
        // Follows the level through to a voice of this group with 0.8: at silence 0.8 * 0 = 0, and
        // after one press of More 0.8 * 0.1 = 0.08.
        var source = new SceneObject("source").AddComponent<AudioSource>();
        source.Group = group;
        Assert.Equal(0f, AudioMix.Heard(new AudioVoice(1, source, AudioClip.Silent("s", 1f), 0.8f, 1f, false, false, true, 0f, default, 0f)));
        Click("More");
        Assert.Equal(0.08f, AudioMix.Heard(new AudioVoice(1, source, AudioClip.Silent("s", 1f), 0.8f, 1f, false, false, true, 0f, default, 0f)), 6);
    }

    [Fact]
    public void The_game_s_music_and_narration_follow_their_own_volumes_and_every_other_sound_the_effects()
    {
        MenuTestSupport.FreshSettings();
        // Uses the real park scene and not a scene made by hand, since the groups are given to the
        // sources as the scene is built.
        Host.Scenes.Register("park", s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch));
        Host.LoadScene(0);
        Host.Step(0.02f);
        var controller = GameController._instance!;
        Assert.Equal(AudioGroup.Music, controller.musicSource!.Group);
        Assert.Equal(AudioGroup.Narration, controller.uiController!.introMenuSequence!.audioSource!.Group);
        var sources = Host.ActiveScene!.FindAll<AudioSource>(includeInactive: true);
        // The two left out are the music source and the intro's narration source. Inactive objects
        // are counted too, so a new source anywhere in the scene has to be in the effects group or
        // this check must change.
        Assert.Equal(sources.Count - 2, sources.Count(a => a.Group == AudioGroup.Effects));
        Assert.Same(MobileAudioLevels.Shared, AudioMix.Levels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_VR_panel_has_the_comfort_rows(bool isVr)
    {
        var f = HomePanel(isVr);
        // On the touch panel these marks are null because their rows are not built, so code that
        // uses them has to allow for null.
        Assert.Equal(isVr, f.Panel.smoothTurnEnabled is not null);
        Assert.Equal(isVr, f.Panel.seatedEnabled is not null);
        Assert.Equal(isVr, f.Panel.leftHandedEnabled is not null);
        var window = f.Panel.Transform.Find("Window");
        Assert.NotNull(window);
        foreach (var row in new[] { "Turn", "Seated", "LeftHanded" })
        {
            Assert.Equal(isVr, window.Find(row) is not null);
        }

        // The rows also differ the other way round: inverting the look axis is offered on the
        // touch panel and not on the VR one.
        Assert.Equal(!isVr, window.Find("InvertLookY") is not null);
    }

    [Fact]
    public void The_touch_controls_read_what_the_panel_sets_at_their_next_use()
    {
        var f = HomePanel();

        // A new record holds a sensitivity of 2, so one step gives 2.1. Nothing is passed to the
        // touch controls here; their shared settings have to read the same record.
        f.Panel.SensibilityButton(true);
        f.Panel.AutoFireButton(true);

        Assert.Equal(2.1f, MobileTouchSettings.Shared.LookSensitivity, 5);
        Assert.True(MobileTouchSettings.Shared.UseAutoFire);
    }

    [Fact]
    public void AudioButto_without_a_game_controller_toggles_the_setting_and_marks_only()
    {
        var f = HomePanel();

        f.Panel.AudioButto();

        Assert.True(f.Settings.audioOff);
        Assert.True(f.Panel.audioDisabled!.Enabled);
        Assert.False(f.Panel.audioEnabled!.Enabled);
        // A missing controller is normal on the home menu, so the press must not log a warning or
        // an error about it.
        Assert.DoesNotContain(f.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AudioButto_in_a_game_scene_mutes_and_unmutes_the_music_and_effects()
    {
        var f = GamePanel();

        // The first press turns audioOff on and must mute both sources at once, without a frame in
        // between; the second clears both.
        f.Panel.AudioButto();
        Assert.True(f.Controller!.musicSource!.Mute);
        Assert.True(f.Controller.source!.Mute);

        f.Panel.AudioButto();
        Assert.False(f.Controller.musicSource.Mute);
        Assert.False(f.Controller.source.Mute);
    }

    [Fact]
    public void OpenSettings_shows_the_current_values_even_ones_changed_while_hidden_and_hides()
    {
        var f = HomePanel();
        Assert.False(f.Panel.SceneObject.ActiveSelf);

        // These writes go past the panel while it is hidden, so the labels and marks are out of
        // date until OpenSettings reads the record.
        f.Settings.minutesTime = 2;
        f.Settings.touchPadHorizontalSensitivity = 1.5f;
        f.Settings.lowEnabled = true;
        f.Panel.OpenSettings(true);

        Assert.True(f.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("2 min", f.Panel.timeSettingsLabel!.Text);
        Assert.Equal("1,50", f.Panel.sensibilitySettingsLabel!.Text);
        Assert.True(f.Panel.lowEnabled!.Enabled);
        Assert.False(f.Panel.lowDisabled!.Enabled);

        f.Panel.OpenSettings(false);
        Assert.False(f.Panel.SceneObject.ActiveSelf);

        // A second change while hidden shows that the refresh happens on each opening and not only
        // on the first.
        f.Settings.minutesTime = 4;
        f.Panel.OpenSettings(true);
        Assert.Equal("4 min", f.Panel.timeSettingsLabel.Text);
    }

    [Theory]
    [InlineData(true, "5 min")]
    [InlineData(false, "")]
    public void Only_the_VR_panel_refreshes_itself_when_it_first_comes_up(bool isVr, string label)
    {
        var f = HomePanel(isVr);
        // Activates the object directly, without OpenSettings, so any text must come from the
        // panel's own start. The VR panel writes the default of five minutes; the touch panel
        // leaves its label as built until it is opened properly.
        f.Panel.SceneObject.SetActive(true);
        f.Host.Step(0.02f);

        Assert.Equal(label, f.Panel.timeSettingsLabel!.Text);
    }

    [Fact]
    public void Without_the_settings_asset_every_control_says_so_and_changes_nothing()
    {
        var f = HomePanel();
        // The panel is built while the settings are still there. Then the record is dropped and
        // the asset root is moved to a folder made up for this process, so the next lookup has no
        // file to load from.
        MobileInputSettings.Forget();
        var saved = Assets.Root;
        Assets.Root = Path.Combine(Path.GetTempPath(), "recyclone-no-assets-" + Environment.ProcessId);
        try
        {
            f.Panel.TimeButton(true);
            f.Panel.AudioButto();
            f.Panel.OpenSettings(true);
        }
        finally
        {
            // The root is put back before the second Forget, so that a later lookup starts afresh
            // with the real assets and not with what remained from the failed ones.
            Assets.Root = saved;
            MobileInputSettings.Forget();
        }

        // Three controls were used and each must log one error that names the panel and the
        // settings file. OpenSettings still shows the panel, since that needs no settings.
        Assert.Equal(3, f.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Settings panel on ", StringComparison.Ordinal) && l.Message.Contains("data/MobileInputSettings.json", StringComparison.Ordinal)));
        Assert.True(f.Panel.SceneObject.ActiveSelf);
    }

    // The rows of one page take clicks while it is shown: the tab of the row's page is pressed first.
    private static void ShowPageOf(SettingsWidget panel, SceneObject row) =>
        panel.ShowPage(panel.pages.FindIndex(p => p.Contains(row)));
}
