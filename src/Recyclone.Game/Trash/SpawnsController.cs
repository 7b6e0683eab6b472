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

    /// <summary>The configuration of the scene's controller.</summary>
    public ConfigGame? config => GameController._instance is { } c ? c.configGame : null;

    public void DoSpawns()
    {
        currentItems = new List<TrashItem>();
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
            var copy = SceneObject.Instantiate(defaultItem!.SceneObject, position, Quaternion.Identity);
            var item = copy.GetComponent<TrashItem>()!;

            // OLI (6) is a category of the catalogue but is never scattered about.
            var category = (TYPE_TRASH)GameRandom.Range(0, 6);
            item.InitialiceType(category);
            currentItems.Add(item);
        }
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
