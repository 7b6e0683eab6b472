using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Data;

/// <summary>Names the kind of a model template, its localised display name and its HUD icon.</summary>
public sealed class TrashViewMesh : Component
{
    public TYPE_TRASHVIEWMESH type = TYPE_TRASHVIEWMESH.NONE;
    public string nameItem = "";
    public TYPE_LANGKEY langKey = TYPE_LANGKEY.NONE;
    public Sprite? icon;
}
