using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.UI;

/// <summary>
/// The gamepad's way through the menus: the D-pad or the left stick moves a focus to the nearest
/// button in that direction, south (A) clicks the focused button, east (B) clicks the button that
/// backs out (<see cref="Button.IsCancel"/>). Only buttons a click could reach count: shown,
/// interactable and not under another element (a panel's backdrop). A press of the mouse or a touch
/// lets the focus go. Asked by <see cref="UISystem"/> once a frame while the pointer is free.
/// </summary>
internal sealed class PadFocus
{
    /// <summary>How far the stick must lean to count as a direction (after its dead zone).</summary>
    private const float StickStep = 0.5f;

    private readonly List<Button> _candidates = new();
    private Vector2 _stickWas;

    public Button? Focused { get; private set; }

    public void Update(UISystem ui, List<UIElement> drawOrder)
    {
        if (Controls.GetMouseButtonDown(0) || Controls.TouchCount > 0)
        {
            Clear();
            return;
        }

        var direction = Direction();
        var click = Controls.GetGamepadButtonDown(GamepadButton.South);
        var cancel = Controls.GetGamepadButtonDown(GamepadButton.East);
        if (Focused is null && direction == Vector2.Zero && !click && !cancel)
        {
            return;
        }

        Collect(ui, drawOrder);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focus(null);
        }

        if (cancel)
        {
            foreach (var b in _candidates)
            {
                if (b.IsCancel)
                {
                    b.Click();
                    return;
                }
            }
        }

        if (Focused is null)
        {
            if (direction != Vector2.Zero || click)
            {
                Focus(First());
            }

            return;
        }

        if (direction != Vector2.Zero)
        {
            Focus(Nearest(Focused, direction) ?? Focused);
        }
        else if (click)
        {
            Focused.Click();
        }
    }

    public void Clear() => Focus(null);

    private void Focus(Button? button)
    {
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    // A D-pad press, or the stick leaning past a step it did not lean past in the frame before.
    private Vector2 Direction()
    {
        if (Controls.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            return Vector2.UnitY;
        }

        if (Controls.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }

        if (Controls.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (Controls.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        var stick = new Vector2(Step(Controls.GetGamepadAxis(GamepadAxis.LeftX)), Step(Controls.GetGamepadAxis(GamepadAxis.LeftY)));
        var was = _stickWas;
        _stickWas = stick;
        if (stick.Y != 0f && stick.Y != was.Y)
        {
            return new Vector2(0f, stick.Y);
        }

        return stick.X != 0f && stick.X != was.X ? new Vector2(stick.X, 0f) : Vector2.Zero;
    }

    private static float Step(float axis) => axis > StickStep ? 1f : axis < -StickStep ? -1f : 0f;

    private void Collect(UISystem ui, List<UIElement> drawOrder)
    {
        _candidates.Clear();
        ui.CollectScreenOrder(drawOrder);
        int w = Screen.Width, h = Screen.Height;
        foreach (var e in drawOrder)
        {
            if (e is Button { Enabled: true, Interactable: true, Shown: true } b && ui.ButtonAt(b.Rect.ComputeScreenRect(w, h).Center) == b)
            {
                _candidates.Add(b);
            }
        }
    }

    // Reading order: the highest row first, then from the left.
    private Button? First()
    {
        Button? best = null;
        var bestAt = Vector2.Zero;
        foreach (var b in _candidates)
        {
            var at = Centre(b);
            if (best is null || at.Y > bestAt.Y + 1f || (MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X))
            {
                best = b;
                bestAt = at;
            }
        }

        return best;
    }

    // The button ahead in the direction, nearest by distance along it plus twice the distance across.
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            var d = Centre(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (b == from || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }

        return best;
    }

    private static Vector2 Centre(Button b) => b.Rect.ComputeScreenRect(Screen.Width, Screen.Height).Center;
}
