/*
 * Checks the home menu's language flag, scene choice, settings panel, music and exit by calling
 * its methods directly. Home builds a small host for each test: the menu scene at build index 0
 * and three empty scenes at 1 to 3, so a launch can be checked by the active index alone. The
 * language lives in a ConfigGame made for the fixture and the other options in a fresh settings
 * record, both ready before the scene is loaded. Home returns after the load and one frame, when
 * the menu has done its start-up work. Log lines are checked where the menu must carry on without
 * something it needs.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

public sealed class MenuHomeTests : GameTest
{
    /// <summary>
    /// Menu is the instance built by the first load. Loading the home scene again builds another
    /// one, which has to be looked up in the active scene.
    /// </summary>
    private sealed class Fixture
    {
        public required EngineHost Host { get; init; }
        public required MenuHome Menu { get; init; }
        public required ConfigGame Config { get; init; }
        public required List<Sprite> Flags { get; init; }
        public required CapturingLogSink Log { get; init; }
    }

    /// <summary>A home menu wired by hand on a fresh host, with three empty game scenes after it.</summary>
    private Fixture Home(bool isVr = false, TYPE_LANG language = TYPE_LANG.CATALA, int? flags = null, int clips = 3, Action<MobileInputSettings>? settings = null)
    {
        // The fixed seed makes the menu's random draws the same in each fixture.
        var host = NewHost(7);
        var fresh = MenuTestSupport.FreshSettings();
        // Changes the record before the scene is loaded, so the menu meets the changed values when
        // it starts.
        settings?.Invoke(fresh);
        var config = new ConfigGame { currentLanguage = language };
        for (var i = 0; i < clips; i++)
        {
            config.musicClips.Add(AudioClip.Silent("music_" + i, 30f));
        }

        var sprites = new List<Sprite>();
        // Without a given number there is one flag for each language; a smaller number leaves the
        // later languages without a flag.
        for (var i = 0; i < (flags ?? Languages.All.Count); i++)
        {
            sprites.Add(Sprite.Icon("flag" + i, new SceneObject("flag" + i)));
        }

        MenuHome? menu = null;
        // The callback runs when the scene is loaded, and again on a later load, so it creates new
        // objects each time but shares the same config and sprites. The references are set here so
        // that they are in place before the menu's first frame.
        host.Scenes.Register("home", s =>
        {
            var o = s.Create("MenuHome");
            menu = o.AddComponent<MenuHome>();
            menu.isVr = isVr;
            menu.configGame = config;
            menu.langflags.AddRange(sprites);
            menu.langImage = s.Create("Flag").AddComponent<Image>();
            menu.audioSource = o.AddComponent<AudioSource>();
            var panel = s.Create("Settings");
            menu.settings = panel.AddComponent<SettingsWidget>();
            panel.SetActive(false);
        });
        // Registration order gives the build index: home is 0 and these are 1, 2 and 3.
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.Scenes.Register("three", _ => { });
        host.LoadScene(0);
        host.Step(0.02f);
        return new Fixture { Host = host, Menu = menu!, Config = config, Flags = sprites, Log = Logged };
    }

    [Fact]
    public void At_start_the_current_languages_flag_shows_and_the_frame_rate_is_sixty_without_vertical_sync()
    {
        // Both values start as the opposite of what is expected, so the checks pass only if the
        // menu writes them.
        Application.TargetFrameRate = 30;
        Application.VSync = true;
        var f = Home(language: TYPE_LANG.ENGLISH);

        // English has the value 2, hence the third flag.
        Assert.Same(f.Flags[2], f.Menu.langImage!.Sprite);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.VSync);
        Assert.Equal(0, f.Menu.currentIndex);
    }

    [Fact]
    public void From_the_last_language_the_flag_goes_back_to_Catalan()
    {
        // Starts at the end of the language list, where a plain step forward would run past it;
        // the choice has to wrap round to the first entry.
        var f = Home(language: Languages.All[^1].Type);

        f.Menu.ChangeLanguage();

        Assert.Equal(TYPE_LANG.CATALA, f.Config.currentLanguage);
        Assert.Same(f.Flags[0], f.Menu.langImage!.Sprite);
    }

    [Fact]
    public void From_Catalan_each_press_gives_the_next_language_and_after_the_last_Catalan_each_with_its_flag()
    {
        var f = Home();
        // The list after its first entry, with Catalan added at the end, is one full round of
        // presses. This depends on Catalan being first in Languages.All.
        var expected = Languages.All.Skip(1).Select(l => l.Type).Append(TYPE_LANG.CATALA).ToArray();

        foreach (var language in expected)
        {
            f.Menu.ChangeLanguage();
            Assert.Equal(language, f.Config.currentLanguage);
            // The enum value serves as the flag's index here, so a language list in another order
            // than the enum would break this check.
            Assert.Same(f.Flags[(int)language], f.Menu.langImage!.Sprite);
        }
    }

    [Fact]
    public void The_language_is_kept_in_the_shared_configuration_for_the_scenes_loaded_afterwards()
    {
        var f = Home();
        // Two presses lead from Catalan to English, so the value checked after the load differs
        // from the one the fixture started with.
        f.Menu.ChangeLanguage();
        f.Menu.ChangeLanguage();

        f.Menu.LaunchScene();
        f.Host.Step(0.02f);

        Assert.Equal(1, f.Host.ActiveScene!.BuildIndex);
        Assert.Equal(TYPE_LANG.ENGLISH, f.Config.currentLanguage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaunchScene_without_a_choice_loads_the_default_game_scene(bool isVr)
    {
        var f = Home(isVr);

        f.Menu.LaunchScene();

        // No frame runs between the call and this check: called from outside a frame, the launch
        // changes the scene at once.
        Assert.Equal(1, f.Host.ActiveScene!.BuildIndex);
        // The launch writes the default it fell back on into currentIndex, which was 0, so the
        // menu afterwards holds 1 as its choice.
        Assert.Equal(1, f.Menu.currentIndex);
    }

    [Fact]
    public void Choosing_none_then_launching_loads_the_default_game_scene()
    {
        var f = Home();

        // Index 0 is the home scene itself and counts as no choice, so the launch falls back to
        // scene 1 and does not load home again.
        f.Menu.SelectScene(0);
        f.Menu.LaunchScene();

        Assert.Equal(1, f.Host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void The_place_chosen_stays_chosen_when_the_game_comes_back_home()
    {
        var f = Home();
        f.Menu.SelectScene(2);
        f.Menu.LaunchScene();
        f.Host.Step(0.02f);

        f.Host.LoadScene(0);
        f.Host.Step(0.02f);

        var menu = f.Host.ActiveScene!.FindFirst<MenuHome>()!;
        // The second menu is a new component, so the choice of 2 must have been kept somewhere
        // that outlives the first one.
        Assert.NotSame(f.Menu, menu);
        Assert.Equal(2, menu.currentIndex);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void Escape_or_P_closes_the_settings_panel(KeyCode key)
    {
        var f = Home();
        f.Menu.OpenSettings(true);
        f.Host.Step(0.02f);
        Assert.True(f.Menu.settings!.SceneObject.ActiveSelf);

        // The key is held down over one whole frame, because the menu can notice it only while a
        // frame runs, and is then released so that it does not stay down in the input state.
        Input.State.SetKey(key, true);
        f.Host.Step(0.02f);
        Input.State.SetKey(key, false);

        Assert.False(f.Menu.settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_VR_edition_choosing_a_scene_loads_it_at_once()
    {
        var f = Home(isVr: true);

        f.Menu.SelectScene(2);

        // There is neither a launch nor a frame between the choice and this check; in the VR
        // edition SelectScene does the loading itself.
        Assert.Equal(2, f.Host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void In_the_touch_edition_a_choice_waits_for_the_launch()
    {
        var f = Home();

        f.Menu.SelectScene(2);
        f.Host.Step(0.02f);
        // A frame has passed and the home scene is still active, so the choice was only stored in
        // currentIndex.
        Assert.Equal(0, f.Host.ActiveScene!.BuildIndex);
        Assert.Equal(2, f.Menu.currentIndex);

        f.Menu.LaunchScene();
        Assert.Equal(2, f.Host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_launch_from_a_button_press_inside_a_frame_switches_at_the_end_of_that_frame()
    {
        var f = Home();
        var o = f.Host.ActiveScene!.Create("Presser");
        var presser = o.AddComponent<Presser>();
        // Presser calls Press before Then within one Frame, so the choice of 3 is already stored
        // when LaunchScene reads it. It clears both afterwards, so the second step does not launch
        // again.
        presser.Press = () => f.Menu.SelectScene(3);
        presser.Then = f.Menu.LaunchScene;

        f.Host.Step(0.02f);
        f.Host.Step(0.02f);

        Assert.Equal(3, f.Host.ActiveScene!.BuildIndex);
    }

    /// <summary>
    /// The valid indices are 0 to 3, so 4 is the first one past the end, and -2 covers the negative
    /// side.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void Launching_a_scene_that_does_not_exist_says_so_and_the_menu_stays(int index)
    {
        var f = Home();

        f.Menu.SelectScene(index);
        f.Menu.LaunchScene();
        f.Host.Step(0.02f);

        Assert.Equal(0, f.Host.ActiveScene!.BuildIndex);
        // The refused index must appear in the message, so the log tells which scene was asked
        // for.
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"no scene {index} to launch", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_music_is_one_of_the_configured_tracks_and_plays_even_with_the_audio_setting_off()
    {
        // The sound is switched off before the menu starts, yet its source has to play and stay
        // unmuted: the menu's music does not follow this setting.
        var f = Home(settings: s => s.audioOff = true);

        Assert.True(f.Menu.audioSource!.IsPlaying);
        Assert.Contains(f.Menu.audioSource.Clip!, f.Config.musicClips);
        Assert.False(f.Menu.audioSource.Mute);
    }

    [Fact]
    public void The_track_is_drawn_from_the_shared_random_generator_so_a_seed_repeats_it()
    {
        // Both calls make a host with the same seed and three clips of the same names. Names are
        // compared because each fixture creates its own clip objects.
        var first = Home().Menu.audioSource!.Clip!.Name;
        var second = Home().Menu.audioSource!.Clip!.Name;

        Assert.Equal(first, second);
    }

    [Fact]
    public void Without_music_or_with_too_few_flags_the_menu_still_works_and_says_what_is_missing()
    {
        // Two flags cover the values 0 and 1, so English at 2 is the first language without one,
        // and with no clips there is nothing to play.
        var f = Home(language: TYPE_LANG.ENGLISH, flags: 2, clips: 0);

        Assert.False(f.Menu.audioSource!.IsPlaying);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no music", StringComparison.Ordinal));
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no flag for language ENGLISH", StringComparison.Ordinal));

        // Every language after English, then Catalan again, whose flag is there.
        for (var i = (int)TYPE_LANG.ENGLISH; i < Languages.All.Count; i++)
        {
            f.Menu.ChangeLanguage();
        }

        Assert.Equal(TYPE_LANG.CATALA, f.Config.currentLanguage);
        Assert.Same(f.Flags[0], f.Menu.langImage!.Sprite);
    }

    [Fact]
    public void OpenSettings_shows_and_hides_the_panel()
    {
        var f = Home();

        f.Menu.OpenSettings(true);
        Assert.True(f.Menu.settings!.SceneObject.ActiveSelf);

        f.Menu.OpenSettings(false);
        Assert.False(f.Menu.settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Exit_asks_the_program_to_quit()
    {
        var f = Home();

        f.Menu.Exit();

        // Exit only raises the request, which is why the test can go on and read it.
        Assert.True(Application.QuitRequested);
    }
}
