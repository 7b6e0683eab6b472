using System.Numerics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>One visible ray trail: a pooled line sliding away from the muzzle until its time runs out.</summary>
public sealed class ActiveTrail
{
    public ActiveTrail(LineRenderer renderer, Vector3 direction, float remainingTime)
    {
        this.renderer = renderer;
        this.direction = direction;
        this.remainingTime = remainingTime;
    }

    public LineRenderer renderer;

    /// <summary>Unit vector from the muzzle towards the far end of the trail.</summary>
    public Vector3 direction;

    public float remainingTime;
}
