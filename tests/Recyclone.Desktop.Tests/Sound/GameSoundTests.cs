/*
 * Plays game sounds in a running scene and measures the recorded output, to show that the right
 * clip is heard, at the right time, level and side. Each test loads a scene into a SoundSession,
 * triggers sounds from the beforeFrame callback on the session's clock and notes the times. It
 * then stops the session to get the recording and looks for each sound from its noted time. The
 * session's threshold separates sound from silence, and the recording can only be measured after
 * the run has stopped.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>The sounds of play (bins, the weapon, sounds placed in the world) as the sound server's output carries them.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameSoundTests
{
    private readonly ITestOutputHelper _output;

    public GameSoundTests(ITestOutputHelper output) => _output = output;

    [SoundFact]
    public void A_success_and_a_failure_at_a_bin_each_sound_their_own_clip_at_their_moment()
    {
        using var s = SoundSession.Start(_output, nameof(A_success_and_a_failure_at_a_bin_each_sound_their_own_clip_at_their_moment));
        // Set explicitly because the setting hangs on a static instance and the audio-off test in
        // this class switches it to true.
        MobileInputSettings.Instance!.audioOff = false;
        s.Load(IntroSoundTests.Park);
        // NaN means "not happened yet". A comparison with NaN is false, so the conditions below
        // test for it explicitly before relying on a time.
        double start = double.NaN, success = double.NaN, failure = double.NaN;
        s.RunWhile(
            () => double.IsNaN(failure) || s.Now < failure + 1.0,
            beforeFrame: () =>
            {
                // Nothing is triggered until the first afterFrame has ended the intro, stopped the
                // music and set start; otherwise those sounds would mix with the two being
                // measured.
                if (double.IsNaN(start))
                {
                    return;
                }

                var controller = GameController._instance!;
                var items = controller.spawnsController!.currentItems;
                // The bin is chosen to match the first item, so that item gives the success. The
                // failure later uses the same bin with an active item of another type.
                var bin = controller.FindAll<TrashCan>().First(b => b.type == items[0].type);
                if (double.IsNaN(success) && s.Now > start + 0.5)
                {
                    // The time is noted before the collision, so the logged play can't come
                    // earlier than it; the assertion below therefore accepts a delay of 0 to 0.05
                    // s only.
                    success = s.Now;
                    bin.OnTrashCollision(items[0]);
                }
                else if (!double.IsNaN(success) && double.IsNaN(failure) && s.Now > success + 1.3)
                {
                    failure = s.Now;
                    bin.OnTrashCollision(items.First(i => i.type != bin.type && i.SceneObject.ActiveSelf));
                }
            },
            afterFrame: () =>
            {
                if (double.IsNaN(start))
                {
                    // Straight into play, without the intro's narration or the music over the bins.
                    var controller = GameController._instance!;
                    controller.uiController!.introMenuSequence!.Finish();
                    controller.musicSource!.Stop();
                    start = s.Now;
                }
            });
        var rec = s.Stop();

        Assert.InRange(s.Plays.First("success", start) - success, 0, 0.05);
        Assert.InRange(s.Plays.First("failure", success) - failure, 0, 0.05);
        var successFile = Recording.Read(Assets.PathOf("audio/sfx/success.wav"));
        var failureFile = Recording.Read(Assets.PathOf("audio/sfx/failure.wav"));
        // From here on, times are where the sound is found in the recording rather than where it
        // was triggered, so output latency doesn't shift the measured windows.
        var successHeard = s.Heard(rec, success, "success");
        var failureHeard = s.Heard(rec, failure, "failure");
        // End gives null when nothing audible is found, and the subtraction carries the null on.
        // The figure is then written as NaN, and the length assertion uses 0, which falls below
        // the lower bound for a clip longer than 0.15 s.
        var successLength = rec.End(successHeard, failure, s.Threshold) - successHeard;
        var failureLength = rec.End(failureHeard, rec.Length, s.Threshold) - failureHeard;
        // Starts 0.1 s after the clip's nominal end, so a slightly late tail isn't counted as
        // noise between the two sounds.
        var between = rec.Rms(successHeard + successFile.Length + 0.1, failure);
        var successCrossings = rec.Crossings(successHeard, successHeard + 0.6);
        var failureCrossings = rec.Crossings(failureHeard, failureHeard + 0.5);
        s.Figure("success", rec.Rms(successHeard, successHeard + 0.6));
        s.Figure("failure", rec.Rms(failureHeard, failureHeard + 0.5));
        s.Figure("between", between);
        s.Figure("success-length", successLength ?? double.NaN);
        s.Figure("failure-length", failureLength ?? double.NaN);
        s.Figure("success-crossings/s", successCrossings);
        s.Figure("failure-crossings/s", failureCrossings);

        Assert.True(between < s.Threshold, $"nothing sounds between the two (rms {between:0.0000})");
        Assert.InRange(successLength ?? 0, successFile.Length - 0.15, successFile.Length + 0.2);
        Assert.InRange(failureLength ?? 0, failureFile.Length - 0.15, failureFile.Length + 0.2);

        // Each is its own clip: its pitch (sign changes per second) is the file's, far from the other's.
        AssertCloser(successCrossings, successFile.Crossings(0, 0.6), failureFile.Crossings(0, 0.5), "success");
        AssertCloser(failureCrossings, failureFile.Crossings(0, 0.5), successFile.Crossings(0, 0.6), "failure");
    }

    [SoundFact]
    public void With_the_audio_off_the_shots_are_silent_but_a_reload_still_sounds()
    {
        using var s = SoundSession.Start(_output, nameof(With_the_audio_off_the_shots_are_silent_but_a_reload_still_sounds));
        WeaponManager? manager = null;
        s.Load(scene =>
        {
            Listener(scene);
            scene.Create("pool").AddComponent<PoolSystem>();
            scene.Create("shaker").AddComponent<CameraShaker>();
            scene.Create("ammo label").AddComponent<WeaponInfoUI>();
            var player = scene.Create("player");
            manager = player.AddComponent<WeaponManager>();
            manager.WeaponPosition = player.CreateChild("weapon position").Transform;
            manager.startingWeapons.Add(Tool());
            manager.startingAmmo.Add(new AmmoInventoryEntry { ammoType = 1, amount = 8 });
        });

        // On, then off: a shot, and a second later a reload.
        var moments = new[] { 0.4, 1.4, 2.6, 3.6 };
        var at = new double[moments.Length];
        var next = 0;
        var start = double.NaN;
        // The index is tested first, so at[^1] is read only once the last action has filled it;
        // before that it is still 0.
        s.RunWhile(
            () => next < moments.Length || s.Now < at[^1] + 0.8,
            beforeFrame: () =>
            {
                if (double.IsNaN(start))
                {
                    // The first frame only sets the zero point; the moments count from here.
                    start = s.Now;
                    MobileInputSettings.Instance!.audioOff = false;
                    return;
                }

                if (next < moments.Length && s.Now > start + moments[next])
                {
                    // The index encodes the case: 0 is a shot with the audio on, 1 a reload with
                    // it on, 2 a shot with it off, 3 a reload with it off. Half of the list splits
                    // on from off, and even from odd splits shot from reload.
                    MobileInputSettings.Instance!.audioOff = next >= 2;
                    var weapon = manager!.CurrentWeapon;
                    // Read before the action because silence is the expected result at index 2: a
                    // weapon that never fired would be silent too, and only a changed count tells
                    // the two apart.
                    var clip = weapon.ClipContent;
                    if (next % 2 == 0)
                    {
                        weapon.Fire();
                    }
                    else
                    {
                        weapon.Reload();
                    }

                    Assert.NotEqual(clip, weapon.ClipContent); // the weapon took the shot or the reload
                    at[next++] = s.Now;
                }
            });
        var rec = s.Stop();

        var shotOn = s.Heard(rec, at[0], "shot-on");
        var reloadOn = s.Heard(rec, at[1], "reload-on");
        var reloadOff = s.Heard(rec, at[3], "reload-off");
        // The muted shot has no onset to look for, so it is measured from its trigger time. The
        // window of 0.8 s closes before the reload, which comes about 1 s later.
        var shotOff = rec.Rms(at[2], at[2] + 0.8);
        var reloadOnLevel = rec.Rms(reloadOn, reloadOn + 0.2);
        var reloadOffLevel = rec.Rms(reloadOff, reloadOff + 0.2);
        s.Figure("shot-on", rec.Rms(shotOn, shotOn + 0.25));
        s.Figure("reload-on", reloadOnLevel);
        s.Figure("shot-off", shotOff);
        s.Figure("reload-off", reloadOffLevel);
        Assert.True(shotOff < s.Threshold, $"with the audio off the shot is silent (rms {shotOff:0.0000}, silence {s.Silence:0.0000})");
        Assert.True(rec.AudibleShare(reloadOff, reloadOff + 0.2, s.Threshold) > 0.7, $"with the audio off the reload is still heard (rms {reloadOffLevel:0.000})");
        Assert.InRange(reloadOffLevel / reloadOnLevel, 0.5, 2.0);
    }

    [SoundFact]
    public void A_sound_placed_in_the_world_is_quieter_far_away_and_leans_to_its_side()
    {
        using var s = SoundSession.Start(_output, nameof(A_sound_placed_in_the_world_is_quieter_far_away_and_leans_to_its_side));
        Camera? ears = null;
        s.Load(scene =>
        {
            // The camera is kept because the sounds are placed relative to its position and its
            // right-hand direction.
            ears = Listener(scene);
            WeaponTemplates.AddSupport(scene);
        });

        // Right at 2 m (the full-volume distance), left at 2 m, right at 8 m.
        var places = new[] { 2f, -2f, 8f };
        var at = new double[places.Length];
        var next = 0;
        var start = double.NaN;
        AudioSource? playing = null;
        var hum = AudioClip.Load("audio/sfx/vacuum_hum.wav");
        s.RunWhile(
            () => next < places.Length || s.Now < at[^1] + 1.2,
            beforeFrame: () =>
            {
                if (double.IsNaN(start))
                {
                    start = s.Now;
                    return;
                }

                // A source is playing only after at least one start, so next - 1 is a valid index
                // here. Starts fall at about 0.3, 1.7 and 3.1 s and each hum is stopped after
                // about 1 s, which leaves some 0.4 s of quiet before the next onset.
                if (playing is not null && s.Now > at[next - 1] + 1.0)
                {
                    playing.Stop();
                    playing = null;
                }

                if (next < places.Length && s.Now > start + 0.3 + (next * 1.4))
                {
                    playing = WorldAudioPool.GetWorldSFXSource()!;
                    // A negative place puts the source on the left: -2 gives a point 2 m against
                    // the camera's right-hand direction. The position is set before Play so that
                    // the sound starts from there.
                    playing.Transform.Position = ears!.Transform.Position + (ears.Transform.Right * places[next]);
                    playing.Clip = hum;
                    playing.Play();
                    at[next++] = s.Now;
                }
            });
        var rec = s.Stop();

        // A second of each; measured from where it is heard, inside the second.
        var heard = new[] { s.Heard(rec, at[0], "right-2m"), s.Heard(rec, at[1], "left-2m"), s.Heard(rec, at[2], "right-8m") };
        // The window skips the first 0.1 s after the onset and ends at 0.5 s, well before the hum
        // is stopped.
        double L(int i) => rec.RmsLeft(heard[i] + 0.1, heard[i] + 0.5);
        double R(int i) => rec.RmsRight(heard[i] + 0.1, heard[i] + 0.5);
        s.Figure("right-2m-L", L(0));
        s.Figure("right-2m-R", R(0));
        s.Figure("left-2m-L", L(1));
        s.Figure("left-2m-R", R(1));
        s.Figure("right-8m-L", L(2));
        s.Figure("right-8m-R", R(2));
        Assert.True(R(0) > 3 * L(0), $"a sound on the right is heard on the right (left {L(0):0.0000}, right {R(0):0.0000})");
        Assert.True(L(1) > 3 * R(1), $"a sound on the left is heard on the left (left {L(1):0.0000}, right {R(1):0.0000})");
        // The two near sounds mirror each other, so the louder channel of one should match the
        // louder channel of the other.
        Assert.InRange(L(1) / R(0), 0.7, 1.4);

        // Beyond the full-volume distance the level falls as 1/d: a quarter at four times that distance.
        Assert.True(R(2) > s.Threshold, "the far sound is still heard");
        // At 8 m against 2 m the expected ratio is 2 / 8 = 0.25, and the bounds leave room on both
        // sides of it.
        Assert.InRange(R(2) / R(0), 0.15, 0.4);
    }

    /// <summary>
    /// Compares distances instead of using a fixed tolerance. With 900 heard, 1000 in its own file
    /// and 400 in the other, 100 is less than 500 and the check passes; a tie fails.
    /// </summary>
    private static void AssertCloser(double heard, double own, double other, string what) =>
        Assert.True(Math.Abs(heard - own) < Math.Abs(heard - other), $"the {what} heard changes sign {heard:0} times a second: its file {own:0}, the other {other:0}");

    /// <summary>A main camera at the origin: the ears of the sound device.</summary>
    private static Camera Listener(Scene scene)
    {
        var o = scene.Create("camera");
        o.Tag = Camera.MainCameraTag;
        return o.AddComponent<Camera>();
    }

    /// <summary>A hand tool that shoots rays, with the shipped shot and reload sounds (no animation: a shot or a reload lasts a frame).</summary>
    private static Weapon Tool()
    {
        var o = new SceneObject("tool");
        o.AddComponent<AudioSource>();
        var w = o.AddComponent<Weapon>();
        w.weaponType = WeaponType.Raycast;
        // The same ammo type that the reload test stocks with 8 rounds, twice the clip size set
        // below.
        w.ammoType = 1;
        w.clipSize = 4;
        w.EndPoint = o.CreateChild("muzzle").Transform;
        w.FireAudioClip = AudioClip.Load("audio/sfx/fire.wav");
        w.ReloadAudioClip = AudioClip.Load("audio/sfx/reload.wav");
        return w;
    }
}
