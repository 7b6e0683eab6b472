using Recyclone.Platform.UI;

namespace Recyclone.Platform.Touch;

/// <summary>One entry of the weapon-slot switcher: a name and its icon.</summary>
public readonly record struct WeaponSlot(string Name, Sprite? Icon);
