using System.Numerics;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Autoplay;

/// <summary>
/// The built-in player's hands on the inputs: the keys it holds, the mouse on a button, mouse look
/// and the movement axes. Nothing else of the player writes an input.
/// </summary>
internal sealed class AutoHands
{
    private readonly HashSet<KeyCode> _held = new();
    private int _clickFrames;

    /// <summary>True while a button press is still down.</summary>
    public bool Clicking => _clickFrames > 0;

    /// <summary>Lets the sticks go and ends a press that has lasted its frames. First thing each frame.</summary>
    public void StartFrame()
    {
        var input = Input.State;
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        if (_clickFrames > 0 && --_clickFrames == 0)
        {
            input.SetMouseButton(0, false);
        }
    }

    public void Hold(KeyCode key, bool down)
    {
        if (down == _held.Contains(key))
        {
            return;
        }

        Input.State.SetKey(key, down);
        if (down)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    public void ReleaseAll()
    {
        var input = Input.State;
        foreach (var key in _held)
        {
            input.SetKey(key, false);
        }

        _held.Clear();
    }

    /// <summary>Picks a tool by its digit key.</summary>
    public void SelectTool(WeaponManager manager, int index)
    {
        if (manager.CurrentWeaponIndex != index)
        {
            Tap(KeyCode.Alpha1 + index);
        }
    }

    // The movement axes relative to where the body faces, like a stick.
    public static void Move(FirstPersonController body, Vector3 worldDir, float amount)
    {
        var forward = AutoAim.Flat(body.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        Input.State.SetAxis("Vertical", Math.Clamp(Vector3.Dot(worldDir, forward) * amount, -1f, 1f));
        Input.State.SetAxis("Horizontal", Math.Clamp(Vector3.Dot(worldDir, right) * amount, -1f, 1f));
    }

    /// <summary>Turns the view by moving the mouse the pixels a turn of these degrees takes.</summary>
    public static void Look(FirstPersonController body, float turnYaw, float turnPitch)
    {
        var perPixel = body.LookScale * TouchControls.Settings.LookSensitivity * TouchLookPad.PixelTime;
        if (perPixel > 1e-6f && Input.PointerLocked)
        {
            var up = TouchControls.Settings.InvertLookY ? turnPitch : -turnPitch;
            Input.State.AddMouseDelta(new Vector2(turnYaw / perPixel, up / perPixel));
        }
    }

    // Moves the pointer onto a shown button and presses it for one frame.
    public void Press(Scene scene, string buttonName)
    {
        if (_clickFrames > 0)
        {
            return;
        }

        var obj = FindShown(scene, buttonName);
        if (obj?.GetComponent<Button>() is not { } button || !button.Rect.IsVisible)
        {
            return;
        }

        var rect = button.Rect.ComputeScreenRect(Screen.Width, Screen.Height);
        Input.State.SetMousePosition(rect.Center);
        Input.State.SetMouseButton(0, true);
        _clickFrames = 2;
    }

    private void Tap(KeyCode key)
    {
        if (_held.Contains(key))
        {
            return;
        }

        Input.State.Tap(key);
    }

    private static SceneObject? FindShown(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }
}
