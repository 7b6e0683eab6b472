using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A contact that began during a world step, held until the step is over. <paramref name="Key"/> (the
/// two shape ids, lower first) orders the step's contacts, and <paramref name="AFirst"/> says whether
/// <paramref name="A"/> holds the lower id, so both sides hear it in an order that is the same on every run.
/// </summary>
internal readonly record struct ContactEvent(
    UInt128 Key,
    bool AFirst,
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
