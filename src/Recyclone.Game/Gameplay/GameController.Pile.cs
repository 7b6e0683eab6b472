using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Gameplay;

// The collected-trash pile: what the vacuum sucks up, and what the launcher is loaded from. The
// loaded item stays loaded until it is fired; after each shot the most recent remaining item loads.
public sealed partial class GameController
{
    /// <summary>Registers a vacuum: its collections reach <see cref="OnObjectCollected"/>.</summary>
    public void VacuumSubscribe(VacuumSystem vacuumSystem)
    {
        this.vacuumSystem = vacuumSystem;
        vacuumSystem.OnObjectCollected.Add(OnObjectCollected);
    }

    /// <summary>A vacuum collected <paramref name="obj"/>, still active: onto the pile with effect, sound and HUD refresh.</summary>
    public void OnObjectCollected(SceneObject obj)
    {
        var item = obj.GetComponent<TrashItem>();
        if (item is null)
        {
            return;
        }

        itemsCollected.Push(item);
        if (vacuumedVfxTemplate.Exists() && MobileInputSettings.Instance is not { lowEnabled: true })
        {
            SceneObject.Instantiate(vacuumedVfxTemplate, obj.Transform.Position, Quaternion.Identity);
        }

        item.Transform.Position = Vector3.Zero;
        RefreshUI(false);
        PlaySound(objectCollectedClip);
        VrDevices.Pulse(VrDevices.OffHand, HandPulses.Collected);
        for (var i = 0; i < onObjectedCollectedCallback.Count; i++)
        {
            onObjectedCollectedCallback[i]();
        }
    }

    /// <summary>The loaded item, loading one from the pile first if none is loaded; null when the pile is empty.</summary>
    public TrashItem? GetCurrentTrash()
    {
        if (!currentItem.Exists())
        {
            NextTrash();
        }

        return currentItem.Exists() ? currentItem : null;
    }

    /// <summary>The loaded item; without one, the HUD tells the pupil to vacuum a piece first.</summary>
    public TrashItem? LoadedOrSayWhy()
    {
        var item = GetCurrentTrash();
        if (item is null && uiController.Exists())
        {
            uiController.ShowHint(TeachingTexts.VacuumFirst(currentLanguage), uiController.VacuumHow(currentLanguage, Input.State.LastUsed));
        }

        return item;
    }

    /// <summary>
    /// The loaded item, taken by a shot of either launcher leaving now: the most recently collected
    /// one loads in its place. Null when the pile is empty; the shot then flies empty.
    /// </summary>
    public TrashItem? FireCurrentTrash()
    {
        var item = GetCurrentTrash();
        if (item is not null)
        {
            NextTrash();
        }

        return item;
    }

    /// <summary>Drops the loaded item (just fired) and loads the most recently collected one.</summary>
    public void NextTrash()
    {
        currentItem = null;

        // An item destroyed while on the pile counts as empty: it is never loaded.
        while (itemsCollected.Count > 0)
        {
            var next = itemsCollected.Pop();
            if (next.Exists())
            {
                currentItem = next;
                break;
            }
        }

        RefreshUI(false);
    }
}
