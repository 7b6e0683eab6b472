using Recyclone.Platform.Audio;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Core;

/// <summary>
/// One host's assets folder and what it has read from it (data assets, pictures, sound files),
/// read through <see cref="Assets"/>, <see cref="Sprite.Load"/> and <see cref="AudioClip.Load"/>.
/// </summary>
internal sealed class AssetStore : IProcessSystem<AssetStore>
{
    private string _root;

    private AssetStore(string root)
    {
        _root = root;
    }

    public static AssetStore Process { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>Changing it forgets everything read.</summary>
    public string Root
    {
        get => _root;
        set
        {
            _root = Path.GetFullPath(value);
            Data.Clear();
            Pictures.Clear();
            Sounds.Clear();
        }
    }

    public Dictionary<string, object?> Data { get; } = new(StringComparer.Ordinal);

    public AssetFileCache<Sprite> Pictures { get; } = new("picture");

    public AssetFileCache<AudioClip> Sounds { get; } = new("sound file");

    public static AssetStore Create(EngineHost host) => (AssetStore)Process.Carry();

    // What was read stays read, as it did across hosts when the store was the program's: a change made
    // to a loaded asset before the host was made is what the host's scenes find.
    public object Carry()
    {
        var copy = new AssetStore(_root);
        foreach (var (name, asset) in Data)
        {
            copy.Data.Add(name, asset);
        }

        Pictures.CopyTo(copy.Pictures);
        Sounds.CopyTo(copy.Sounds);
        return copy;
    }
}
