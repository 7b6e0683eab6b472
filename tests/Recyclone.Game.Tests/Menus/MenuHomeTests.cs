using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Menus;

public sealed class MenuHomeTests : IDisposable
{
    // The settings live for the whole run: what a test changes must not reach the next test.
    public void Dispose() => MobileInputSettings.Forget();

    private sealed class Fixture
    {
        public required EngineHost Host { get; init; }
        public required MenuHome Menu { get; init; }
        public required ConfigGame Config { get; init; }
        public required List<Sprite> Flags { get; init; }
        public required CapturingLogSink Log { get; init; }
    }

    /// <summary>A home menu wired by hand, with three empty game scenes after it.</summary>
    private static Fixture Home(bool isVr = false, TYPE_LANG language = TYPE_LANG.CATALA, int? flags = null, int clips = 3)
    {
        var log = new CapturingLogSink();
        Log.Sink = log;
        MenuTestSupport.FreshSettings();
        var config = new ConfigGame { currentLanguage = language };
        for (var i = 0; i < clips; i++)
        {
            config.musicClips.Add(AudioClip.Silent("music_" + i, 30f));
        }

        var sprites = new List<Sprite>();
        for (var i = 0; i < (flags ?? Languages.All.Count); i++)
        {
            sprites.Add(Sprite.Icon("flag" + i, new SceneObject("flag" + i)));
        }

        var host = new EngineHost(7);
        MenuHome? menu = null;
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
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.Scenes.Register("three", _ => { });
        host.LoadScene(0);
        host.Step(0.02f);
        return new Fixture { Host = host, Menu = menu!, Config = config, Flags = sprites, Log = log };
    }

    [Fact]
    public void AtStart_TheCurrentLanguagesFlagShows_AndTheFrameRateIsSixtyWithoutVerticalSync()
    {
        Application.TargetFrameRate = 30;
        Application.VSync = true;
        var f = Home(language: TYPE_LANG.ENGLISH);

        Assert.Same(f.Flags[2], f.Menu.langImage!.Sprite);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.VSync);
        Assert.Equal(0, f.Menu.currentIndex);
    }

    [Fact]
    public void FromTheLastLanguage_TheFlagGoesBackToCatalan()
    {
        var f = Home(language: Languages.All[^1].Type);

        f.Menu.ChangeLanguage();

        Assert.Equal(TYPE_LANG.CATALA, f.Config.currentLanguage);
        Assert.Same(f.Flags[0], f.Menu.langImage!.Sprite);
    }

    [Fact]
    public void FromCatalan_EachPressGivesTheNextLanguage_AndAfterTheLastCatalan_EachWithItsFlag()
    {
        var f = Home();
        var expected = Languages.All.Skip(1).Select(l => l.Type).Append(TYPE_LANG.CATALA).ToArray();

        foreach (var language in expected)
        {
            f.Menu.ChangeLanguage();
            Assert.Equal(language, f.Config.currentLanguage);
            Assert.Same(f.Flags[(int)language], f.Menu.langImage!.Sprite);
        }
    }

    [Fact]
    public void TheLanguageIsKeptInTheSharedConfiguration_ForTheScenesLoadedAfterwards()
    {
        var f = Home();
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
    public void LaunchScene_WithoutAChoice_LoadsTheDefaultGameScene(bool isVr)
    {
        var f = Home(isVr);

        f.Menu.LaunchScene();

        Assert.Equal(1, f.Host.ActiveScene!.BuildIndex);
        Assert.Equal(1, f.Menu.currentIndex);
    }

    [Fact]
    public void ChoosingNone_ThenLaunching_LoadsTheDefaultGameScene()
    {
        var f = Home();

        f.Menu.SelectScene(0);
        f.Menu.LaunchScene();

        Assert.Equal(1, f.Host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void InTheVrEdition_ChoosingAScene_LoadsItAtOnce()
    {
        var f = Home(isVr: true);

        f.Menu.SelectScene(2);

        Assert.Equal(2, f.Host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void InTheTouchEdition_AChoiceWaitsForTheLaunch()
    {
        var f = Home();

        f.Menu.SelectScene(2);
        f.Host.Step(0.02f);
        Assert.Equal(0, f.Host.ActiveScene!.BuildIndex);
        Assert.Equal(2, f.Menu.currentIndex);

        f.Menu.LaunchScene();
        Assert.Equal(2, f.Host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ALaunchFromAButtonPressInsideAFrame_SwitchesAtTheEndOfThatFrame()
    {
        var f = Home();
        var o = f.Host.ActiveScene!.Create("Presser");
        var presser = o.AddComponent<Presser>();
        presser.Press = () => f.Menu.SelectScene(3);
        presser.Then = f.Menu.LaunchScene;

        f.Host.Step(0.02f);
        f.Host.Step(0.02f);

        Assert.Equal(3, f.Host.ActiveScene!.BuildIndex);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void LaunchingASceneThatDoesNotExist_SaysSoAndTheMenuStays(int index)
    {
        var f = Home();

        f.Menu.SelectScene(index);
        f.Menu.LaunchScene();
        f.Host.Step(0.02f);

        Assert.Equal(0, f.Host.ActiveScene!.BuildIndex);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"no scene {index} to launch", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMenuMusic_IsOneOfTheConfiguredTracks_AndPlaysEvenWithTheAudioSettingOff()
    {
        MenuTestSupport.FreshSettings().audioOff = true;
        var f = Home();

        Assert.True(f.Menu.audioSource!.IsPlaying);
        Assert.Contains(f.Menu.audioSource.Clip!, f.Config.musicClips);
        Assert.False(f.Menu.audioSource.Mute);
    }

    [Fact]
    public void TheTrackIsDrawnFromTheSharedRandomGenerator_SoASeedRepeatsIt()
    {
        var first = Home().Menu.audioSource!.Clip!.Name;
        var second = Home().Menu.audioSource!.Clip!.Name;

        Assert.Equal(first, second);
    }

    [Fact]
    public void WithoutMusicOrWithTooFewFlags_TheMenuStillWorks_AndSaysWhatIsMissing()
    {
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
    public void OpenSettings_ShowsAndHidesThePanel()
    {
        var f = Home();

        f.Menu.OpenSettings(true);
        Assert.True(f.Menu.settings!.SceneObject.ActiveSelf);

        f.Menu.OpenSettings(false);
        Assert.False(f.Menu.settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Exit_AsksTheProgramToQuit()
    {
        var f = Home();

        f.Menu.Exit();

        Assert.True(Application.QuitRequested);
    }
}
