/*
 * Checks what an AudioSource hands to the recording output and how its playing state follows game
 * time. The constructor registers a scene whose builder stores the new source in _source, then
 * loads it, so each test starts with a live source on a fresh host. Tests set properties, play,
 * and read Audio.Played, where records stand in the order of the calls and StoppedAt stays null
 * while a sound has not been stopped. Time moves only through Host.Step, so no test waits for real
 * playback.
 */
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private static readonly AudioClip Fire = AudioClip.Silent("fire", 1f);
    private static readonly AudioClip Pop = AudioClip.Silent("pop", 0.2f);

    /// <summary>
    /// Filled by the scene builder during LoadScene, hence null! here.
    /// </summary>
    private AudioSource _source = null!;

    public AudioSourceTests()
    {
        Host.Scenes.Register("t", s => _source = s.Create("speaker").AddComponent<AudioSource>());
        Host.LoadScene(0);
    }

    [Fact]
    public void Play_and_one_shot_are_recorded_with_pitch_volume_and_mute()
    {
        _source.Clip = Fire;
        _source.Pitch = 0.8f;
        _source.Volume = 0.5f;
        _source.Play();
        _source.Mute = true;
        _source.PlayOneShot(Pop, 0.5f);

        // A record keeps the values of the moment of the call: "fire" stays unmuted although Mute
        // was set afterwards. The one-shot multiplies its own volume by the source's, 0.5 * 0.5 =
        // 0.25, and takes the source's pitch.
        Assert.Collection(
            Audio.Played,
            r => Assert.Equal(("fire", 0.8f, 0.5f, false, false), (r.ClipName, r.Pitch, r.Volume, r.Mute, r.OneShot)),
            r => Assert.Equal(("pop", 0.8f, 0.25f, true, true), (r.ClipName, r.Pitch, r.Volume, r.Mute, r.OneShot)));
        Assert.Same(_source, Audio.Played[0].Source);
        Assert.True(Audio.Played[0].Latest.Mute);

        // Latest follows later changes for the clip started by Play, while the one-shot keeps the
        // pitch 0.8 it began with.
        _source.Pitch = 1.2f;
        Assert.Equal((1.2f, true), (Audio.Played[0].Latest.Pitch, Audio.Played[0].Latest.Mute));
        Assert.Equal(0.8f, Audio.Played[1].Latest.Pitch);
    }

    [Fact]
    public void Two_plays_in_one_frame_leave_only_the_second_sounding_while_one_shots_layer()
    {
        _source.Clip = Fire;
        _source.Play();
        _source.Clip = Pop;
        _source.Play();
        _source.PlayOneShot(Fire);
        _source.PlayOneShot(Pop);

        Assert.Equal(4, Audio.Played.Count);
        // The second Play replaces the first, even with another clip; one-shots neither stop it
        // nor each other.
        Assert.NotNull(Audio.Played[0].StoppedAt);
        Assert.All(Audio.Played.Skip(1), r => Assert.Null(r.StoppedAt));
    }

    /// <summary>
    /// The clip lasts 1 s, so it ends after 1 / pitch seconds: 0.5 s at pitch 2 and 2 s at pitch
    /// 0.5. The rows lie 0.1 s to either side of that end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.1f, false)]
    [InlineData(2f, 0.4f, true)]
    [InlineData(2f, 0.6f, false)]
    [InlineData(0.5f, 1.9f, true)]
    [InlineData(0.5f, 2.1f, false)]
    public void IsPlaying_follows_game_time_over_length_at_pitch(float pitch, float seconds, bool playing)
    {
        _source.Clip = Fire;
        _source.Pitch = pitch;
        _source.Play();
        // The small margin absorbs the rounding of repeated 0.1 sums, which could otherwise add a
        // step: 0.4 s must take four.
        for (var t = 0f; t < seconds - 0.0001f; t += 0.1f)
        {
            Host.Step(0.1f);
        }

        Assert.Equal(playing, _source.IsPlaying);
    }

    [Fact]
    public void Time_runs_at_pitch_and_looping_never_ends()
    {
        _source.Clip = Fire;
        _source.Loop = true;
        _source.Pitch = 2f;
        _source.Play();
        for (var i = 0; i < 7; i++)
        {
            Host.Step(0.1f);
        }

        Assert.True(_source.IsPlaying);
        // Seven steps of 0.1 s at pitch 2 cover 1.4 s of sound, which wraps around the 1 s clip to
        // 0.4.
        Assert.Equal(0.4f, _source.Time, 3);
    }

    [Fact]
    public void Stop_and_deactivation_stop_every_sound_of_the_source()
    {
        _source.Clip = Fire;
        _source.Play();
        _source.PlayOneShot(Pop);
        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.All(Audio.Played, r => Assert.NotNull(r.StoppedAt));

        // Played anew after Stop, so the last record is a sound that only the deactivation can
        // have stopped.
        _source.Play();
        _source.SceneObject.SetActive(false);
        Assert.False(_source.IsPlaying);
        Assert.NotNull(Audio.Played[^1].StoppedAt);
    }

    [Fact]
    public void PlayOnAwake_plays_when_activated_and_play_without_clip_is_silent()
    {
        _source.Play();
        Assert.Empty(Audio.Played);

        var host = NewHost(2);
        host.Scenes.Register("t", s =>
        {
            // Clip and PlayOnAwake are set after AddComponent, so the source must not decide about
            // playing before the builder has set them.
            var src = s.Create("music").AddComponent<AudioSource>();
            src.Clip = Fire;
            src.PlayOnAwake = true;
        });
        host.LoadScene(0);

        Assert.Equal("fire", Assert.Single(Audio.Played).ClipName);
    }
}
