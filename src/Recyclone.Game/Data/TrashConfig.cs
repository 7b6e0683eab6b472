using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>One trash category of the catalogue: its colour and the models an item of it may show.</summary>
public sealed class TrashConfig
{
    public string name = "";
    public TYPE_TRASH type;
    public Color color;

    /// <summary>Model templates, named in the data file by their kind.</summary>
    public List<TrashViewMesh> trashViewMeshes = new();
}
