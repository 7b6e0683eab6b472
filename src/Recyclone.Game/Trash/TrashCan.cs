using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Trash;

/// <summary>A bin of one category: coloured by it, it judges each item a projectile hands it.</summary>
public sealed class TrashCan : Component
{
    public TYPE_TRASH type;
    public List<MeshRenderer> meshes = new();
    public ParticleEffect? successEffect;
    public ParticleEffect? failEffect;
    public ParticleEffect? alwaysEffect;
    public ParticleSystem? successVfx;
    public ParticleSystem? failVfx;
    public ParticleSystem? alwaysVfx;
    public Text3D? label;

    protected override void Started()
    {
        var controller = GameController._instance;
        var c = controller.Exists() ? controller.GetTrashColor(type) : GameController.MissingCategoryColor;
        if (label.Exists())
        {
            label.Color = c;
        }

        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Exists())
            {
                meshes[i].Color = c;
            }
        }
    }

    /// <summary>Judges the item a projectile carried into this bin; an empty projectile is ignored.</summary>
    public void OnTrashCollision(TrashItem? item)
    {
        if (!item.Exists())
        {
            return;
        }

        if (MobileInputSettings.Instance is not { lowEnabled: true })
        {
            Play(alwaysEffect, alwaysVfx);
        }

        var controller = GameController._instance;
        if (item.type == type)
        {
            item.isSucces = true;
            Play(successEffect, successVfx);
            controller?.PlaySuccess(true);
        }
        else
        {
            item.isFailed = true;
            Play(failEffect, failVfx);
            controller?.PlaySuccess(false);
        }

        controller?.RefreshUI(false);
        item.SceneObject.SetActive(false);
    }

    private static void Play(ParticleEffect? effect, ParticleSystem? vfx)
    {
        if (effect.Exists())
        {
            effect.SceneObject.SetActive(true);
        }

        if (vfx.Exists())
        {
            vfx.Play();
        }
    }
}
