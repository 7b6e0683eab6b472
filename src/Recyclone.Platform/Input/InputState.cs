using System.Numerics;

namespace Recyclone.Platform.Input;

/// <summary>
/// What the devices say, written by the app (or a test, or the built-in player) before each
/// <c>host.Step</c>: which keys and buttons are down, where the pointer is, how far it moved. The
/// input model turns it into pressed / held / released per frame: a change written between two
/// frames shows in the next frame, so a press and release written before one frame still counts as
/// one press and one release in that frame.
/// </summary>
public sealed class InputState
{
    public void SetKey(KeyCode key, bool down)
    {
    }

    public void SetMouseButton(int button, bool down) => SetKey(KeyCode.Mouse0 + button, down);

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void Tap(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Holds or lets go a named button directly (on-screen buttons, the built-in player).</summary>
    public void SetButton(string name, bool down)
    {
    }

    /// <summary>Sets a named axis directly for the next frame (replaces what its bindings say).</summary>
    public void SetAxis(string name, float value)
    {
    }

    public void SetMousePosition(Vector2 screenPosition)
    {
    }

    /// <summary>Adds to the pointer's movement in the next frame (pixels).</summary>
    public void AddMouseDelta(Vector2 delta)
    {
    }

    /// <summary>Adds to the scroll in the next frame (notches, positive away from the user).</summary>
    public void AddScroll(float notches)
    {
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
    }

    public void SetGamepadConnected(bool connected)
    {
    }

    /// <summary>Sets the touches of the next frame (copied).</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
    }

    /// <summary>Lets go of everything (focus lost, a new run).</summary>
    public void Clear()
    {
    }
}
