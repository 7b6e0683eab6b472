/*
 * Checks how sound files turn into clips: a good file gives the name, length, rate and channels
 * from its header, a damaged one gives a silent clip and one logged error, and a path with no file
 * behind it throws. The constructor calls UseFixtureAssets before each case, so the relative paths
 * in the rows resolve. The last test skips the assets and hands ClipHeader.Read a WAV built in
 * memory, where a refusal surfaces as an InvalidDataException instead of a log line.
 */
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    public AudioClipTests() => UseFixtureAssets();

    [Theory]
    [InlineData("audio/beep.wav", "beep", 0.25f, 8000, 1)]
    [InlineData("audio/stereo.wav", "stereo", 0.5f, 11025, 2)]
    [InlineData("audio/voice.ogg", "voice", 1.5f, 22050, 2)]
    public void Length_comes_from_the_file_header(string path, string name, float seconds, int frequency, int channels)
    {
        var clip = AudioClip.Load(path);

        Assert.Equal(name, clip.Name);
        Assert.Equal(path, clip.Path);
        // Compared to three decimals, because a length in seconds is a quotient and need not be an
        // exact float.
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void Load_is_cached_per_path() =>
        Assert.Same(AudioClip.Load("audio/beep.wav"), AudioClip.Load("audio/beep.wav"));

    [Theory]
    [InlineData("audio/missing.wav", "audio/missing.wav: no such sound file")]
    [InlineData("../outside.wav", "leaves the assets folder")]
    public void Load_no_file_names_it(string path, string message)
    {
        var ex = Assert.Throws<AssetException>(() => AudioClip.Load(path));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>Each of these once hung, crashed or bloated the native player, which trusts the header.</summary>
    [Theory]
    [InlineData("audio/broken.wav", "no fmt chunk")]
    [InlineData("audio/bad/truncated.wav", "its data chunk claims 15434 bytes, but only 0 follow in the file")]
    [InlineData("audio/bad/huge_data.wav", "its data chunk claims 2147483632 bytes, but only 1600 follow in the file")]
    [InlineData("audio/bad/one_hertz.wav", "its rate is 1 Hz; a sound plays at 8000 to 192000 Hz")]
    [InlineData("audio/bad/three_channels.wav", "it has 3 channels; a sound has 1 or 2")]
    [InlineData("audio/bad/no_frame.wav", "its data chunk holds no whole frame (1 bytes, 2 per frame)")]
    [InlineData("audio/bad/adpcm.wav", "its samples are in format 2; only PCM (1) and float (3) are played")]
    [InlineData("audio/bad/odd_bits.wav", "its samples have 12 bits")]
    [InlineData("audio/bad/block_mismatch.wav", "its fmt chunk says 3 bytes per frame, but 1 channels of 16 bits take 2")]
    [InlineData("audio/bad/truncated.ogg", "its Vorbis stream is damaged")]
    [InlineData("audio/bad/garbage.ogg", "its Vorbis stream is damaged")]
    public void Load_unplayable_file_is_named_once_and_stays_silent(string path, string reason)
    {
        var clip = AudioClip.Load(path);
        // The second load must answer the same silent clip. Assert.Single below then shows that
        // the failure is cached as well: reading the file again would log a second line.
        Assert.Same(clip, AudioClip.Load(path));

        Assert.False(clip.HasSound);
        Assert.Equal(0f, clip.Length);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"{path}: not a playable sound: ", line.Message);
        Assert.Contains(reason, line.Message);
        Assert.EndsWith("; it stays silent", line.Message);
    }

    [Fact]
    public void Read_sound_longer_than_ten_minutes_is_refused()
    {
        // 8 kHz, 8-bit mono: 601 s of data.
        var data = 8000 * 601;
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        // The u8 literals write the bare bytes; BinaryWriter puts a length prefix before an
        // ordinary string, which would spoil the chunk names.
        w.Write("RIFF"u8);
        // The RIFF size counts what follows it: 4 bytes of "WAVE", 24 of fmt chunk and 8 of data
        // chunk header make 36, plus the samples.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts to short pick the two-byte overload; a plain int would take four bytes and
        // shift each later field.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(data);
        // The samples are really written, since a data chunk that claims more than follows is
        // refused for that reason instead. 4,808,000 bytes at 8000 per second make the 601 s of
        // the message.
        w.Write(new byte[data]);
        // Without the rewind the reader would start at the end and find no header.
        wav.Position = 0;

        var ex = Assert.Throws<InvalidDataException>(() => ClipHeader.Read(wav));
        Assert.Equal("it would last 601 s; a sound lasts at most 600 s", ex.Message);
    }
}
