using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>A contact that began during a world step, held until the step is over.</summary>
internal readonly record struct ContactEvent(
    Collider A,
    Collider B,
    SceneObject? BodyObjectA,
    SceneObject? BodyObjectB,
    Vector3 Point,
    Vector3 NormalAToB,
    Vector3 VelocityA,
    Vector3 VelocityB);

/// <summary>A collider that entered or left a trigger volume at a step.</summary>
internal readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Entered);
