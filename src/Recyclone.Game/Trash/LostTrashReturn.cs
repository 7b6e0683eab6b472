using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Trash;

/// <summary>
/// Puts back any piece of litter that has left the play field (fallen through the ground or
/// thrown over the fence), so that the game can always be finished: it reappears in a litter area.
/// </summary>
public sealed class LostTrashReturn : Component
{
    public SpawnsController? spawnsController;

    /// <summary>Below this height a piece counts as lost.</summary>
    public float lowestHeight = -3f;

    /// <summary>Half the side of the square field; beyond it a piece counts as lost.</summary>
    public float halfSize = 23f;

    // Only a piece in motion can leave the field, and a piece in motion is awake: each step looks
    // at the awake bodies (and at the few pieces without a body), not at every piece of the list.
    private readonly List<RigidBody> _awake = new();
    private readonly List<int> _lost = new();
    private readonly List<int> _withoutBody = new();
    private readonly Dictionary<RigidBody, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private List<TrashItem>? _indexed;
    private int _indexedCount;

    protected override void PhysicsStep()
    {
        if (!spawnsController.Exists() || spawnsController.spawns.Count == 0)
        {
            return;
        }

        var items = spawnsController.currentItems;
        if (!ReferenceEquals(items, _indexed) || items.Count != _indexedCount)
        {
            Index(items);
        }

        _lost.Clear();
        _awake.Clear();
        Physics.AwakeBodies(_awake);
        for (var i = 0; i < _awake.Count; i++)
        {
            // A body and its piece share one placement: most awake bodies are in the field, and are
            // passed over before their piece is looked up.
            var body = _awake[i];
            if (!InField(body.Transform.Position) && _indexOf.TryGetValue(body, out var k) && IsLost(items[k]))
            {
                _lost.Add(k);
            }
        }

        for (var i = 0; i < _withoutBody.Count; i++)
        {
            if (IsLost(items[_withoutBody[i]]))
            {
                _lost.Add(_withoutBody[i]);
            }
        }

        _awake.Clear();

        // In the order of the list, whatever order the world keeps its bodies in: each return draws a spot.
        _lost.Sort();
        for (var i = 0; i < _lost.Count; i++)
        {
            Return(items[_lost[i]]);
        }
    }

    private void Index(List<TrashItem> items)
    {
        _indexed = items;
        _indexedCount = items.Count;
        _indexOf.Clear();
        _withoutBody.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            // A body added later (the vacuum gives one to a piece without) is found by position all the same.
            if (items[i].Exists() && items[i].GetComponent<RigidBody>() is { } body)
            {
                _indexOf.TryAdd(body, i);
            }
            else
            {
                _withoutBody.Add(i);
            }
        }
    }

    private bool IsLost(TrashItem item)
    {
        if (!item.Exists() || !item.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        return !InField(item.Transform.Position);
    }

    private bool InField(Vector3 p) => p.Y >= lowestHeight && MathF.Abs(p.X) <= halfSize && MathF.Abs(p.Z) <= halfSize;

    private void Return(TrashItem item)
    {
        var p = item.Transform.Position;
        var area = spawnsController!.spawns[GameRandom.Range(0, spawnsController.spawns.Count)];
        item.Transform.Position = spawnsController.GetRandomPositionInArea(area);
        item.Transform.LocalScale = Vector3.One;
        if (item.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Log.Info($"{item.SceneObject.Name} left the play field at {p} and is back in a litter area");
    }
}
