using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("audio/beep.wav", "beep", 0.25f, 8000, 1)]
    [InlineData("audio/stereo.wav", "stereo", 0.5f, 11025, 2)]
    [InlineData("audio/voice.ogg", "voice", 1.5f, 22050, 2)]
    public void Length_ComesFromTheFileHeader(string path, string name, float seconds, int frequency, int channels)
    {
        var clip = AudioClip.Load(path);

        Assert.Equal(name, clip.Name);
        Assert.Equal(path, clip.Path);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void Load_IsCachedPerPath() =>
        Assert.Same(AudioClip.Load("audio/beep.wav"), AudioClip.Load("audio/beep.wav"));

    [Theory]
    [InlineData("audio/missing.wav", "audio/missing.wav: no such sound file")]
    [InlineData("audio/broken.wav", "audio/broken.wav: not a readable sound")]
    [InlineData("../outside.wav", "leaves the assets folder")]
    public void Load_BadFile_NamesIt(string path, string message)
    {
        var ex = Assert.Throws<AssetException>(() => AudioClip.Load(path));
        Assert.Contains(message, ex.Message);
    }
}
