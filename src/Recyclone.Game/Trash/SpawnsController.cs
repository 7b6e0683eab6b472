using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Trash;

/// <summary>Fills the spawn areas with trash at the start of a game scene and keeps the list of every item it made.</summary>
public sealed class SpawnsController : Component
{
    public TrashItem? defaultItem;

    /// <summary>Every item of the last <see cref="DoSpawns"/>, in creation order; never shortened, whatever happens to the items.</summary>
    public List<TrashItem> currentItems = new();

    public List<ItemSpawn> spawns = new();

    /// <summary>
    /// Side of a piece plus a little air. Above zero, a piece drawn onto a spot an earlier piece
    /// already covers is moved to a free spot nearby (see <see cref="spreadReach"/>), or stacked
    /// squarely on others, rather than started inside them. Zero (the default) drops every piece
    /// 1 unit above its area where it was drawn.
    /// </summary>
    public float stackSpacing;

    /// <summary>How far a piece drawn onto a covered spot may be moved, to the nearest free spot or the lowest stack within reach.</summary>
    public float spreadReach;

    /// <summary>Half the side of the square round the scene's origin that moved pieces stay within; zero sets no bound.</summary>
    public float spreadBound;

    private readonly SpawnStacks _stacks = new();

    /// <summary>The configuration of the scene's controller.</summary>
    public ConfigGame? config => GameController._instance is { } c ? c.configGame : null;

    public void DoSpawns()
    {
        currentItems = new List<TrashItem>();
        _stacks.Clear(stackSpacing);
        if (!defaultItem.Exists())
        {
            Log.Error($"SpawnsController on '{SceneObject.Path}': no defaultItem, no trash is spawned");
            return;
        }

        for (var i = 0; i < spawns.Count; i++)
        {
            InstantiateOnSpawn(spawns[i]);
        }
    }

    public void InstantiateOnSpawn(ItemSpawn spawn)
    {
        // The limit is read again each time round, as the configuration is live data.
        for (var i = 0; config is { } c && i < c.MAX_TRASH_SPAWN; i++)
        {
            var position = GetRandomPositionInArea(spawn);
            if (stackSpacing > 0f)
            {
                position = Settle(position);
            }

            var copy = SceneObject.Instantiate(defaultItem!.SceneObject, position, Quaternion.Identity);
            var item = copy.GetComponent<TrashItem>()!;

            // One of the six bins' categories; the controller keeps to the teacher's litter set.
            var category = GameController._instance is { } controller ? controller.DrawSpawnCategory() : (TYPE_TRASH)GameRandom.Range(0, 6);
            item.InitialiceType(category);
            currentItems.Add(item);
        }
    }

    // Where a drawn point lands: as drawn when nothing is there yet, else on the grid nearby, stacked if need be.
    private Vector3 Settle(Vector3 position)
    {
        if (_stacks.Size != stackSpacing)
        {
            _stacks.Clear(stackSpacing);
        }

        var level = _stacks.LevelAt(position.X, position.Z);
        if (level > 0)
        {
            var spread = _stacks.Spread(ref position.X, ref position.Z, MathF.Max(spreadReach, stackSpacing), spreadBound);
            if (spread >= 0)
            {
                position.Y += spread * stackSpacing;
                return position;
            }

            // No spot of the grid within reach can take it: it starts above the pieces where it was drawn.
            position.Y += level * stackSpacing;
        }

        _stacks.AddDrawn(position.X, position.Z, level);
        return position;
    }

    /// <summary>A point of the area's rectangle, 1 unit above it. Only its world position and its own local scale count.</summary>
    public Vector3 GetRandomPositionInArea(ItemSpawn spawn)
    {
        var p = spawn.Transform.Position;
        var s = spawn.Transform.LocalScale;
        var x = GameRandom.Range(p.X - 0.5f * s.X, p.X + 0.5f * s.X);
        var y = p.Y + 1f;
        var z = GameRandom.Range(p.Z - 0.5f * s.Z, p.Z + 0.5f * s.Z);
        return new Vector3(x, y, z);
    }
}
