using Recyclone.Platform.Core;

namespace Recyclone.Game.Menus;

/// <summary>Marks the player object.</summary>
public sealed class PlayerController : Component
{
}
