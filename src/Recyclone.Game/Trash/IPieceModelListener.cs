using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Trash;

/// <summary>
/// A component on a piece (or above it) that follows which renderer shows the piece: told each time
/// the piece's look puts up a model in place of its cube. The vacuum's tint is one.
/// </summary>
public interface IPieceModelListener
{
    void ModelShown(MeshRenderer model);
}
