using Recyclone.Desktop.Devices;
using Recyclone.Platform.Audio;

namespace Recyclone.Desktop.Tests.Sound;

public sealed class DecodedClipsTests
{
    [SoundFact]
    public void A_narration_is_given_back_once_it_has_sounded_and_sounds_again_while_an_effect_stays_decoded()
    {
        SoundServer.Require();
        using var audio = DeviceAudio.Open();
        Assert.NotNull(audio);
        var narration = AudioClip.Load("audio/narration/en/slide_3.wav");
        var effect = AudioClip.Load("audio/sfx/button.wav");
        Assert.True(narration.Length >= DeviceAudio.KeepClipsUnder, $"{narration}");
        Assert.True(effect.Length < DeviceAudio.KeepClipsUnder, $"{effect}");

        audio.Play(Voice(1, narration));
        audio.Play(Voice(2, effect));
        audio.Play(Voice(3, narration));
        Assert.Equal(2, audio.DecodedCount);

        // One of the narration's two voices stops: the other still sounds from the decoded clip.
        audio.Stop(1);
        Assert.Equal(2, audio.DecodedCount);
        audio.Stop(3);
        audio.Stop(2);
        Assert.Equal(1, audio.DecodedCount);

        audio.Play(Voice(4, narration));
        Assert.Equal(2, audio.DecodedCount);
        audio.Stop(4);
        Assert.Equal(1, audio.DecodedCount);
    }

    private static AudioVoice Voice(int id, AudioClip clip) =>
        new(id, null!, clip, 1f, 1f, false, false, false, 0f, default, 0f);
}
