namespace Recyclone.Platform.Core;

/// <summary>
/// Files under the assets folder read once per run and shared: the path is checked to stay inside the
/// folder and a missing file is named. Each host's store keeps one per kind, emptied when its folder changes.
/// </summary>
internal sealed class AssetFileCache<T>
    where T : class
{
    private readonly Dictionary<string, T> _items = new(StringComparer.Ordinal);
    private readonly string _kind;

    /// <param name="kind">What a file is called in the message when it is missing ("picture").</param>
    public AssetFileCache(string kind) => _kind = kind;

    /// <summary>The item of <paramref name="relativePath"/>; <paramref name="read"/> gets the key (forward slashes) and the full path the first time.</summary>
    public T Load(string relativePath, Func<string, string, T> read)
    {
        var key = relativePath.Replace('\\', '/');
        if (_items.TryGetValue(key, out var item))
        {
            return item;
        }

        string full;
        try
        {
            full = Assets.PathOf(key);
        }
        catch (ArgumentException ex)
        {
            throw new AssetException($"{key}: {ex.Message}", ex);
        }

        if (FileKind.NotPlain(full) is { } notPlain)
        {
            throw new AssetException($"{key}: not a {_kind}: {notPlain}");
        }

        if (!File.Exists(full))
        {
            throw new AssetException($"{key}: no such {_kind} under the assets folder");
        }

        item = read(key, full);
        _items[key] = item;
        return item;
    }

    public void Clear() => _items.Clear();

    public void CopyTo(AssetFileCache<T> other)
    {
        foreach (var (key, item) in _items)
        {
            other._items.Add(key, item);
        }
    }
}
