using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>The small model display of what a launcher or a projectile holds.</summary>
public sealed class TrashViewWeapon : Component
{
    /// <summary>Authored; no operation reads it.</summary>
    public int layer;

    /// <summary>A placeholder block, hidden by every change of the display.</summary>
    public MeshRenderer? cube;

    /// <summary>The model kind shown now; NONE when the display is empty.</summary>
    public TYPE_TRASHVIEWMESH typeViewMesh = TYPE_TRASHVIEWMESH.NONE;

    /// <summary>One child per model kind the display can show.</summary>
    public List<TrashViewMesh> trashViewMeshes = new();

    /// <summary>Authored; no operation reads it.</summary>
    public Transform? root;

    /// <summary>Authored; no operation reads it.</summary>
    public bool isDebug;

    /// <summary>Shows the model of the item, or nothing.</summary>
    public void SetType(TrashItem? item)
    {
        if (!item.Exists())
        {
            if (cube.Exists())
            {
                cube.Color = Color.White;
            }

            Show(TYPE_TRASHVIEWMESH.NONE);
            return;
        }

        Show(item.trashView.Exists() ? item.trashView.currentTypeMesh : TYPE_TRASHVIEWMESH.NONE);
    }

    private void Show(TYPE_TRASHVIEWMESH kind)
    {
        typeViewMesh = kind;
        if (cube.Exists())
        {
            cube.Enabled = false;
        }

        for (var i = 0; i < trashViewMeshes.Count; i++)
        {
            var mesh = trashViewMeshes[i];
            if (mesh.Exists())
            {
                mesh.SceneObject.SetActive(mesh.type == typeViewMesh);
            }
        }
    }
}
