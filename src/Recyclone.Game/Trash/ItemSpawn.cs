using Recyclone.Platform.Core;

namespace Recyclone.Game.Trash;

/// <summary>
/// A spawn area: the rectangle centred on this object's world position, as wide as its local scale
/// on x and as deep as its local scale on z.
/// </summary>
public sealed class ItemSpawn : Component
{
    /// <summary>Authored for reference only; the area is this object itself.</summary>
    public Transform? spawn;
}
