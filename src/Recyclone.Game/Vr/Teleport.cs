using Recyclone.Platform.Core;

namespace Recyclone.Game.Vr;

/// <summary>A teleport pad.</summary>
public sealed class Teleport : Component
{
}
