using Recyclone.Platform.Core;

namespace Recyclone.Game.Vacuum;

/// <summary>
/// The vacuum's tracked objects and whether each is being vacuumed, walked in the order the entries
/// were added. Entries are read and written by index so that the per-step pass allocates nothing; a
/// key appears at most once.
/// </summary>
/// <remarks>
/// The table also keeps what the status pass needs to look only at the entries that may have changed
/// since it last looked: those being vacuumed, those whose placement moved (its version changed), and
/// those whose affector told of a change (turned on or off, destroyed, another renderer to tint).
/// </remarks>
public sealed class VacuumStatusTable
{
    private readonly List<VacuumAffector> _keys = new();
    private readonly List<bool> _values = new();
    private readonly Dictionary<VacuumAffector, int> _index = new(ReferenceEqualityComparer.Instance);

    private readonly List<Transform> _placements = new();
    private readonly List<int> _versions = new();

    // True while an entry waits in _changed.
    private readonly List<bool> _queued = new();
    private readonly List<int> _changed = new();

    // The entries being vacuumed that still exist, in table order.
    private readonly List<int> _vacuumed = new();
    private readonly List<bool> _listed = new();

    // Entries whose affector was switched off on an active object: they tell of nothing more, so each pass looks at them.
    private readonly List<int> _unwatched = new();

    public int Count => _keys.Count;

    public VacuumAffector KeyAt(int i) => _keys[i];

    public bool ValueAt(int i) => _values[i];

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

        var i = _keys.Count;
        _keys.Add(affector);
        _values.Add(value);
        _placements.Add(affector.Transform);
        _versions.Add(affector.Transform.Version);
        _queued.Add(false);
        _listed.Add(false);
        affector.Watchers.Add(this);
        if (value)
        {
            _listed[i] = true;
            _vacuumed.Add(i);
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            _keys[i].Watchers.Remove(this);
        }

        _keys.Clear();
        _values.Clear();
        _index.Clear();
        _placements.Clear();
        _versions.Clear();
        _queued.Clear();
        _changed.Clear();
        _vacuumed.Clear();
        _listed.Clear();
        _unwatched.Clear();
    }

    /// <summary>Sets an entry's value for the status pass, which has looked at it.</summary>
    internal void SetStatus(int i, bool value)
    {
        _values[i] = value;
        if (value != _listed[i])
        {
            _listed[i] = value;
            var at = _vacuumed.BinarySearch(i);
            if (value)
            {
                _vacuumed.Insert(~at, i);
            }
            else
            {
                _vacuumed.RemoveAt(at);
            }
        }
    }

    /// <summary>A destroyed entry keeps its value but is looked at no more.</summary>
    internal void Forget(int i)
    {
        if (_listed[i])
        {
            _listed[i] = false;
            _vacuumed.RemoveAt(_vacuumed.BinarySearch(i));
        }

        _unwatched.Remove(i);
    }

    /// <summary>The entries being vacuumed, in table order, copied into <paramref name="into"/>.</summary>
    internal void CopyVacuumed(List<int> into)
    {
        into.Clear();
        into.AddRange(_vacuumed);
    }

    /// <summary>An affector told of a change: its entry is looked at in the next pass.</summary>
    internal void Changed(VacuumAffector affector, bool unwatched)
    {
        if (!_index.TryGetValue(affector, out var i))
        {
            return;
        }

        Changed(i);
        var at = _unwatched.IndexOf(i);
        if (unwatched && at < 0)
        {
            _unwatched.Add(i);
        }
        else if (!unwatched && at >= 0)
        {
            _unwatched.RemoveAt(at);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the entries the status pass must look at, in table order:
    /// every entry, or those vacuumed, moved, changed or unwatched. Clears the changes.
    /// </summary>
    internal void TakeChanged(List<int> into, bool everything)
    {
        into.Clear();
        for (var i = 0; i < _placements.Count; i++)
        {
            var v = _placements[i].Version;
            if (v != _versions[i])
            {
                _versions[i] = v;
                Changed(i);
            }
        }

        if (everything)
        {
            for (var i = 0; i < _keys.Count; i++)
            {
                into.Add(i);
            }
        }
        else
        {
            for (var k = 0; k < _vacuumed.Count; k++)
            {
                Changed(_vacuumed[k]);
            }

            for (var k = 0; k < _unwatched.Count; k++)
            {
                Changed(_unwatched[k]);
            }

            into.AddRange(_changed);
            into.Sort();
        }

        for (var k = 0; k < _changed.Count; k++)
        {
            _queued[_changed[k]] = false;
        }

        _changed.Clear();
    }

    private void Changed(int i)
    {
        if (!_queued[i])
        {
            _queued[i] = true;
            _changed.Add(i);
        }
    }
}
