namespace Recyclone.Platform.Core;

/// <summary>The scenes of the game by build index, each made by a builder.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Adds a scene at the next build index and answers that index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        _entries.Add((name, build));
        return _entries.Count - 1;
    }

    public bool Contains(int index) => index >= 0 && index < _entries.Count;

    public string NameOf(int index)
    {
        Check(index);
        return _entries[index].Name;
    }

    internal Action<Scene> BuilderOf(int index)
    {
        Check(index);
        return _entries[index].Build;
    }

    internal void Check(int index)
    {
        if (!Contains(index))
        {
            var range = _entries.Count == 0 ? "the scene list is empty" : $"the scene list holds 0..{_entries.Count - 1}";
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There is no scene with build index {index}: {range}");
        }
    }
}
