using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>A debug wire cone in world space: its apex, unit axis, length along the axis and half-angle in degrees.</summary>
public readonly record struct DebugCone(Vector3 Apex, Vector3 Axis, float Length, float HalfAngle, Color Color);
