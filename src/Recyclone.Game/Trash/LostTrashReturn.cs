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

    protected override void PhysicsStep()
    {
        if (!spawnsController.Exists() || spawnsController.spawns.Count == 0)
        {
            return;
        }

        var items = spawnsController.currentItems;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Exists() || !item.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = item.Transform.Position;
            if (p.Y >= lowestHeight && MathF.Abs(p.X) <= halfSize && MathF.Abs(p.Z) <= halfSize)
            {
                continue;
            }

            var area = spawnsController.spawns[GameRandom.Range(0, spawnsController.spawns.Count)];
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
}
