using System.Numerics;
using Jitter2;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// The host's physics world: a Jitter world stepped at the host's fixed step, mirroring the active
/// body and collider components of the scene.
/// </summary>
internal sealed class PhysicsWorld : IEngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;

    public PhysicsWorld()
    {
        _world = new World { SolveMode = SolveMode.Deterministic, Gravity = DefaultGravity };
        Current = this;
    }

    /// <summary>The world of the newest host.</summary>
    public static PhysicsWorld? Current { get; private set; }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public void MarkDirty(Collider c)
    {
    }

    public void AddBody(Component body)
    {
    }

    public void RemoveBody(BodyRecord record)
    {
    }

    public void UpdateMass(BodyRecord record)
    {
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool hitTriggers) => 0;

    public void FixedStep(float dt)
    {
    }

    public void FrameEnd(float dt)
    {
    }
}
