using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Trash;

/// <summary>
/// An item's look: a cube tinted in the category colour until a model of the category is shown
/// under <see cref="root"/>. Copies of model templates are made on demand and kept for the item's life.
/// </summary>
public sealed class TrashView : Component
{
    public int currentViewMeshIndex;
    public bool forceLayer;

    /// <summary>Layer number given to each created model when <see cref="forceLayer"/> is set.</summary>
    public int layer;

    public MeshRenderer? cube;
    public TYPE_TRASH type;
    public List<TrashViewMesh> trashViewMeshes = new();
    public Transform? root;

    /// <summary>The model shown, or null when none is.</summary>
    public TrashViewMesh? currentViewMesh =>
        currentViewMeshIndex >= 0 && currentViewMeshIndex < trashViewMeshes.Count ? trashViewMeshes[currentViewMeshIndex] : null;

    /// <summary>The kind of the model shown, or NONE.</summary>
    public TYPE_TRASHVIEWMESH currentTypeMesh => currentViewMesh is { } m ? m.type : TYPE_TRASHVIEWMESH.NONE;

    /// <summary>Takes the item's category, tints the cube and shows a model drawn from the category.</summary>
    public void InitializeView(TrashItem? trashItem)
    {
        if (trashItem.Exists())
        {
            type = trashItem.type;
        }

        var controller = GameController._instance;
        if (cube.Exists())
        {
            cube.Color = controller.Exists() ? controller.GetTrashColor(type) : GameController.MissingCategoryColor;
        }

        GetLocalViewMesh(controller.Exists() ? controller.GetRandomTrashViewMesh(type) : null);
    }

    /// <summary>Shows the model of the template's kind, copying the template under <see cref="root"/> the first time.</summary>
    public void GetLocalViewMesh(TrashViewMesh? template)
    {
        if (!template.Exists())
        {
            return;
        }

        var owned = false;
        for (var i = 0; i < trashViewMeshes.Count; i++)
        {
            if (trashViewMeshes[i].Exists() && trashViewMeshes[i].type == template.type)
            {
                owned = true;
                break;
            }
        }

        if (!owned)
        {
            var parent = root.Exists() ? root : Transform;
            var copy = SceneObject.Instantiate(template.SceneObject, parent);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = new Vector3(0.5f);
            if (forceLayer)
            {
                copy.Layer = layer;
            }

            copy.SetActive(false);
            var mesh = copy.GetComponent<TrashViewMesh>();
            if (mesh is not null)
            {
                trashViewMeshes.Add(mesh);
            }
        }

        CheckMeshes(template.type);
    }

    private void CheckMeshes(TYPE_TRASHVIEWMESH kind)
    {
        currentViewMeshIndex = -1;
        if (cube.Exists())
        {
            cube.Enabled = false;
        }

        for (var i = 0; i < trashViewMeshes.Count; i++)
        {
            var m = trashViewMeshes[i];
            if (!m.Exists())
            {
                continue;
            }

            var match = m.type == kind;
            m.SceneObject.SetActive(match);
            if (match)
            {
                currentViewMeshIndex = i;

                // The cube is hidden now: the vacuum's tint shows on the model instead.
                if (GetComponentInParent<IPieceModelListener>() is { } listener && m.GetComponentInChildren<MeshRenderer>() is { } model)
                {
                    listener.ModelShown(model);
                }
            }
        }
    }
}
