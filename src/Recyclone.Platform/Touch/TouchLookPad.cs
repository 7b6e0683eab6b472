using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The area of the screen that turns the view: a drag that starts on it (mouse or finger), the mouse
/// while the pointer is locked, and the gamepad's right stick. A pixel of pointer movement turns the
/// same at any frame rate (sensitivity × pixels × <see cref="PixelTime"/>); the stick is a rate
/// (sensitivity × push × <see cref="StickScale"/> × frame time). The settings' sensitivity applies
/// unless the caller passes a positive one of its own, and their invert-Y flips the vertical look.
/// Reports nothing while the look pad is switched off.
/// </summary>
public sealed class TouchLookPad : UIElement
{
    /// <summary>
    /// What a pixel of pointer movement is worth, in seconds of the stick's scale: a movement turns the
    /// view as it did at 60 frames a second when the look still scaled by the frame time.
    /// </summary>
    public const float PixelTime = 1f / 60f;

    /// <summary>Movement per frame, in pixels, that a fully pushed right stick stands for at 60 frames a second.</summary>
    public float StickScale = 12f;

    private bool _mouseDragging;
    private int _fingerId = -1;
    private int _frame = -1;
    private Vector2 _pointer;
    private Vector2 _stick;

    /// <summary>A drag that started on the pad is under way.</summary>
    public bool IsDragging => _mouseDragging || _fingerId >= 0;

    /// <summary>This frame's raw movement: pixels (y up), the stick already scaled.</summary>
    public Vector2 Movement
    {
        get
        {
            Refresh();
            return _pointer + _stick;
        }
    }

    /// <summary>This frame's look delta; zero while the look pad is switched off.</summary>
    public Vector2 GetLookDelta(float sensitivity = 0f)
    {
        if (!TouchControls.LookPadEnabled || !IsActive)
        {
            return Vector2.Zero;
        }

        Refresh();
        var settings = TouchControls.Settings;
        var s = sensitivity > 0f ? sensitivity : settings.LookSensitivity;
        var look = (_pointer * (s * PixelTime)) + (_stick * (s * Time.DeltaTime));
        if (settings.InvertLookY)
        {
            look.Y = -look.Y;
        }

        return look;
    }

    // Tracked every frame, asked or not, so that a drag's first press is never missed.
    protected internal override void Frame() => Refresh();

    protected internal override void Deactivated()
    {
        _mouseDragging = false;
        _fingerId = -1;
    }

    private void Refresh()
    {
        var frame = Time.FrameCount;
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        _pointer = Vector2.Zero;
        _stick = Vector2.Zero;
        if (!TouchControls.LookPadEnabled)
        {
            _mouseDragging = false;
            _fingerId = -1;
            return;
        }

        if (Devices.PointerLocked)
        {
            _mouseDragging = false;
            _pointer += Devices.MouseDelta;
        }
        else
        {
            if (!Devices.GetMouseButton(0))
            {
                _mouseDragging = false;
            }
            else if (_mouseDragging)
            {
                _pointer += Devices.MouseDelta;
            }
            else if (Devices.GetMouseButtonDown(0) && StartsHere(Devices.MousePosition))
            {
                _mouseDragging = true;
            }
        }

        TrackFinger();

        _stick.X = Devices.GetGamepadAxis(GamepadAxis.RightX) * StickScale;
        _stick.Y = Devices.GetGamepadAxis(GamepadAxis.RightY) * StickScale;
    }

    private void TrackFinger()
    {
        var count = Devices.TouchCount;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var t = Devices.GetTouch(i);
            if (_fingerId < 0 && t.Phase == TouchPhase.Began && StartsHere(t.Position))
            {
                _fingerId = t.FingerId;
            }

            if (t.FingerId != _fingerId)
            {
                continue;
            }

            found = true;
            if (t.Phase == TouchPhase.Ended)
            {
                _fingerId = -1;
            }
            else if (t.Phase != TouchPhase.Began)
            {
                _pointer += t.Delta;
            }
        }

        if (!found)
        {
            _fingerId = -1;
        }
    }

    private bool StartsHere(Vector2 screenPoint)
    {
        if (!Shown)
        {
            return false;
        }

        var hit = UIPointer.HitTest(screenPoint);
        if (hit is not null)
        {
            return hit.SceneObject == SceneObject;
        }

        return Rect.ComputeScreenRect(Screen.Width, Screen.Height).Contains(screenPoint);
    }
}
