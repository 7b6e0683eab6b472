/*
 * Checks how the sound device holds clips of two kinds: a clip at least StreamFrom seconds long
 * gets a stream for each voice, while a shorter one is counted as decoded. The test plays both
 * kinds under separate voice ids, then pumps the device until the long clip's last stream has run
 * out.
 */
using System.Diagnostics;
using Recyclone.Desktop.Devices;
using Recyclone.Platform.Audio;

namespace Recyclone.Desktop.Tests.Sound;

[Collection(WindowCollection.Name)]
public sealed class DecodedClipsTests
{
    [SoundFact]
    public void A_narration_sounds_from_a_stream_that_ends_by_itself_while_an_effect_stays_decoded()
    {
        SoundServer.Require();
        using var audio = DeviceAudio.Open();
        Assert.NotNull(audio);
        var narration = AudioClip.Load("audio/narration/en/slide_3.wav");
        var effect = AudioClip.Load("audio/sfx/button.wav");
        Assert.True(narration.Length >= DeviceAudio.StreamFrom, $"{narration}");
        Assert.True(effect.Length < DeviceAudio.StreamFrom, $"{effect}");

        audio.Play(Voice(1, narration));
        audio.Play(Voice(2, effect));
        audio.Play(Voice(3, narration));
        Assert.Equal(1, audio.DecodedCount);
        Assert.Equal(2, audio.StreamCount);

        // One of the narration's two voices stops: the other sounds on from its own stream.
        audio.Stop(1);
        Assert.Equal(1, audio.StreamCount);
        // Stopping the effect's only voice leaves its decoded clip in place, so the count stays at
        // 1, and still does at the end of the test.
        audio.Stop(2);
        Assert.Equal(1, audio.DecodedCount);

        // The other is taken back once it has played to its end, not before and not never.
        var clock = Stopwatch.StartNew();
        // The limit of ten seconds past the clip's length turns a stream that is never taken back
        // into a failed assertion instead of an endless loop.
        while (audio.StreamCount > 0 && clock.Elapsed.TotalSeconds < narration.Length + 10)
        {
            audio.Pump();
            Thread.Sleep(10);
        }

        Assert.Equal(0, audio.StreamCount);
        Assert.True(clock.Elapsed.TotalSeconds > narration.Length - 1, $"the stream ended after {clock.Elapsed.TotalSeconds:0.00} s of a {narration.Length:0.00} s clip");

        audio.Play(Voice(4, narration));
        Assert.Equal(1, audio.StreamCount);
        audio.Stop(4);
        Assert.Equal(0, audio.StreamCount);
        Assert.Equal(1, audio.DecodedCount);
    }

    private static AudioVoice Voice(int id, AudioClip clip) =>
        new(id, null!, clip, 1f, 1f, false, false, false, 0f, default, 0f);
}
