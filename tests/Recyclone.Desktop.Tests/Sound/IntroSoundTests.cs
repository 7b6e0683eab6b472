using Recyclone.Game.Content;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>The intro's narration and the music after it, as the sound server's output carries them.</summary>
public sealed class IntroSoundTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TYPE_LANG _language = GameData.LoadConfig()!.currentLanguage;
    private readonly bool _audioOff = MobileInputSettings.Instance!.audioOff;

    public IntroSoundTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        GameData.LoadConfig()!.currentLanguage = _language;
        MobileInputSettings.Instance!.audioOff = _audioOff;
    }

    [SoundFact]
    public void The_narration_sounds_while_its_slide_shows_and_the_next_clip_starts_where_the_slide_changes()
    {
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ENGLISH;
        using var s = SoundSession.Start(_output, nameof(The_narration_sounds_while_its_slide_shows_and_the_next_clip_starts_where_the_slide_changes));
        s.Load(Park, index: 1);
        IntroSequenceMenu? intro = null;
        var change = double.NaN;
        s.RunWhile(
            () => double.IsNaN(change) || s.Now < change + 2.5,
            afterFrame: () =>
            {
                intro ??= Intro();
                if (double.IsNaN(change) && intro.currentIndex == 0)
                {
                    change = s.FrameStart;
                }
            });
        var rec = s.Stop();

        var opening = s.Plays.First("scene1");
        var next = s.Plays.First("slide_1");
        Assert.True(next >= change, "the first numbered clip starts in the frame the slide changes");
        var length = intro!.config!.scene1Clip!.Length;

        // The clip ends 0.4 s before its slide does (and its last words some 0.4 s before that):
        // a pause, and the next clip from the change on.
        var heard = s.Heard(rec, opening, "opening");
        var nextHeard = s.Heard(rec, next, "next-clip");
        var pause = Pause(s, rec, heard, nextHeard);
        var narration = rec.Rms(heard, heard + length - 0.4);
        var share = rec.AudibleShare(heard, heard + length - 0.4, s.Threshold);
        var nextShare = rec.AudibleShare(nextHeard, nextHeard + 2, s.Threshold);
        s.Figure("narration", narration);
        s.Figure("narration-share", share);
        s.Figure("next-share", nextShare);
        Assert.True(share > 0.6, $"the opening narration is heard while its slide shows (rms {narration:0.000}, audible {share:P0})");
        Assert.True(pause > 0.1, $"the output is silent for a pause before the slide changes ({pause:0.00} s): no music under the intro");
        Assert.True(nextShare > 0.6, $"the next slide's narration is heard (audible {nextShare:P0})");
    }

    [SoundFact]
    public void The_music_starts_when_the_intro_ends_and_not_before()
    {
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ITALIAN;
        using var s = SoundSession.Start(_output, nameof(The_music_starts_when_the_intro_ends_and_not_before));
        s.Load(Park);
        var end = RunSkippedIntro(s, 2.0);
        var rec = s.Stop();

        var opening = s.Plays.First("scene2");
        var music = s.Plays.First(MusicClip(), opening);
        Assert.True(music >= end, "the music starts in the frame the intro ends");
        var heard = s.Heard(rec, opening, "opening");
        var musicHeard = s.Heard(rec, music, "music");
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
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ENGLISH;
        MobileInputSettings.Instance!.audioOff = true;
        using var s = SoundSession.Start(_output, nameof(With_the_audio_off_neither_the_narration_nor_the_music_sounds));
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
