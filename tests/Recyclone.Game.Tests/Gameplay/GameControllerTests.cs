/*
 * Checks the rest of GameController: the lookup tables built from the configuration, the single
 * static instance, the countdown, sounds and music, the tool held, and the calls that reach the
 * teleport pad and the scene loader. Each test gets a game scene from TestScenes.Game, whose after
 * callback adds or wires further objects to the scene. Settings changed before the first Step are
 * picked up by the controller in that step; later changes need SetInitTime or CheckAudio. Time
 * moves only through Step, with a frame length chosen so that the expected seconds can be worked
 * out.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Gameplay;

public class GameControllerTests : GameTest
{
    /// <summary>
    /// Differs from the opaque red answered for a missing category, so a colour that was found
    /// cannot be mistaken for the fallback.
    /// </summary>
    private static readonly Color Yellow = new(1f, 1f, 0f);

    [Fact]
    public void Creation_indexes_the_configuration_and_becomes_the_instance()
    {
        var config = TestScenes.Config((TYPE_TRASH.VIDRE, Yellow, [TYPE_TRASHVIEWMESH.CHAMPAGNE, TYPE_TRASHVIEWMESH.CERVESSA]));
        config.langIntroConfig.Add(new LangConfigIntro { type = TYPE_LANG.ENGLISH });
        config.langConfig.Add(new LangKey { type = TYPE_LANGKEY.MENU_TIME, data = [new LangConfig { name = "Time", type = TYPE_LANG.ENGLISH }] });
        var game = TestScenes.Game(config);
        var c = game.Controller;

        Assert.Same(c, GameController._instance);
        Assert.Same(config.trashConfig[0], c.configData[TYPE_TRASH.VIDRE]);
        Assert.Equal([TYPE_TRASHVIEWMESH.CHAMPAGNE, TYPE_TRASHVIEWMESH.CERVESSA], c.configViewMeshData.Keys);
        Assert.Same(config.langIntroConfig[0], c.languageIntroData[TYPE_LANG.ENGLISH]);
        Assert.Equal("Time", c.languageData[TYPE_LANGKEY.MENU_TIME][TYPE_LANG.ENGLISH].name);
        Assert.Empty(c.itemsCollected);
        Assert.Null(c.currentItem);
        // The vacuum counts as held from the start. The tool sequences further down rely on this
        // when they begin with "V-" or "L+".
        Assert.Equal(TYPE_WEAPON.VACUUM, c.currentWeapon);
        Assert.False(c.gameStarted);
        Assert.False(c.gameFinished);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_the_first_keeps_working()
    {
        GameController? second = null;
        // The callback runs when the first controller is already the instance, so the added one is
        // the latecomer and has to give way.
        var game = TestScenes.Game(after: (scene, g) =>
        {
            var extra = scene.Create("Second");
            second = extra.AddComponent<GameController>();
            second.configGame = g.Config;
        });

        Assert.Same(game.Controller, GameController._instance);
        Assert.False(second.Exists());
        game.Step();
        Assert.Same(game.Controller, GameController._instance);
        // The whole object goes, not just its component, and by now a step has passed since the
        // controller was added.
        Assert.Null(game.Host.ActiveScene!.FindObject("Second"));
    }

    [Fact]
    public void A_scene_loaded_after_another_has_its_own_controller_as_the_instance()
    {
        var game = TestScenes.Game();
        var first = game.Controller;
        GameController? next = null;
        // The game's own scene holds index 0, so "next" gets 1 and "empty" gets 2.
        game.Host.Scenes.Register("next", scene =>
        {
            next = scene.Create("GameController").AddComponent<GameController>();
            next.configGame = game.Config;
        });
        game.Host.Scenes.Register("empty", _ => { });

        // Passing through a scene without a controller shows that the instance is cleared when its
        // controller goes, and not merely overwritten by the next one.
        game.Host.LoadScene(2);
        Assert.Null(GameController._instance);
        game.Host.LoadScene(1);
        Assert.False(first.Exists());
        Assert.Same(next, GameController._instance);
    }

    /// <summary>
    /// The values are the duplicate to plant, the text the error must contain, and whether the
    /// duplicate lies in the trash catalogue. The catalogue is indexed before the language lists,
    /// so an error there leaves the language tables empty.
    /// </summary>
    public static TheoryData<string, string, bool> Duplicates => new()
    {
        { "category", "duplicate category PAPER in trashConfig", true },
        { "model", "duplicate model kind LLEGIU in trashConfig[VIDRE].trashViewMeshes", true },
        { "intro", "duplicate language SPANISH in langIntroConfig", false },
        { "key language", "duplicate language CATALA in langConfig[MENU_WINS].data", false },
        { "key", "duplicate text key MENU_WINS in langConfig", false },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_duplicate_key_is_an_error_naming_it_and_its_list_and_no_further_table_is_built(string duplicate, string message, bool inCatalogue)
    {
        // In the "model" case LLEGIU stands under both PAPER and VIDRE. Model kinds share one
        // table across categories, so this is a duplicate although neither category repeats a kind
        // within itself.
        var config = TestScenes.Config(
            (TYPE_TRASH.PAPER, Yellow, [TYPE_TRASHVIEWMESH.LLEGIU]),
            (TYPE_TRASH.VIDRE, Yellow, duplicate == "model" ? [TYPE_TRASHVIEWMESH.CERVESSA, TYPE_TRASHVIEWMESH.LLEGIU] : [TYPE_TRASHVIEWMESH.CERVESSA]));
        if (duplicate == "category")
        {
            // Placed between PAPER and VIDRE, so that indexing stops before VIDRE is reached and
            // one category is left in the table.
            config.trashConfig.Insert(1, new TrashConfig { type = TYPE_TRASH.PAPER });
        }

        config.langIntroConfig.Add(new LangConfigIntro { type = TYPE_LANG.SPANISH });
        if (duplicate == "intro")
        {
            config.langIntroConfig.Add(new LangConfigIntro { type = TYPE_LANG.SPANISH });
        }

        var texts = new List<LangConfig> { new() { name = "Encerts", type = TYPE_LANG.CATALA } };
        if (duplicate == "key language")
        {
            texts.Add(new LangConfig { name = "Encerts!", type = TYPE_LANG.CATALA });
        }

        config.langConfig.Add(new LangKey { type = TYPE_LANGKEY.MENU_WINS, data = texts });
        if (duplicate == "key")
        {
            config.langConfig.Add(new LangKey { type = TYPE_LANGKEY.MENU_WINS });
        }

        // A marker at the end of the last list: if its key is missing from the table, indexing
        // stopped at the duplicate.
        config.langConfig.Add(new LangKey { type = TYPE_LANGKEY.MENU_FAILS });

        var game = TestScenes.Game(config);
        var c = game.Controller;

        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // In the "model" case VIDRE is entered before its models are read, so both categories are
        // present although the second one fails.
        Assert.Equal(duplicate == "category" ? 1 : 2, c.configData.Count);
        // For "intro" the first SPANISH entry stays in the table and the second is refused, which
        // also gives one.
        Assert.Equal(inCatalogue ? 0 : 1, c.languageIntroData.Count);
        Assert.False(c.languageData.ContainsKey(TYPE_LANGKEY.MENU_FAILS));
        Assert.Same(c, GameController._instance);
    }

    [Fact]
    public void SetInitTime_follows_the_settings_until_the_game_starts()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        var c = game.Controller;
        Assert.Equal(300f, c.initTime);
        Assert.Equal(300f, c.currentTime);

        game.Settings.minutesTime = 3;
        c.SetInitTime();
        Assert.Equal(180f, c.initTime);
        Assert.Equal(180f, c.currentTime);

        c.StartGame();
        // Five frames of half a second take 2.5 from 180, leaving 177.5. The setting of one minute
        // made afterwards is ignored because the game is running.
        game.Step(5, 0.5f);
        game.Settings.minutesTime = 1;
        c.SetInitTime();
        Assert.Equal(180f, c.initTime);
        Assert.Equal(177.5f, c.currentTime);
    }

    /// <summary>
    /// With the longest frame, 50 steps come to 100 seconds, so a countdown running by mistake
    /// would show clearly.
    /// </summary>
    [Theory]
    [InlineData(0.016f)]
    [InlineData(0.1f)]
    [InlineData(2f)]
    public void A_game_not_started_counts_no_time(float dt)
    {
        var game = TestScenes.Game(areas: 1);
        game.Step(50, dt);
        Assert.Equal(300f, game.Controller.currentTime);
        Assert.False(game.Controller.gameFinished);
    }

    [Fact]
    public void A_paused_game_counts_no_time()
    {
        PauseMenu? pause = null;
        var game = TestScenes.Game(areas: 1, after: (scene, g) =>
        {
            pause = scene.Create("Pause").AddComponent<PauseMenu>();
            g.Ui.pauseMenu = pause;
        });
        game.Step();
        game.Controller.StartGame();
        pause!.isPaused = true;
        // Ten seconds pass while paused and none are taken. After the pause two frames of 0.5 take
        // exactly one second, so the paused time is not made up later either.
        game.Step(20, 0.5f);
        Assert.Equal(300f, game.Controller.currentTime);

        pause.isPaused = false;
        game.Step(2, 0.5f);
        Assert.Equal(299f, game.Controller.currentTime);
    }

    [Fact]
    public void The_countdown_ends_on_the_first_frame_below_zero_and_only_once()
    {
        var game = TestScenes.Game(areas: 1);
        // Set before the first step, which is where the controller takes over the minutes as its
        // starting time.
        game.Settings.minutesTime = 1;
        game.Step();
        var c = game.Controller;
        c.StartGame();
        // The start of the game plays this same clip, so the count is taken after StartGame and
        // the end is measured as one more.
        var finishes = game.Audio.Count(TestScenes.FinishClip.Name);

        // 120 frames of 0.5 use up the 60 seconds exactly. Halves have no rounding error in a
        // float, so the time is precisely zero, and zero does not yet end the game.
        game.Step(120, 0.5f);
        Assert.Equal(0f, c.currentTime);
        Assert.True(c.gameStarted);
        Assert.False(c.gameFinished);

        game.Step(1, 0.5f);
        // The time is left at the value that ended the game and is not clamped to zero, so a
        // reader of currentTime can meet a small negative number.
        Assert.Equal(-0.5f, c.currentTime);
        Assert.False(c.gameStarted);
        Assert.True(c.gameFinished);
        Assert.Equal(finishes + 1, game.Audio.Count(TestScenes.FinishClip.Name));

        game.Step(10, 0.5f);
        Assert.Equal(-0.5f, c.currentTime);
        Assert.Equal(finishes + 1, game.Audio.Count(TestScenes.FinishClip.Name));
    }

    [Fact]
    public void StartGame_plays_the_start_sound_and_one_of_the_music_clips()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        var c = game.Controller;
        c.StartGame();

        Assert.True(c.gameStarted);
        Assert.Same(TestScenes.FinishClip, c.source!.Clip);
        Assert.True(c.source.IsPlaying);
        Assert.Contains(c.musicSource!.Clip!, game.Config.musicClips);
        Assert.True(c.musicSource.IsPlaying);
    }

    /// <summary>
    /// A fixed seed makes the draws repeatable. 3000 draws over three clips give 1000 each on
    /// average with a standard deviation near 26, so the band of 100 either way is wide for an even
    /// draw but catches a clip that is favoured or left out.
    /// </summary>
    [Fact]
    public void StartMusic_draws_each_clip_about_equally_often()
    {
        var config = TestScenes.Config();
        config.musicClips.Clear();
        var clips = new[] { AudioClip.Silent("m1", 5f), AudioClip.Silent("m2", 5f), AudioClip.Silent("m3", 5f) };
        config.musicClips.AddRange(clips);
        var game = TestScenes.Game(config, seed: 7);
        var counts = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            game.Controller.StartMusic();
            // Array.IndexOf gives -1 for an unknown clip, which would throw here, so a clip from
            // outside the replaced list also fails the test.
            counts[Array.IndexOf(clips, game.Controller.musicSource!.Clip)]++;
        }

        Assert.All(counts, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void FinishGame_stops_the_countdown_and_finishes()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        game.Controller.StartGame();
        game.Controller.FinishGame();
        Assert.False(game.Controller.gameStarted);
        Assert.True(game.Controller.gameFinished);
        game.Step(10, 0.5f);
        // Five seconds of frames after the finish leave the time untouched: FinishGame ends the
        // countdown itself and does not wait for it to run out.
        Assert.Equal(300f, game.Controller.currentTime);
    }

    [Fact]
    public void Two_effect_sounds_in_one_frame_leave_only_the_second_heard()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        // Drops what was played during the first step, so that the list starts with the two sounds
        // below.
        game.Audio.Clear();
        var c = game.Controller;

        c.PlaySound(TestScenes.CollectClip);
        c.PlaySound(TestScenes.TeleportClip);

        Assert.Equal(2, game.Audio.Played.Count);
        // Both effects go through one source, and a new clip there cuts off the one before. The
        // stop time on the first entry and its absence on the second show this.
        Assert.NotNull(game.Audio.Played[0].StoppedAt);
        Assert.Null(game.Audio.Played[1].StoppedAt);
        Assert.Same(TestScenes.TeleportClip, c.source!.Clip);
        Assert.True(c.source.IsPlaying);
    }

    [Fact]
    public void PlaySound_without_a_source_or_a_clip_does_nothing()
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        game.Audio.Clear();
        game.Controller.PlaySound(null);
        game.Controller.source = null;
        game.Controller.PlaySound(TestScenes.CollectClip);
        game.Controller.PlayTeleport();
        Assert.Empty(game.Audio.Played);
    }

    /// <summary>
    /// A null name means silence. SingleOrDefault answers null for an empty list and throws if more
    /// than one sound was played, so the comparison also checks the number.
    /// </summary>
    [Theory]
    [InlineData(true, false, "success")]
    [InlineData(false, false, "fail")]
    [InlineData(true, true, null)]
    [InlineData(false, true, null)]
    public void PlaySuccess_plays_the_right_clip_unless_audio_is_off(bool success, bool audioOff, string? heard)
    {
        var game = TestScenes.Game(areas: 1);
        game.Step();
        game.Audio.Clear();
        game.Settings.audioOff = audioOff;
        game.Controller.PlaySuccess(success);
        Assert.Equal(heard, game.Audio.Played.SingleOrDefault()?.ClipName);
    }

    [Fact]
    public void CheckAudio_mutes_both_sources_while_audio_is_off()
    {
        var game = TestScenes.Game(areas: 1);
        var c = game.Controller;
        game.Settings.audioOff = true;
        // Changing the setting does not touch the sources by itself; they follow when CheckAudio
        // copies it to them, in both directions.
        Assert.False(c.source!.Mute);
        c.CheckAudio();
        Assert.True(c.source.Mute);
        Assert.True(c.musicSource!.Mute);
        game.Settings.audioOff = false;
        c.CheckAudio();
        Assert.False(c.source.Mute);
        Assert.False(c.musicSource.Mute);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_started_with_the_audio_off_mutes_its_music_and_effects_from_the_start(bool audioOff)
    {
        var game = TestScenes.Game(areas: 1);
        // The setting is in place before the first step, so the sources must follow it without an
        // explicit call to CheckAudio.
        game.Settings.audioOff = audioOff;
        try
        {
            game.Step();
            Assert.Equal(audioOff, game.Controller.musicSource!.Mute);
            Assert.Equal(audioOff, game.Controller.source!.Mute);
        }
        finally
        {
            game.Settings.audioOff = false;
        }
    }

    /// <summary>
    /// A letter names the tool, "+" takes it up and "-" puts it down. Putting down a tool clears
    /// the record only if it is the one recorded: in "L+ V-" the launcher has replaced the vacuum,
    /// so letting go of the vacuum leaves LAUNCHER, and a following "L-" gives NONE.
    /// </summary>
    [Theory]
    [InlineData("L+ V-", TYPE_WEAPON.LAUNCHER)]
    [InlineData("L+ V- L-", TYPE_WEAPON.NONE)]
    [InlineData("L+ V- L- V+", TYPE_WEAPON.VACUUM)]
    [InlineData("V-", TYPE_WEAPON.NONE)]
    [InlineData("H+ L+", TYPE_WEAPON.LAUNCHER)]
    [InlineData("H+ H-", TYPE_WEAPON.NONE)]
    public void SelectedWeapon_records_the_tool_held(string sequence, TYPE_WEAPON expected)
    {
        var game = TestScenes.Game();
        foreach (var step in sequence.Split(' '))
        {
            var type = step[0] switch { 'V' => TYPE_WEAPON.VACUUM, 'L' => TYPE_WEAPON.LAUNCHER, _ => TYPE_WEAPON.HANDS };
            game.Controller.SelectedWeapon(type, step[1] == '+', autoFire: type == TYPE_WEAPON.VACUUM);
        }

        Assert.Equal(expected, game.Controller.currentWeapon);
    }

    /// <summary>
    /// Only the vacuum is passed as firing by itself. In "V+ L-" putting down the launcher must not
    /// switch off the detector the vacuum needs, and in "L+ V-" the launcher keeps it off. The last
    /// row ends with the vacuum held but the setting off, so the detector stays disabled.
    /// </summary>
    [Theory]
    [InlineData(true, "L+", false)]
    [InlineData(true, "L+ V-", false)]
    [InlineData(true, "L+ V- L-", false)]
    [InlineData(true, "L+ V- L- V+", true)]
    [InlineData(true, "V+ L-", true)]
    [InlineData(true, "V+ V-", false)]
    [InlineData(false, "L+ V- L- V+", false)]
    public void SelectedWeapon_offers_automatic_fire_only_while_a_tool_that_fires_by_itself_is_held(bool allowed, string sequence, bool expected)
    {
        Recyclone.Platform.Touch.AimDetector? detector = null;
        var game = TestScenes.Game(after: (_, g) =>
        {
            detector = g.Ui.SceneObject.AddComponent<Recyclone.Platform.Touch.AimDetector>();
            // Starts disabled, so an enabled detector at the end is the work of SelectedWeapon.
            detector.Enabled = false;
            g.Ui.autoFire = detector;
        });
        game.Settings.useAutoFire = allowed;
        foreach (var step in sequence.Split(' '))
        {
            var vacuum = step[0] == 'V';
            game.Controller.SelectedWeapon(vacuum ? TYPE_WEAPON.VACUUM : TYPE_WEAPON.LAUNCHER, step[1] == '+', autoFire: vacuum);
        }

        Assert.Equal(expected, detector!.Enabled);
    }

    [Fact]
    public void GetTrashColor_of_a_category_missing_from_the_catalogue_is_opaque_red()
    {
        // The catalogue holds PAPER alone, so VIDRE is a real category that is not configured, and
        // it gets the same answer as NONE.
        var game = TestScenes.Game(TestScenes.Config((TYPE_TRASH.PAPER, Yellow, [TYPE_TRASHVIEWMESH.PAPER])));
        Assert.Equal(Yellow, game.Controller.GetTrashColor(TYPE_TRASH.PAPER));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), game.Controller.GetTrashColor(TYPE_TRASH.VIDRE));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), game.Controller.GetTrashColor(TYPE_TRASH.NONE));
    }

    [Fact]
    public void GetTrashViewInfo_answers_the_icon_of_a_kind_and_nothing_for_a_kind_without_a_model()
    {
        var game = TestScenes.Game(TestScenes.Config((TYPE_TRASH.PAPER, Yellow, [TYPE_TRASHVIEWMESH.PAPER])));
        var icon = game.Controller.GetTrashViewInfo(TYPE_TRASHVIEWMESH.PAPER);
        Assert.NotNull(icon);
        Assert.Same(game.Controller.configViewMeshData[TYPE_TRASHVIEWMESH.PAPER].icon, icon);
        Assert.Null(game.Controller.GetTrashViewInfo(TYPE_TRASHVIEWMESH.POMA));
        Assert.Null(game.Controller.GetTrashViewInfo(TYPE_TRASHVIEWMESH.NONE));
    }

    [Fact]
    public void ActivateTeleport_places_and_shows_the_players_pad()
    {
        Teleport? pad = null;
        var game = TestScenes.Game(after: (scene, g) =>
        {
            pad = scene.Create("PlayerTeleport").AddComponent<Teleport>();
            // Hidden beforehand, so that the pad being active afterwards is due to
            // ActivateTeleport.
            pad.SceneObject.SetActive(false);
            g.Controller.playerTeleport = pad;
        });
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        game.Controller.ActivateTeleport(true, new Vector3(3, 0, -2), rotation);

        Assert.True(pad!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, -2), pad.Transform.Position);
        // The dot product of two equal unit quaternions is 1. The margin allows for float
        // rounding, which an exact comparison would not.
        Assert.True(Quaternion.Dot(rotation, pad.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_scene_loaded_relay_calls_every_static_listener()
    {
        SceneLoader? loader = null;
        var game = TestScenes.Game(after: (scene, g) =>
        {
            loader = scene.Create("Loader").AddComponent<SceneLoader>();
            g.Controller.sceneLoader = loader;
        });
        var heard = 0;
        GameController.onSceneLoaded.Add(() => heard++);
        GameController.onSceneLoaded.Add(() => heard += 10);

        // Subscribe puts the relay on the loader's own list. Calling that list by hand stands in
        // for a finished load, so no scene has to change.
        game.Controller.Subscribe();
        foreach (var callback in loader!.onSceneLoaded)
        {
            callback();
        }

        // The listeners add 1 and 10, so a missing one would show up as 10 or 1.
        Assert.Equal(11, heard);
    }
}
