using Recyclone.Platform.Audio;

namespace Recyclone.Game.Data;

/// <summary>A clip named in a data file by its path under the assets folder ("audio/music/music_1.wav").</summary>
internal sealed class AudioClipReference()
    : AssetPathReference<AudioClip>("a sound is named by its path under the assets folder, such as \"audio/sfx/success.wav\"")
{
    protected override AudioClip Load(string path) => AudioClip.Load(path);

    protected override string PathOf(AudioClip value) => value.Path;
}
