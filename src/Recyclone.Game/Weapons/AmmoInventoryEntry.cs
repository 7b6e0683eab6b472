namespace Recyclone.Game.Weapons;

/// <summary>Ammunition of one type carried from the start.</summary>
[Serializable]
public sealed class AmmoInventoryEntry
{
    public int ammoType;
    public int amount;
}
