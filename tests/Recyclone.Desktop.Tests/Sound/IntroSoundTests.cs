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
    private readonly TYPE_LANG _language = ConfigGame.Load()!.currentLanguage;
    private readonly bool _audioOff = MobileInputSettings.Instance!.audioOff;

    public IntroSoundTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        ConfigGame.Load()!.currentLanguage = _language;
        MobileInputSettings.Instance!.audioOff = _audioOff;
    }

    [SoundFact]
    public void The_narration_sounds_while_its_slide_shows_and_the_next_clip_starts_where_the_slide_changes()
    {
        ConfigGame.Load()!.currentLanguage = TYPE_LANG.ENGLISH;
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
        var lead = Latency(s, rec, opening);
        var length = intro!.config!.scene1Clip!.Length;

        var narration = rec.Rms(opening + lead, opening + lead + length);
        var gap = rec.Rms(next + lead - 0.6, next + lead - 0.05);
        var onset = rec.Onset(next + lead - 0.5, next + lead + 0.5, s.Threshold);
        s.Figure("latency", lead);
        s.Figure("narration", narration);
        s.Figure("gap", gap);
        s.Figure("onset-after-change", (onset ?? double.NaN) - next - lead);
        Assert.True(rec.AudibleShare(opening + lead, opening + lead + length - 0.4, s.Threshold) > 0.6, $"the opening narration is heard while its slide shows (rms {narration:0.000})");
        Assert.True(gap < s.Threshold, $"the output is silent for the pause before the slide changes (rms {gap:0.0000}, silence {s.Silence:0.0000}): no music under the intro");
        Assert.True(onset is { } o && Math.Abs(o - next - lead) < 0.1, $"the next clip is heard from the slide change on (onset {onset - next - lead:0.000} s from it)");
        Assert.True(rec.AudibleShare(next + lead, next + lead + 2, s.Threshold) > 0.6, "the next slide's narration is heard");
    }

    [SoundFact]
    public void The_music_starts_when_the_intro_ends_and_not_before()
    {
        ConfigGame.Load()!.currentLanguage = TYPE_LANG.ITALIAN;
        using var s = SoundSession.Start(_output, nameof(The_music_starts_when_the_intro_ends_and_not_before));
        s.Load(Park);
        var end = RunSkippedIntro(s, 2.0);
        var rec = s.Stop();

        var opening = s.Plays.First("scene2");
        var music = s.Plays.First(MusicClip(), opening);
        Assert.True(music >= end, "the music starts in the frame the intro ends");
        var lead = Latency(s, rec, opening);
        var narration = rec.Rms(opening + lead, end - 1);
        var gap = rec.Rms(music + lead - 0.6, music + lead - 0.05);
        var onset = rec.Onset(music + lead - 0.5, music + lead + 0.5, s.Threshold);
        var level = rec.Rms(music + lead, music + lead + 1.9);
        s.Figure("latency", lead);
        s.Figure("narration", narration);
        s.Figure("gap", gap);
        s.Figure("music", level);
        s.Figure("onset-after-end", (onset ?? double.NaN) - music - lead);
        Assert.True(rec.AudibleShare(opening + lead, end - 1, s.Threshold) > 0.6, $"the Italian narration is heard (rms {narration:0.000})");
        Assert.True(gap < s.Threshold, $"nothing sounds between the narration's end and the intro's end (rms {gap:0.0000})");
        Assert.True(onset is { } o && Math.Abs(o - music - lead) < 0.1, $"the music is heard from the intro's end on (onset {onset - music - lead:0.000} s from it)");
        Assert.True(rec.AudibleShare(music + lead, music + lead + 1.9, s.Threshold) > 0.8, $"the music goes on (rms {level:0.000})");
    }

    [SoundFact]
    public void With_the_audio_off_neither_the_narration_nor_the_music_sounds()
    {
        ConfigGame.Load()!.currentLanguage = TYPE_LANG.ENGLISH;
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

    /// <summary>The delay from the game starting a sound to its being heard (the narration starts on its first sample).</summary>
    internal static double Latency(SoundSession s, Recording rec, double play)
    {
        var onset = rec.Onset(play - 0.1, play + 1, s.Threshold);
        Assert.True(onset is not null, "the game's first sound is heard within a second");
        var lead = onset!.Value - play;
        Assert.InRange(lead, -0.05, 0.5);
        return lead;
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

    internal static void Park(Scene s) => GameSceneBuilder.Build(s, GameSceneLayouts.Park);
}
