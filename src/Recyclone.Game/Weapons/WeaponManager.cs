/*
 * Runs the touch player's weapon set from setup to switching. On start, the templates become
 * inactive child copies, the starting ammunition is counted in, and the first copy is selected.
 * From then on each frame feeds touch, wheel, pad and digit input to the current weapon or to
 * ChangeWeapon, which slot requests from the switcher also go through. The weapon list, the
 * current index and the reserve per ammunition type are the shared state. The list must hold a
 * weapon and the index must be valid before CurrentWeapon is read.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Weapons;

/// <summary>
/// Carries the touch player's weapons: makes them from templates, keeps the reserve ammunition,
/// selects one at a time and turns the touch controls into trigger, reload and switch commands.
/// </summary>
public sealed class WeaponManager : Component
{
    public const int MaxReserve = 999;

    public List<Weapon> startingWeapons = new();
    public List<AmmoInventoryEntry> startingAmmo = new();
    public Transform? WeaponPosition;
    public FirstPersonController? controller;

    /// <summary>
    /// Index into m_Weapons. It is 0 while Started counts ammunition, so the first weapon already
    /// passes as current there, then −1 so that the first ChangeWeapon has nothing to put away.
    /// </summary>
    private int m_CurrentWeapon;
    private readonly List<Weapon> m_Weapons = new();
    private readonly Dictionary<int, int> m_AmmoInventory = new();
    private WeaponSlotSwitcher? m_Switcher;
    private List<WeaponSlot>? m_SlotScratch;

    /// <summary>
    /// Throws while the index is −1 or the list is empty, so callers check first.
    /// </summary>
    public Weapon CurrentWeapon => m_Weapons[m_CurrentWeapon];

    /// <summary>Index of the current weapon; −1 only just before the first selection.</summary>
    public int CurrentWeaponIndex => m_CurrentWeapon;

    public IReadOnlyList<Weapon> Weapons => m_Weapons;

    /// <summary>The reserve of an ammunition type; 0 for a type never stored.</summary>
    public int GetAmmo(int ammoType) => m_AmmoInventory.TryGetValue(ammoType, out var amount) ? amount : 0;

    /// <summary>
    /// Adds a positive or negative amount and keeps the result in 0..MaxReserve: 990 + 30 gives
    /// 999, 10 − 25 gives 0. Only a change to the current weapon's type goes on to the weapon and
    /// the display.
    /// </summary>
    public void ChangeAmmo(int ammoType, int amount)
    {
        m_AmmoInventory.TryAdd(ammoType, 0);
        var before = m_AmmoInventory[ammoType];
        m_AmmoInventory[ammoType] = Math.Clamp(before + amount, 0, MaxReserve);

        if (m_CurrentWeapon < 0 || m_CurrentWeapon >= m_Weapons.Count || m_Weapons[m_CurrentWeapon].ammoType != ammoType)
        {
            return;
        }

        // A reserve rising from exactly 0 runs the selection again: 0 to 30 does, 5 to 35 does
        // not.
        if (amount > 0 && before == 0)
        {
            m_Weapons[m_CurrentWeapon].Selected();
        }

        WeaponInfoUI.Instance?.UpdateAmmoAmount(m_AmmoInventory[ammoType], 0);
    }

    protected override void Created() => TouchControls.Settings = MobileTouchSettings.Shared;

    protected override void Activated()
    {
        m_Switcher = FindFirst<WeaponSlotSwitcher>();
        if (!m_Switcher.Exists())
        {
            return;
        }

        m_Switcher.SlotChangeRequested += OnWeaponChange;
        m_SlotScratch ??= new List<WeaponSlot>();
        m_SlotScratch.Clear();
        for (var i = 0; i < startingWeapons.Count; i++)
        {
            var template = startingWeapons[i];
            if (template.Exists())
            {
                m_SlotScratch.Add(new WeaponSlot(SlotName(template), template.weaponIcon));
            }
        }

        m_Switcher.SetSlots(m_SlotScratch);
    }

    protected override void Deactivated()
    {
        if (m_Switcher.Exists())
        {
            // Pairs with the subscription in Activated; a handler left behind would make one
            // request step twice after the next activation.
            m_Switcher.SlotChangeRequested -= OnWeaponChange;
        }
    }

    protected override void Started()
    {
        for (var i = 0; i < startingWeapons.Count; i++)
        {
            if (startingWeapons[i].Exists())
            {
                PickupWeapon(startingWeapons[i]);
            }
            else
            {
                Log.Warning($"WeaponManager on '{SceneObject.Path}': starting weapon {i} is missing; it is skipped");
            }
        }

        if (m_Weapons.Count == 0)
        {
            Log.Error($"WeaponManager on '{SceneObject.Path}': no weapon to carry; the player has no tool");
            Enabled = false;
            return;
        }

        // Runs after the pickups, because ChangeAmmo compares each type with that of a carried
        // weapon.
        for (var i = 0; i < startingAmmo.Count; i++)
        {
            ChangeAmmo(startingAmmo[i].ammoType, startingAmmo[i].amount);
        }

        m_CurrentWeapon = -1;
        ChangeWeapon(0, false);

        // The one place where a starting amount is stored as authored, outside 0..999.
        for (var i = 0; i < startingAmmo.Count; i++)
        {
            // Assignment replaces what was summed so far, rounds from duplicate templates
            // included: entries of 10 and 20 for one type leave 20, not 30.
            m_AmmoInventory[startingAmmo[i].ammoType] = startingAmmo[i].amount;
        }
    }

    protected override void Frame()
    {
        if (m_CurrentWeapon < 0 || m_Weapons.Count == 0)
        {
            return;
        }

        var fire = TouchControls.GetButton("Fire");
        if (MobileInputSettings.Instance is { useAutoFire: true })
        {
            // The auto-fire call stands first so that it runs even while the button is held; the
            // other way round, || would skip it.
            fire = TouchControls.AutoFireTriggered() || fire;
        }

        // Written in both cases, so letting go of the button also clears the trigger.
        CurrentWeapon.triggerDown = fire;

        if (TouchControls.GetButton("Reload"))
        {
            CurrentWeapon.Reload();
        }

        // The wheel and the pad's shoulder buttons step through the tools.
        var scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll < 0f || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
        {
            ChangeWeapon(m_CurrentWeapon - 1, true);
        }
        else if (scroll > 0f || Input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            ChangeWeapon(m_CurrentWeapon + 1, true);
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha0 + digit))
            {
                continue;
            }

            // Key 1 is index 0, key 9 is index 8, and key 0 is the tenth weapon, index 9.
            var index = digit == 0 ? 9 : digit - 1;
            // Without this check ChangeWeapon would wrap a key with no weapon to the first one.
            if (index < m_Weapons.Count)
            {
                ChangeWeapon(index, true);
            }
        }
    }

    // The switcher names a tool in the player's language when the game has a word for it.
    private static string SlotName(Weapon weapon)
    {
        var key = weapon.GetComponent<ToolRole>() is { } role ? role.NameKey : TYPE_LANGKEY.NONE;
        var text = key != TYPE_LANGKEY.NONE && GameController._instance is { } controller ? controller.GetLanguageKey(key) : string.Empty;
        return text.Length > 0 ? text : weapon.SceneObject.Name;
    }

    private void PickupWeapon(Weapon template)
    {
        // The object name identifies a weapon. A second template of the same name adds only its
        // clipSize to the reserve.
        var name = template.SceneObject.Name;
        for (var i = 0; i < m_Weapons.Count; i++)
        {
            if (m_Weapons[i].SceneObject.Name == name)
            {
                ChangeAmmo(template.ammoType, template.clipSize);
                return;
            }
        }

        var copy = SceneObject.Instantiate(template.SceneObject, WeaponPosition.Exists() ? WeaponPosition : Transform);
        // The copy takes the template's exact name, which the duplicate search above relies on.
        copy.Name = name;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        // Stays inactive until ChangeWeapon selects it, so only one carried weapon is shown at a
        // time.
        copy.SetActive(false);
        var weapon = copy.GetComponent<Weapon>()!;
        weapon.PickedUp(this);
        m_Weapons.Add(weapon);

        if (m_Switcher.Exists())
        {
            m_Switcher.AddSlot(new WeaponSlot(SlotName(weapon), weapon.weaponIcon));
        }
    }

    private void ChangeWeapon(int index, bool tellSwitcher)
    {
        if (m_CurrentWeapon != -1)
        {
            CurrentWeapon.PutAway();
            CurrentWeapon.SceneObject.SetActive(false);
        }

        // Wraps at both ends: with three weapons, −1 gives 2 and 3 gives 0.
        m_CurrentWeapon = index < 0 ? m_Weapons.Count - 1 : index >= m_Weapons.Count ? 0 : index;
        CurrentWeapon.SceneObject.SetActive(true);
        CurrentWeapon.Selected();

        if (tellSwitcher && m_Switcher.Exists())
        {
            m_Switcher.ShowSlot(m_CurrentWeapon);
        }
    }

    private void OnWeaponChange(object? sender, WeaponSlotChangeEventArgs e)
    {
        // The request came from the switcher, so it is not told to show the slot; Done is set once
        // the change is made.
        ChangeWeapon(m_CurrentWeapon + e.Direction, false);
        e.Done = true;
    }
}
