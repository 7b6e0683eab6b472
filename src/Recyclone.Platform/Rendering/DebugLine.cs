using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>A debug line segment in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
