using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>A debug wire sphere in world space.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Color Color);
