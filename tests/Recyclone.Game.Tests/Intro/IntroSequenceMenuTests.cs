/*
 * Plays the intro show frame by frame and checks its timing, its skip, its captions and the
 * callback at its end. Timing tests use the small HudGame scene, mostly through Run, which steps
 * the game and records when slides change and when the menu hides. Caption tests build the park
 * scene with GameSceneBuilder and call NextImage themselves, so they need not wait for narrations.
 * In both, currentIndex is -1 during the opening and the first NextImage leads to slide 0.
 * Settings, language and VR backend are set at chosen points around the start, because the moment
 * they are read is part of what is tested.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Game.Tests.Hud;

namespace Recyclone.Game.Tests.Intro;

public sealed class IntroSequenceMenuTests : GameTest
{
    private const float Dt = 0.02f;

    /// <summary>What one show did: when each slide came up (seconds from the scene's first frame), when it ended.</summary>
    private sealed record Show(List<(float At, string Slide)> Slides, float? EndedAt, int Finishes);

    /// <summary>
    /// Steps the game for the given number of seconds, even after the show has ended, and reads the
    /// menu after every frame. Times are relative to the start of the show. With skipAt set, the
    /// skip button is pressed once, in the first frame at or past that time.
    /// </summary>
    private static Show Run(HudGame game, float seconds, float? skipAt = null)
    {
        var slides = new List<(float, string)>();
        float? ended = null;
        var menu = game.Menu;
        string? last = null;
        var skipped = false;
        // A show already running began now; otherwise it begins with the scene's first frame.
        var start = menu.SceneObject.ActiveSelf ? Platform.Core.Time.Now : -1f;
        for (var i = 0; i * Dt <= seconds; i++)
        {
            game.Step(1, Dt);
            // A negative start means that no show was running when Run was called. It is filled in
            // after the first step, so the first slide is recorded at 0 seconds.
            if (start < 0f)
            {
                start = Platform.Core.Time.Now;
            }

            var now = Platform.Core.Time.Now - start;
            // A slide is recorded when its name differs from the last one seen, so a picture that
            // stays up for many frames gives one entry. Two neighbouring slides with the same name
            // would count as one.
            if (menu.SceneObject.ActiveSelf && menu.image!.Sprite?.Name is { } name && name != last)
            {
                slides.Add((now, name));
                last = name;
            }

            if (!menu.SceneObject.ActiveSelf && ended is null)
            {
                ended = now;
            }

            // The skip comes after this frame's state was recorded, so its effect shows up from
            // the next frame on.
            if (skipAt is { } at && !skipped && now >= at)
            {
                menu.OnButtonFinish();
                skipped = true;
            }
        }

        // The music count covers the whole game, not just this run, because nothing here resets
        // it. It stands for the number of finishes, since the end of the show starts the music.
        return new Show(slides, ended, game.Audio.Count("music"));
    }

    /// <summary>
    /// Columns are the row's label, narration lengths, skip time, expected slide changes and
    /// expected end. The opening lasts 4.0 + 0.4 = 4.4 s, the first slide ends at 4.4 + 3.4 = 7.8 s
    /// and the second at 7.8 + 5.4 = 13.2 s. A skip lets the current slide play out: pressed at 1.0
    /// s it ends the show at 4.4 s, and pressed at 10.0 s it changes nothing, as the last slide was
    /// already on.
    /// </summary>
    public static TheoryData<string, float[], float?, float[], float> Timings => new()
    {
        // opening 4.0 s, slides of 3.0 s and 5.0 s: each stays its narration plus 0.4 s
        { "two slides", new[] { 3f, 5f }, null, new[] { 4.4f, 7.8f }, 13.2f },
        { "no numbered slides", [], null, [], 4.4f },
        { "skip during the opening", new[] { 3f, 5f }, 1.0f, [], 4.4f },
        { "skip during the last slide", new[] { 3f, 5f }, 10.0f, new[] { 4.4f, 7.8f }, 13.2f },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Slides_change_when_their_narration_ends_plus_a_gap(string name, float[] clips, float? skipAt, float[] changes, float end)
    {
        // The name only labels the row in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        var config = HudGame.NewConfig();
        HudGame.SetIntro(config, HudGame.NewIntro(TYPE_LANG.ENGLISH, 4f, clips));
        var game = HudGame.Start(config);

        // 15 seconds outlast the longest row, which ends at 13.2 s, so EndedAt has a value in all
        // of them.
        var show = Run(game, 15f, skipAt);

        Assert.Equal("ENGLISH opening 1", show.Slides[0].Slide);
        Assert.Equal(0f, show.Slides[0].At, 0.03f);
        // The opening is entry 0 of the recorded slides and is not in changes, hence the minus one
        // here and the i + 1 below.
        Assert.Equal(changes.Length, show.Slides.Count - 1);
        for (var i = 0; i < changes.Length; i++)
        {
            Assert.Equal($"ENGLISH {i}", show.Slides[i + 1].Slide);
            // The tolerance of 0.03 s is one and a half frames of 0.02 s, which allows for a
            // change landing on the frame after the exact time.
            Assert.Equal(changes[i], show.Slides[i + 1].At, 0.03f);
        }

        Assert.Equal(end, show.EndedAt!.Value, 0.03f);

        // The end calls back once: the music starts.
        Assert.Equal(1, show.Finishes);
        Assert.False(game.Menu.finish);
    }

    /// <summary>
    /// The skip is a request, not a stop: the button gives way to the note at once, while the panel
    /// and the narration carry on. The second half checks that OpenIntro undoes both changes for
    /// the next show.
    /// </summary>
    [Fact]
    public void Skip_hides_the_button_at_once_says_the_game_starts_after_this_slide_and_the_narration_plays_on()
    {
        var game = HudGame.Start(HudGame.NewConfig());
        game.Step(10);
        Assert.True(game.Menu.finishButton!.SceneObject.ActiveSelf);
        Assert.False(game.Menu.skipNote!.ActiveSelf);

        game.Menu.OnButtonFinish();

        Assert.False(game.Menu.finishButton.SceneObject.ActiveSelf);
        Assert.True(game.Menu.skipNote.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(game.Menu.skipNote.GetComponentInChildren<Platform.UI.Label>()!.Text));
        Assert.True(game.Menu.SceneObject.ActiveSelf);
        Assert.True(game.Menu.audioSource!.IsPlaying);

        // The next show starts with the button again and no note.
        Run(game, 14f);
        game.Ui.OpenIntro();
        Assert.True(game.Menu.finishButton.SceneObject.ActiveSelf);
        Assert.False(game.Menu.skipNote.ActiveSelf);
    }

    [Theory]
    [InlineData(Platform.Input.KeyCode.Return)]
    [InlineData(Platform.Input.KeyCode.Space)]
    public void Enter_or_Space_takes_the_skip_and_the_slide_on_screen_still_plays_to_its_end(Platform.Input.KeyCode key)
    {
        var game = HudGame.Start(HudGame.NewConfig());
        game.Step(10);
        var slide = game.Menu.image!.Sprite;

        // The key is held for a single frame and then released, as a short press would be. The
        // state is global to the input system, so the release also keeps it from leaking into
        // later steps.
        Platform.Input.Input.State.SetKey(key, true);
        game.Step(1);
        Platform.Input.Input.State.SetKey(key, false);

        Assert.True(game.Menu.finish);
        Assert.False(game.Menu.finishButton!.SceneObject.ActiveSelf);
        Assert.True(game.Menu.SceneObject.ActiveSelf);
        Assert.Same(slide, game.Menu.image.Sprite);
    }

    /// <summary>
    /// The clock text is the configured minutes as mm:ss, so 3 gives 03:00. The setting is changed
    /// before the scene is built and loaded.
    /// </summary>
    [Theory]
    [InlineData(1, "01:00")]
    [InlineData(3, "03:00")]
    [InlineData(5, "05:00")]
    public void The_last_slides_clock_shows_the_length_of_the_game_and_only_the_last_slide_shows_it(int minutes, string clock)
    {
        MobileInputSettings.Instance!.minutesTime = minutes;
        Host.Scenes.Register("park", s => Scenes.GameSceneBuilder.Build(s, Scenes.GameSceneLayouts.Park, Scenes.Edition.Touch));
        Host.LoadScene(0);
        Host.Step(Dt);
        var menu = Host.ActiveScene!.FindFirst<IntroSequenceMenu>(includeInactive: true)!;
        var slides = menu.config!.sprites.Count;
        Assert.False(menu.lengthClock!.SceneObject.ActiveSelf);
        // From the opening, slides - 1 calls stop one short of the last slide. With 6 slides, five
        // calls show indexes 0 to 4 and the call after the loop shows 5.
        for (var i = 0; i < slides - 1; i++)
        {
            menu.NextImage();
            Assert.False(menu.lengthClock.SceneObject.ActiveSelf, $"slide {i}");
        }

        menu.NextImage();
        Assert.True(menu.lengthClock.SceneObject.ActiveInHierarchy);
        Assert.Equal(clock, menu.lengthClock.Text);
    }

    /// <summary>
    /// In practice the last slide shows the caption box and a clock at 00:00, as time counts up
    /// from there. Otherwise the box stays hidden and the clock shows the game's length, 05:00 with
    /// the minutes left as they are. The VR rows check that the caption has wording for the
    /// headset.
    /// </summary>
    [Theory]
    [InlineData(true, Scenes.Edition.Touch, TYPE_LANG.CATALA)]
    [InlineData(true, Scenes.Edition.Touch, TYPE_LANG.SPANISH)]
    [InlineData(true, Scenes.Edition.Touch, TYPE_LANG.ENGLISH)]
    [InlineData(true, Scenes.Edition.Touch, TYPE_LANG.ITALIAN)]
    [InlineData(true, Scenes.Edition.Vr, TYPE_LANG.ENGLISH)]
    [InlineData(true, Scenes.Edition.Vr, TYPE_LANG.ITALIAN)]
    [InlineData(false, Scenes.Edition.Touch, TYPE_LANG.ENGLISH)]
    [InlineData(false, Scenes.Edition.Vr, TYPE_LANG.ENGLISH)]
    public void In_practice_the_last_slide_speaks_of_a_clock_that_counts_up_and_the_pause_menus_finish_and_shows_no_length(bool practice, Scenes.Edition edition, TYPE_LANG lang)
    {
        MobileInputSettings.Instance!.practice = practice;
        // The scripted backend has to be in place before the VR scene is built and loaded.
        if (edition == Scenes.Edition.Vr)
        {
            Platform.Vr.VrDevices.Backend = new Platform.Vr.ScriptedVrBackend();
        }

        Host.Scenes.Register("park", s => Scenes.GameSceneBuilder.Build(s, Scenes.GameSceneLayouts.Park, edition));
        Host.LoadScene(0);
        Host.Step(Dt);
        var menu = Host.ActiveScene!.FindFirst<IntroSequenceMenu>(includeInactive: true)!;
        // The language is changed after loading but before the slides advance, so the caption must
        // be written for the language current when its slide comes up.
        Recyclone.Game.Gameplay.GameController._instance!.configGame!.currentLanguage = lang;
        var box = menu.practiceCaption!.Transform.Parent!.SceneObject;
        for (var i = 0; i < menu.config!.sprites.Count - 1; i++)
        {
            menu.NextImage();
            Assert.False(box.ActiveSelf, $"slide {i}");
        }

        menu.NextImage();
        Assert.Equal(practice, box.ActiveInHierarchy);
        Assert.Equal(practice ? "00:00" : "05:00", menu.lengthClock!.Text);
        if (practice)
        {
            var words = menu.practiceCaption.Text;
            Assert.Equal(Recyclone.Game.Localisation.IntroCaptions.PracticeLastSlide(lang, edition == Scenes.Edition.Vr), words);
            // The caption must quote the finish button's label word for word, so changing one text
            // without the other fails here.
            Assert.Contains(Recyclone.Game.Localisation.ClassroomTexts.Finish(lang), words, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Slide 0 teaches walking, slide 1 the vacuum and slide 2 the launcher; later slides must show
    /// no key hint. The expected words follow the device that gave the latest input.
    /// </summary>
    [Theory]
    [InlineData(Platform.Input.InputDevice.KeyboardMouse, "W A S D or arrows: walk · mouse: look", "Press 2 for the launcher · Left mouse button or Space: throw")]
    [InlineData(Platform.Input.InputDevice.Touch, "Left stick: walk · drag: look", "Pick the launcher with the arrows · Fire button: throw")]
    [InlineData(Platform.Input.InputDevice.Gamepad, "Left stick: walk · right stick: look", "Shoulder button RB: the launcher · Right trigger: throw")]
    public void The_slides_that_show_controls_carry_the_keys_of_the_device_in_use_in_the_language_and_the_others_none(Platform.Input.InputDevice device, string walk, string launcher)
    {
        Host.Scenes.Register("park", s => Scenes.GameSceneBuilder.Build(s, Scenes.GameSceneLayouts.Park, Scenes.Edition.Touch));
        Host.LoadScene(0);
        Host.Step(Dt);
        var menu = Host.ActiveScene!.FindFirst<IntroSequenceMenu>(includeInactive: true)!;
        var controller = Recyclone.Game.Gameplay.GameController._instance!;
        controller.configGame!.currentLanguage = TYPE_LANG.ENGLISH;
        // One input from the device makes it the one in use, once the step below has processed it.
        // The keyboard case taps LeftShift, since Return or Space would request a skip.
        switch (device)
        {
            case Platform.Input.InputDevice.Touch:
                Platform.Input.Input.State.SetTouches([new Platform.Input.TouchPoint(1, new System.Numerics.Vector2(900f, 300f), System.Numerics.Vector2.Zero, Platform.Input.TouchPhase.Began)]);
                break;
            case Platform.Input.InputDevice.Gamepad:
                Platform.Input.Input.State.SetGamepadButton(Platform.Input.GamepadButton.North, true);
                break;
            default:
                Platform.Input.Input.State.Tap(Platform.Input.KeyCode.LeftShift);
                break;
        }

        Host.Step(Dt);
        var box = menu.keyHint!.Transform.Parent!.SceneObject;
        Assert.False(box.ActiveSelf, "the opening slide names no keys");

        var seen = new List<string>();
        for (var i = 0; i < menu.config!.sprites.Count; i++)
        {
            menu.NextImage();
            Host.Step(Dt);
            // A hidden box is recorded as an empty string, so a leftover text in the hidden label
            // does not count as a hint.
            seen.Add(box.ActiveInHierarchy ? menu.keyHint.Text : "");
        }

        Assert.Equal(walk, seen[0]);
        Assert.Equal(Recyclone.Game.Localisation.TeachingTexts.VacuumHow(TYPE_LANG.ENGLISH, device), seen[1]);
        Assert.Equal(launcher, seen[2]);
        Assert.All(seen.Skip(3), text => Assert.Equal("", text));

        // A language chosen during the show changes the words on the slide.
        menu.currentIndex = 0;
        controller.configGame.currentLanguage = TYPE_LANG.CATALA;
        // NextImage is not called here, so the words can change only if the menu refreshes the
        // hint during a frame.
        Host.Step(Dt);
        Assert.Equal(Recyclone.Game.Localisation.IntroCaptions.MoveHow(TYPE_LANG.CATALA, device), menu.keyHint.Text);
    }

    /// <summary>
    /// A skip left pending would end the second show after its opening, at 4.4 s with one slide,
    /// instead of 13.2 s with three.
    /// </summary>
    [Fact]
    public void A_new_show_after_one_ended_by_skip_starts_with_no_skip_pending()
    {
        var game = HudGame.Start(HudGame.NewConfig());
        Run(game, 14f, skipAt: 10f);
        Assert.False(game.Menu.SceneObject.ActiveSelf);

        game.Ui.OpenIntro();
        var again = Run(game, 14f);

        Assert.Equal(3, again.Slides.Count);
        Assert.Equal(13.2f, again.EndedAt!.Value, 0.03f);
    }

    /// <summary>
    /// UpcomingSprite must name the next slide before it appears, and return null once a skip is
    /// requested or the show is over. Every slide change is compared with what was announced at the
    /// end of the frame before.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1.0f)]
    [InlineData(6.0f)]
    public void The_upcoming_slide_is_the_one_that_comes_up_next_and_none_once_none_will(float? skipAt)
    {
        var game = HudGame.Start(HudGame.NewConfig(), sceneIndex: 2);
        var menu = game.Menu;
        var announced = menu.UpcomingSprite()?.Name;
        Assert.Equal("ENGLISH opening 2", announced);
        string? shown = null;
        var shows = 0;
        var skipped = false;
        for (var i = 0; i * Dt < 15f; i++)
        {
            game.Step(1, Dt);
            var now = menu.SceneObject.ActiveSelf ? menu.image!.Sprite?.Name : null;
            if (now is not null && now != shown)
            {
                Assert.Equal(announced, now);
                shown = now;
                shows++;
            }

            if (skipAt is { } at && !skipped && i * Dt >= at)
            {
                menu.OnButtonFinish();
                skipped = true;
            }

            // Read after the skip, so that the null check below also covers the very frame in
            // which the skip was requested.
            announced = menu.UpcomingSprite()?.Name;
            if (skipped || !menu.SceneObject.ActiveSelf)
            {
                Assert.Null(announced);
            }
        }

        // Without a skip the opening and two slides appear. A skip at 1.0 s falls within the
        // opening, which ends at 4.4 s, and leaves one; a skip at 6.0 s falls within slide 0 and
        // leaves two.
        Assert.Equal(skipAt switch { null => 3, < 4.4f => 1, _ => 2 }, shows);
    }

    /// <summary>
    /// Of the indexes tried, 1 gives the first opening while 2 and 0 give the second, so the second
    /// also serves an index that is not a playing scene of its own.
    /// </summary>
    [Theory]
    [InlineData(1, "ENGLISH opening 1")]
    [InlineData(2, "ENGLISH opening 2")]
    [InlineData(0, "ENGLISH opening 2")]
    public void The_opening_slide_depends_on_the_scene_index(int sceneIndex, string opening)
    {
        var game = HudGame.Start(HudGame.NewConfig(), sceneIndex: sceneIndex);
        game.Step();

        Assert.Equal(opening, game.Menu.image!.Sprite!.Name);
        Assert.Equal(opening, game.Menu.audioSource!.Clip!.Name);
        Assert.Equal(-1, game.Menu.currentIndex);
    }

    /// <summary>
    /// The setting is flipped right after the first step, in which the show starts, so a menu that
    /// read it again for the next slide would fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_setting_is_read_once_when_the_show_starts(bool audioOff)
    {
        var game = HudGame.Start(HudGame.NewConfig());
        HudGame.Settings.audioOff = audioOff;
        game.Step();
        HudGame.Settings.audioOff = !audioOff;

        Run(game, 5f);

        Assert.Equal(audioOff, game.Menu.audioSource!.Mute);
        var narration = game.Audio.Played.Where(p => p.Source == game.Menu.audioSource).ToList();
        // Five seconds go just past the change at 4.4 s, so the opening and slide 0 have been
        // narrated. Filtering by source keeps other sounds out of the count.
        Assert.Equal(2, narration.Count);
        Assert.All(narration, p => Assert.Equal(audioOff, p.Mute));
    }

    [Fact]
    public void The_language_is_read_once_when_the_show_starts()
    {
        var game = HudGame.Start(HudGame.NewConfig());
        game.Step();
        game.Controller.ChangeLanguage(TYPE_LANG.ITALIAN);

        var show = Run(game, 14f);

        Assert.Equal(new[] { "ENGLISH opening 1", "ENGLISH 0", "ENGLISH 1" }, show.Slides.Select(s => s.Slide));
    }

    [Fact]
    public void A_show_end_calls_back_before_the_panel_hides_and_the_game_frees_the_player()
    {
        var game = HudGame.Start(HudGame.NewConfig());
        var panelShownAtCallback = false;
        game.Step();
        var menu = game.Menu;
        var handler = menu.onFinish!;
        // Wraps the handler that the game has installed by the end of the first step. The original
        // handler must still be called, or the music would not start and the last assert would
        // fail.
        menu.onFinish = () =>
        {
            panelShownAtCallback = menu.SceneObject.ActiveSelf;
            handler();
        };

        Run(game, 14f);

        Assert.True(panelShownAtCallback);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Equal(1, game.Audio.Count("music"));
    }

    /// <summary>
    /// The missing intro is not an error: the show ends within the first frame, its callback still
    /// starts the music, and a warning in the log names the language.
    /// </summary>
    [Fact]
    public void A_language_without_an_intro_skips_the_show_and_the_game_goes_on()
    {
        var config = HudGame.NewConfig();
        config.langIntroConfig.RemoveAll(i => i.type == TYPE_LANG.ENGLISH);
        var game = HudGame.Start(config);
        game.Step();

        Assert.False(game.Menu.SceneObject.ActiveSelf);
        Assert.Equal(1, game.Audio.Count("music"));
        Assert.Contains(game.Log.Lines, l => l.Level == Platform.Core.LogLevel.Warning && l.Message.Contains("no intro for language ENGLISH"));
    }
}
