/*
 * Plays a looping hum through a sound session, changes two volume settings while it runs, and
 * compares the loudness of three stretches of the recording. The frame callback moves through the
 * stages by time: play, lower the music, then silence the effects. The moments it notes mark where
 * each stretch is measured once the session has stopped. The checks use ratios between stretches,
 * so the hum's own loudness doesn't matter.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>The player's volume of each kind of sound, as the sound server's output carries it.</summary>
[Collection(WindowCollection.Name)]
public sealed class VolumeSoundTests
{
    private readonly ITestOutputHelper _output;

    public VolumeSoundTests(ITestOutputHelper output) => _output = output;

    // A steady hum in the music group: turned down to 30 % while it plays it is heard at about 30 %,
    // and a change of the effects volume leaves it alone.
    [SoundFact]
    public void A_music_level_turned_down_while_it_plays_is_heard_at_that_level_and_the_effects_level_leaves_it()
    {
        using var s = SoundSession.Start(_output, nameof(A_music_level_turned_down_while_it_plays_is_heard_at_that_level_and_the_effects_level_leaves_it));
        AudioSource? hum = null;
        s.Load(scene =>
        {
            scene.Create("camera").AddComponent<Camera>().SceneObject.Tag = Camera.MainCameraTag;
            AudioMix.Levels = MobileAudioLevels.Shared;
            hum = scene.Create("hum").AddComponent<AudioSource>();
            hum.Group = AudioGroup.Music;
            hum.Loop = true;
            hum.Clip = AudioClip.Load("audio/sfx/vacuum_hum.wav");
        });

        var settings = MobileInputSettings.Instance!;
        var widget = new SceneObject("settings").AddComponent<SettingsWidget>();
        // NaN means the stage hasn't happened yet. Each stage waits for the one before it to be
        // set, and the run ends 1.2 s after the last.
        double start = double.NaN, lowered = double.NaN, effects = double.NaN;
        s.RunWhile(
            () => double.IsNaN(effects) || s.Now < effects + 1.2,
            beforeFrame: () =>
            {
                if (double.IsNaN(start))
                {
                    hum!.Play();
                    start = s.Now;
                }
                else if (double.IsNaN(lowered) && s.Now > start + 1.5)
                {
                    // Seven presses of the down button must leave the setting at 0.3, which is
                    // asserted before the recorded levels.
                    for (var i = 0; i < 7; i++)
                    {
                        widget.VolumeButton(AudioGroup.Music, up: false);
                    }

                    lowered = s.Now;
                }
                else if (!double.IsNaN(lowered) && double.IsNaN(effects) && s.Now > lowered + 1.5)
                {
                    settings.effectsVolume = 0f;
                    effects = s.Now;
                }
            });
        var rec = s.Stop();

        var heard = s.Heard(rec, start, "hum");
        // Measured from where the hum is found in the recording, and ended at 1.2 s so that it
        // stays before the lowering, which comes at least 1.5 s after the start.
        var full = rec.Rms(heard + 0.3, heard + 1.2);
        // Sound already on its way when the level changed is still at the old one, so the first
        // MaxLatency seconds are skipped.
        var low = rec.Rms(lowered + SoundSession.MaxLatency, lowered + 1.5);
        var afterEffects = rec.Rms(effects + SoundSession.MaxLatency, effects + 1.2);
        s.Figure("full", full);
        s.Figure("music-30", low);
        s.Figure("effects-0", afterEffects);
        Assert.Equal(0.3f, settings.musicVolume, 5);
        Assert.InRange(low / full, 0.22, 0.38);
        // Compared with the lowered level, not the full one: only the effects setting changed
        // between these two stretches.
        Assert.InRange(afterEffects / low, 0.85, 1.15);
    }
}
