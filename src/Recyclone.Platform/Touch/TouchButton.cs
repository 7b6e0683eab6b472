using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Touch;

/// <summary>
/// An on-screen button known to the touch controls by name. It is held while its picture is pressed
/// by the mouse or a finger, or while one of its keys or gamepad buttons is held; its mouse button
/// counts only while the pointer is locked (a free pointer is clicking the interface).
/// </summary>
public sealed class TouchButton : Component
{
    /// <summary>The name the button is queried by ("Fire", "Reload", "Pause").</summary>
    public string ButtonName = string.Empty;

    /// <summary>The clickable picture; the button on the same object when none is set.</summary>
    public Button? Target;

    public List<KeyCode> Keys = new();

    public List<GamepadButton> PadButtons = new();

    /// <summary>Mouse button that holds it while the pointer is locked; −1 for none.</summary>
    public int MouseButton = -1;

    private string _registeredName = string.Empty;
    private bool _screenHeldLastFrame;
    private bool _heldLastFrame;

    /// <summary>Held this frame by any of its sources.</summary>
    public bool IsHeld => IsActive && (ScreenHeld || DeviceHeld());

    /// <summary>Went down this frame.</summary>
    public bool WentDown
    {
        get
        {
            if (!IsActive)
            {
                return false;
            }

            if (ScreenHeld && !_screenHeldLastFrame)
            {
                return true;
            }

            for (var i = 0; i < Keys.Count; i++)
            {
                if (Devices.GetKeyDown(Keys[i]))
                {
                    return true;
                }
            }

            for (var i = 0; i < PadButtons.Count; i++)
            {
                if (Devices.GetGamepadButtonDown(PadButtons[i]))
                {
                    return true;
                }
            }

            return MouseButton >= 0 && Devices.PointerLocked && Devices.GetMouseButtonDown(MouseButton);
        }
    }

    /// <summary>Went up this frame (let go everywhere).</summary>
    public bool WentUp => IsActive && _heldLastFrame && !IsHeld;

    private bool ScreenHeld => Target.Exists() && Target.IsPressed && Target.Shown;

    protected internal override void Created()
    {
        if (!Target.Exists())
        {
            Target = GetComponent<Button>();
        }
    }

    protected internal override void Activated()
    {
        _registeredName = ButtonName;
        TouchControls.Register(this);
    }

    protected internal override void Deactivated()
    {
        TouchControls.Unregister(this, _registeredName);
        _screenHeldLastFrame = false;
        _heldLastFrame = false;
    }

    protected internal override void AfterFrame()
    {
        _screenHeldLastFrame = ScreenHeld;
        _heldLastFrame = IsHeld;
    }

    private bool DeviceHeld()
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Devices.GetKey(Keys[i]))
            {
                return true;
            }
        }

        for (var i = 0; i < PadButtons.Count; i++)
        {
            if (Devices.GetGamepadButton(PadButtons[i]))
            {
                return true;
            }
        }

        return MouseButton >= 0 && Devices.PointerLocked && Devices.GetMouseButton(MouseButton);
    }
}
