using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

// The collected-trash pile: what the vacuum sucks up, and what the launcher is loaded from.
public sealed partial class GameController
{
    public void VacuumSubscribe(VacuumSystem vacuumSystem)
    {
        this.vacuumSystem = vacuumSystem;
        vacuumSystem.OnObjectCollected.Add(OnObjectCollected);
    }

    public void OnObjectCollected(SceneObject obj)
    {
        var item = obj.GetComponent<TrashItem>();
        if (item is null)
        {
            return;
        }

        itemsCollected.Push(item);
        RefreshUI(false);
    }

    /// <summary>The loaded item, loading one from the pile first if none is loaded; null when the pile is empty.</summary>
    public TrashItem? GetCurrentTrash()
    {
        if (!currentItem.Exists())
        {
            NextTrash();
        }

        return currentItem;
    }

    /// <summary>Drops the loaded item (just fired) and loads the most recently collected one.</summary>
    public void NextTrash()
    {
        currentItem = itemsCollected.Count > 0 ? itemsCollected.Pop() : null;
        RefreshUI(false);
    }
}
