using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The weapon-slot switcher: shows the icon and name of the current slot, offers next and previous
/// controls and carries the ammunition text. A tap raises <see cref="SlotChangeRequested"/>; the
/// switcher moves its own slot one step only when a handler marks the request done.
/// </summary>
public sealed class WeaponSlotSwitcher : Component
{
    public Image? Icon;
    public Label? SlotName;
    public Button? NextButton;
    public Button? PreviousButton;

    /// <summary>The ammunition text.</summary>
    public Label? AmmoText;

    private readonly List<WeaponSlot> _slots = new();
    private int _current;

    /// <summary>Raised by a tap on next or previous.</summary>
    public event EventHandler<WeaponSlotChangeEventArgs>? SlotChangeRequested;

    /// <summary>The switcher activated last, while it lives.</summary>
    public static WeaponSlotSwitcher? Instance => SceneManager.Single<WeaponSlotSwitcher>();

    public IReadOnlyList<WeaponSlot> Slots => _slots;

    public int CurrentIndex => _current;

    public void SetSlots(IReadOnlyList<WeaponSlot> slots)
    {
        _slots.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            _slots.Add(slots[i]);
        }

        ShowSlot(_current);
    }

    public void AddSlot(WeaponSlot slot)
    {
        _slots.Add(slot);
        Refresh();
    }

    public void ShowSlot(int index)
    {
        _current = _slots.Count == 0 ? 0 : Math.Clamp(index, 0, _slots.Count - 1);
        Refresh();
    }

    /// <summary>The next control's action.</summary>
    public void Next() => Request(1);

    /// <summary>The previous control's action.</summary>
    public void Previous() => Request(-1);

    protected internal override void Created()
    {
        if (NextButton.Exists() && !NextButton.OnClick.Handlers.Contains(Next))
        {
            NextButton.OnClick.AddListener(Next);
        }

        if (PreviousButton.Exists() && !PreviousButton.OnClick.Handlers.Contains(Previous))
        {
            PreviousButton.OnClick.AddListener(Previous);
        }
    }

    protected internal override void Activated()
    {
        SceneObject.Scene?.Claim(this);
        Refresh();
    }

    private void Request(int direction)
    {
        if (!TouchControls.ButtonsEnabled)
        {
            return;
        }

        var args = new WeaponSlotChangeEventArgs(direction);
        SlotChangeRequested?.Invoke(this, args);
        if (!args.Done || _slots.Count == 0)
        {
            return;
        }

        _current = ((_current + direction) % _slots.Count + _slots.Count) % _slots.Count;
        Refresh();
    }

    private void Refresh()
    {
        var has = _current >= 0 && _current < _slots.Count;
        if (Icon.Exists())
        {
            Icon.Sprite = has ? _slots[_current].Icon : null;
            Icon.Color = has && _slots[_current].Icon is not null ? Color.White : new Color(1f, 1f, 1f, 0.25f);
        }

        if (SlotName.Exists())
        {
            SlotName.Text = has ? _slots[_current].Name : string.Empty;
        }
    }
}
