using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Touch;

/// <summary>
/// An on-screen button known to the touch controls by name. It is held while its picture is pressed
/// by the mouse or a finger, or while one of its keys or gamepad buttons is held; its mouse button
/// counts only for a press made while the pointer is locked (a free pointer is clicking the interface).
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

    // Held at the end of the last frame run, and at the end of the frame before it: a query made
    // after a frame's hooks compares with the frame before.
    private int _recordedFrame = -1;
    private bool _heldAtEnd;
    private bool _heldBefore;

    // The mouse button holds this button only for a press that began with the pointer locked: a
    // click made on a panel (the intro's skip, Resume) that the pointer lock then follows is no shot.
    private bool _mouseArmed;

    /// <summary>Held this frame by any of its sources.</summary>
    public bool IsHeld => IsActive && (ScreenHeld || DeviceHeld());

    /// <summary>Went down this frame (by any source, or held now and not in the last frame).</summary>
    public bool WentDown
    {
        get
        {
            if (!IsActive)
            {
                return false;
            }

            if (IsHeld && !HeldInPreviousFrame)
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

    /// <summary>Went up this frame: let go everywhere after being held.</summary>
    public bool WentUp
    {
        get
        {
            if (!IsActive || IsHeld)
            {
                return false;
            }

            if (HeldInPreviousFrame)
            {
                return true;
            }

            for (var i = 0; i < Keys.Count; i++)
            {
                if (Devices.GetKeyUp(Keys[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private bool ScreenHeld => Target.Exists() && Target.IsPressed && Target.Shown;

    private bool HeldInPreviousFrame => _recordedFrame == Time.FrameCount ? _heldBefore : _heldAtEnd;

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
        _recordedFrame = -1;
        _heldAtEnd = false;
        _heldBefore = false;
        _mouseArmed = false;
    }

    protected internal override void AfterFrame()
    {
        var frame = Time.FrameCount;
        if (_recordedFrame != frame)
        {
            _heldBefore = _heldAtEnd;
            _recordedFrame = frame;
        }

        _heldAtEnd = IsHeld;
        _mouseArmed = MouseHeld();
    }

    private bool MouseHeld() =>
        MouseButton >= 0 && Devices.PointerLocked && Devices.GetMouseButton(MouseButton)
        && (_mouseArmed || Devices.GetMouseButtonDown(MouseButton));

    private bool DeviceHeld()
    {
        // A press let go within the same frame (a tap) holds the button for that frame: whoever
        // reads it held sees the press, and the next frame sees the release.
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Devices.GetKey(Keys[i]) || Devices.GetKeyDown(Keys[i]))
            {
                return true;
            }
        }

        for (var i = 0; i < PadButtons.Count; i++)
        {
            if (Devices.GetGamepadButton(PadButtons[i]) || Devices.GetGamepadButtonDown(PadButtons[i]))
            {
                return true;
            }
        }

        return MouseHeld() || (MouseButton >= 0 && Devices.PointerLocked && Devices.GetMouseButtonDown(MouseButton));
    }
}
