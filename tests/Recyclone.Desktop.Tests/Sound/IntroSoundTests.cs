using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>The intro's narration and the music after it, as the sound server's output carries them.</summary>
[Collection(WindowCollection.Name)]
public sealed class IntroSoundTests
{
    private readonly ITestOutputHelper _output;

    public IntroSoundTests(ITestOutputHelper output) => _output = output;

    [SoundTheory]
    [InlineData(TYPE_LANG.ENGLISH)]
    [InlineData(TYPE_LANG.SPANISH)]
    public void The_narration_sounds_while_its_slide_shows_and_the_next_clip_starts_where_the_slide_changes(TYPE_LANG language)
    {
        using var s = SoundSession.Start(_output, $"{nameof(The_narration_sounds_while_its_slide_shows_and_the_next_clip_starts_where_the_slide_changes)}({language})");
        GameData.LoadConfig()!.currentLanguage = language;
        s.Load(Park, index: 1);
        IntroSequenceMenu? intro = null;
        Sprite? opening = null;
        double change = double.NaN, changed = double.NaN;
        s.RunWhile(
            () => double.IsNaN(change) || s.Now < change + 2.5,
            afterFrame: () =>
            {
                intro ??= Intro();
                var shown = intro.image!.Sprite;
                opening ??= shown;
                if (double.IsNaN(change) && !ReferenceEquals(shown, opening))
                {
                    // The picture changed in this frame: from its start to now.
                    change = s.FrameStart;
                    changed = s.Now;
                }
            });
        var rec = s.Stop();

        var config = intro!.config!;
        Assert.NotNull(opening);
        Assert.Same(config.sprites[0], intro.image!.Sprite);
        var openingPlay = s.Plays.First(config.scene1Clip!.Name);
        Assert.InRange(s.Plays.First(config.clips[0]!.Name), change, changed);

        // The opening clip is heard from its start to the end of its words, then nothing, and the
        // next clip from the moment the picture changes: the boundary in the sound is the slide's.
        var heard = s.Heard(rec, openingPlay, "opening");
        var nextHeard = s.Heard(rec, change, "next-clip");
        var pause = Pause(s, rec, heard, nextHeard);
        var file = Recording.Read(Assets.PathOf(config.scene1Clip!.Path));
        var words = file.End(0, file.Length, s.Threshold)!.Value;
        var spoken = (rec.End(heard, nextHeard - 0.01, s.Threshold) ?? heard) - heard;
        var narration = rec.Rms(heard, heard + words);
        var share = rec.AudibleShare(heard, heard + words, s.Threshold);
        var nextShare = rec.AudibleShare(nextHeard, nextHeard + 2, s.Threshold);
        var gap = file.Length - words + IntroSequenceMenu.SlideGap;
        s.Figure("narration", narration);
        s.Figure("narration-share", share);
        s.Figure("spoken", spoken);
        s.Figure("words-in-file", words);
        s.Figure("next-share", nextShare);
        Assert.True(share > 0.6, $"the opening narration is heard while its slide shows (rms {narration:0.000}, audible {share:P0})");
        Assert.True(spoken > words - 0.15, $"the opening narration is heard to its last words ({spoken:0.00} s of {words:0.00} s)");

        // A loaded machine may stretch a clip as heard (the output waits for the game), which
        // shortens the pause; it lengthens by a frame that ran late and by the output's latency.
        var late = Math.Max(0, change - (openingPlay + config.scene1Clip!.Length + IntroSequenceMenu.SlideGap));
        s.Figure("change-late", late);
        Assert.True(pause > 0.1, $"the output is silent for a pause before the slide changes ({pause:0.00} s): no music under the intro");
        Assert.True(pause < gap + late + SoundSession.MaxLatency, $"the next slide follows the clip's end after the gap ({pause:0.00} s of silence; the clip's tail and the gap {gap:0.00} s, the frame late {late:0.00} s)");
        Assert.True(nextShare > 0.6, $"the next slide's narration is heard (audible {nextShare:P0})");
    }

    [SoundFact]
    public void The_music_starts_when_the_intro_ends_and_not_before()
    {
        using var s = SoundSession.Start(_output, nameof(The_music_starts_when_the_intro_ends_and_not_before));
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ITALIAN;
        s.Load(Park);
        var end = RunSkippedIntro(s, 2.5);
        var rec = s.Stop();

        var opening = s.Plays.First("scene2");
        var music = s.Plays.First(MusicClip(), opening);
        Assert.True(music >= end, "the music starts in the frame the intro ends");
        var heard = s.Heard(rec, opening, "opening");

        // Heard from the frame the intro ended in, not before: the silence before it is the pause.
        var musicHeard = s.Heard(rec, end, "music");
        var pause = Pause(s, rec, heard, musicHeard);
        var narration = rec.Rms(heard, end - 1);
        var share = rec.AudibleShare(heard, end - 1, s.Threshold);
        var level = rec.Rms(musicHeard, musicHeard + 1.9);
        var musicShare = rec.AudibleShare(musicHeard, musicHeard + 1.9, s.Threshold);
        s.Figure("narration", narration);
        s.Figure("narration-share", share);
        s.Figure("music", level);
        s.Figure("music-share", musicShare);
        Assert.True(share > 0.6, $"the Italian narration is heard (rms {narration:0.000}, audible {share:P0})");
        Assert.True(pause > 0.1, $"nothing sounds for a pause between the narration's end and the intro's end ({pause:0.00} s)");
        Assert.True(musicShare > 0.6, $"the music goes on (rms {level:0.000}, audible {musicShare:P0})");
    }

    [SoundFact]
    public void With_the_audio_off_neither_the_narration_nor_the_music_sounds()
    {
        using var s = SoundSession.Start(_output, nameof(With_the_audio_off_neither_the_narration_nor_the_music_sounds));
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ENGLISH;
        MobileInputSettings.Instance!.audioOff = true;
        s.Load(Park);
        var end = RunSkippedIntro(s, 1.5);
        var rec = s.Stop();

        var opening = s.Plays.First("scene2");
        var music = s.Plays.First(MusicClip(), opening);
        Assert.True(GameController._instance!.musicSource!.IsPlaying, "the music plays, muted");
        var level = rec.Rms(opening, rec.Length);
        s.Figure("whole-run", level);
        Assert.True(end > opening && music >= end);
        Assert.True(rec.AudibleShare(opening, rec.Length, s.Threshold) == 0, $"nothing is heard through the intro and after it (rms {level:0.0000}, silence {s.Silence:0.0000})");
    }

    /// <summary>
    /// The silence just before <paramref name="onset"/>, back to the last sound heard after
    /// <paramref name="from"/>. Measured in the recording rather than from the clip's nominal end: on a
    /// loaded machine the output may carry a clip a little late, never early.
    /// </summary>
    private static double Pause(SoundSession s, Recording rec, double from, double onset)
    {
        var end = rec.End(from, onset - 0.01, s.Threshold) ?? from;
        var pause = onset - end;
        s.Figure("pause", pause);
        s.Figure("pause-rms", rec.Rms(end, onset));
        return pause;
    }

    /// <summary>Skips the intro at its first frame (it still plays its opening slide) and runs <paramref name="after"/> seconds past its end.</summary>
    private static double RunSkippedIntro(SoundSession s, double after)
    {
        IntroSequenceMenu? intro = null;
        var end = double.NaN;
        s.RunWhile(
            () => double.IsNaN(end) || s.Now < end + after,
            afterFrame: () =>
            {
                if (intro is null)
                {
                    intro = Intro();
                    intro.OnButtonFinish();
                }
                else if (double.IsNaN(end) && !intro.SceneObject.ActiveSelf)
                {
                    end = s.FrameStart;
                }
            });
        return end;
    }

    private static string MusicClip() => GameController._instance!.musicSource!.Clip!.Name;

    private static IntroSequenceMenu Intro() => GameController._instance!.uiController!.introMenuSequence!;

    internal static void Park(Scene s) => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch);
}
