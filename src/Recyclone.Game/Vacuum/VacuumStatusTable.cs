namespace Recyclone.Game.Vacuum;

/// <summary>
/// The vacuum's tracked objects and whether each is being vacuumed, walked in the order the entries
/// were added. Entries are read and written by index so that the per-step pass allocates nothing; a
/// key appears at most once.
/// </summary>
public sealed class VacuumStatusTable
{
    private readonly List<VacuumAffector> _keys = new();
    private readonly List<bool> _values = new();
    private readonly Dictionary<VacuumAffector, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _keys.Count;

    public VacuumAffector KeyAt(int i) => _keys[i];

    public bool ValueAt(int i) => _values[i];

    public void SetValueAt(int i, bool value) => _values[i] = value;

    public bool ContainsKey(VacuumAffector affector) => _index.ContainsKey(affector);

    /// <summary>The value of a tracked affector; false for one that is not tracked.</summary>
    public bool this[VacuumAffector affector]
    {
        get => _index.TryGetValue(affector, out var i) && _values[i];
    }

    /// <summary>Adds a new key at the end; an affector already present is refused.</summary>
    public void Add(VacuumAffector affector, bool value)
    {
        if (!_index.TryAdd(affector, _keys.Count))
        {
            throw new ArgumentException($"'{affector.Name}' is already tracked by the vacuum", nameof(affector));
        }

        _keys.Add(affector);
        _values.Add(value);
    }

    public void Clear()
    {
        _keys.Clear();
        _values.Clear();
        _index.Clear();
    }
}
