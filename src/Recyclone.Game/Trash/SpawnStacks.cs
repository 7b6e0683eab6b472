using System.Numerics;

namespace Recyclone.Game.Trash;

/// <summary>
/// The spots the spawner has filled so far. A piece drawn onto a spot an earlier piece covers goes to
/// the nearest free cell of a grid as wide as a piece, or, when every cell within reach is taken, on
/// top of the lowest column of such cells, squarely above the piece below. Pieces that start inside
/// each other burst apart, stay awake and push one another through the ground; pieces that start
/// apart, or squarely stacked, land, come to rest and sleep.
/// </summary>
internal sealed class SpawnStacks
{
    // Every piece placed, bucketed by the grid cell of its centre.
    private readonly Dictionary<long, List<int>> _buckets = new();
    private readonly List<Vector2> _spots = new();
    private readonly List<int> _levels = new();

    // Grid cells: how many pieces stand squarely in the cell's column, or -1 once a piece off the
    // grid covers part of it (nothing can stand squarely on that).
    private readonly Dictionary<long, int> _columns = new();
    private float _size;

    public float Size => _size;

    /// <summary>Forgets every spot; pieces are <paramref name="size"/> wide (and tall) from now on.</summary>
    public void Clear(float size)
    {
        _buckets.Clear();
        _spots.Clear();
        _levels.Clear();
        _columns.Clear();
        _size = size;
    }

    /// <summary>0 when no earlier piece covers part of a piece at (x, z), else one more than the highest level of those that do.</summary>
    public int LevelAt(float x, float z)
    {
        var level = 0;
        var (cx, cz) = Cell(x, z);
        for (var i = cx - 1; i <= cx + 1; i++)
        {
            for (var k = cz - 1; k <= cz + 1; k++)
            {
                if (!_buckets.TryGetValue(Key(i, k), out var list))
                {
                    continue;
                }

                for (var n = 0; n < list.Count; n++)
                {
                    var s = _spots[list[n]];
                    if (MathF.Abs(s.X - x) < _size && MathF.Abs(s.Y - z) < _size)
                    {
                        level = Math.Max(level, _levels[list[n]] + 1);
                    }
                }
            }
        }

        return level;
    }

    /// <summary>A piece placed where it was drawn, off the grid, at a level from <see cref="LevelAt"/>.</summary>
    public void AddDrawn(float x, float z, int level)
    {
        AddSpot(x, z, level);

        // The grid cells whose piece would overlap this one can no longer take a column.
        var (cx, cz) = Cell(x, z);
        for (var i = cx - 1; i <= cx + 1; i++)
        {
            for (var k = cz - 1; k <= cz + 1; k++)
            {
                if (MathF.Abs(((i + 0.5f) * _size) - x) < _size && MathF.Abs(((k + 0.5f) * _size) - z) < _size)
                {
                    _columns[Key(i, k)] = -1;
                }
            }
        }
    }

    /// <summary>
    /// Moves (x, z) to the centre of the grid cell within <paramref name="reach"/> whose column is
    /// lowest, the nearest of those, and answers how many pieces already stand in it; -1 when no cell
    /// within reach can take one. A <paramref name="bound"/> above zero keeps the piece within that
    /// distance of the origin on x and on z.
    /// </summary>
    public int Spread(ref float x, ref float z, float reach, float bound)
    {
        var (cx, cz) = Cell(x, z);
        var rings = (int)MathF.Ceiling(reach / _size);
        var bestLevel = int.MaxValue;
        var bestD = float.MaxValue;
        var bestCell = (X: 0, Z: 0);
        for (var i = cx - rings; i <= cx + rings; i++)
        {
            for (var k = cz - rings; k <= cz + rings; k++)
            {
                var sx = (i + 0.5f) * _size;
                var sz = (k + 0.5f) * _size;
                var d = ((sx - x) * (sx - x)) + ((sz - z) * (sz - z));
                if (d > reach * reach || (bound > 0f && (MathF.Abs(sx) > bound || MathF.Abs(sz) > bound)))
                {
                    continue;
                }

                var level = _columns.TryGetValue(Key(i, k), out var h) ? h : 0;
                if (level < 0 || level > bestLevel || (level == bestLevel && d >= bestD))
                {
                    continue;
                }

                // Columns stand squarely in their cells: only pieces off the grid overlap one, and they marked it.
                bestLevel = level;
                bestD = d;
                bestCell = (i, k);
            }
        }

        if (bestLevel == int.MaxValue)
        {
            return -1;
        }

        x = (bestCell.X + 0.5f) * _size;
        z = (bestCell.Z + 0.5f) * _size;
        _columns[Key(bestCell.X, bestCell.Z)] = bestLevel + 1;
        AddSpot(x, z, bestLevel);
        return bestLevel;
    }

    private void AddSpot(float x, float z, int level)
    {
        var key = Key(Cell(x, z));
        if (!_buckets.TryGetValue(key, out var list))
        {
            list = new List<int>();
            _buckets.Add(key, list);
        }

        list.Add(_spots.Count);
        _spots.Add(new Vector2(x, z));
        _levels.Add(level);
    }

    private (int X, int Z) Cell(float x, float z) => ((int)MathF.Floor(x / _size), (int)MathF.Floor(z / _size));

    private static long Key((int X, int Z) cell) => Key(cell.X, cell.Z);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
