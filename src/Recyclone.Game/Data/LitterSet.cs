using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// The kinds a teacher lets the spawner scatter, under a name. The count of pieces stays as
/// configured and all six bins stay: only which kinds lie about changes.
/// </summary>
public sealed class LitterSet
{
    /// <summary>The choice of every kind, no set at all.</summary>
    public const string AllKey = "";

    private readonly Dictionary<TYPE_LANG, string> _name;
    private readonly bool[] _kinds = new bool[(int)TYPE_TRASHVIEWMESH.MAX];

    public LitterSet(string key, Dictionary<TYPE_LANG, string> name, IEnumerable<TYPE_TRASHVIEWMESH> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        Key = key;
        _name = name;
        foreach (var kind in kinds)
        {
            _kinds[(int)kind] = true;
        }
    }

    public string Key { get; }

    public bool Holds(TYPE_TRASHVIEWMESH kind) => kind > TYPE_TRASHVIEWMESH.NONE && kind < TYPE_TRASHVIEWMESH.MAX && _kinds[(int)kind];

    public string Name(TYPE_LANG lang) => _name.TryGetValue(lang, out var text) ? text : Key;

    /// <summary>
    /// The set in <paramref name="json"/>, or null and <paramref name="error"/> naming the file, the
    /// line and the kind: an unknown kind, one named twice, no kind at all, a name missing a language.
    /// </summary>
    public static LitterSet? Read(string json, string where, string key, IReadOnlyList<TYPE_TRASHVIEWMESH> scattered, out string? error)
    {
        ArgumentNullException.ThrowIfNull(scattered);
        LitterSetFile file;
        try
        {
            file = Assets.Parse<LitterSetFile>(json, where);
        }
        catch (AssetException ex)
        {
            error = ex.Message;
            return null;
        }

        var lines = new JsonLines(json);
        for (var l = TYPE_LANG.CATALA; l < TYPE_LANG.MAX; l++)
        {
            if (!file.name.TryGetValue(l, out var text) || string.IsNullOrWhiteSpace(text))
            {
                error = $"{where}: line {lines.Of("$.name")}: the set's name has no {l} text";
                return null;
            }
        }

        var kinds = new List<TYPE_TRASHVIEWMESH>();
        for (var i = 0; i < file.kinds.Count; i++)
        {
            var line = lines.Of($"$.kinds[{i}]");
            if (!RulesReader.TryName(file.kinds[i], out TYPE_TRASHVIEWMESH kind) || !scattered.Contains(kind))
            {
                error = $"{where}: line {line}: kind {file.kinds[i]} is unknown: it is not a kind the game scatters";
                return null;
            }

            if (kinds.Contains(kind))
            {
                error = $"{where}: line {line}: kind {kind} is named twice";
                return null;
            }

            kinds.Add(kind);
        }

        if (kinds.Count == 0)
        {
            error = $"{where}: line {lines.Of("$.kinds")}: the set names no kind: nothing could be scattered";
            return null;
        }

        error = null;
        return new LitterSet(key, file.name, kinds);
    }
}
