using System.Numerics;

namespace Recyclone.Platform.UI;

/// <summary>
/// Delivers the pointer to the user interface. Each frame, after the frame's hooks, the engine reads
/// the mouse (and first touch) from the input model, updates hover and press states and calls the
/// handlers of a button clicked; tests and the built-in player may click directly.
/// </summary>
public static class UIPointer
{
    /// <summary>The topmost visible element that catches the pointer at a screen point; null over empty screen.</summary>
    public static UIElement? HitTest(Vector2 screenPoint) => UISystem.Current?.HitTest(screenPoint);

    /// <summary>Clicks at a screen point now: the button found there (if interactable) calls its handlers and is returned.</summary>
    public static Button? Click(Vector2 screenPoint)
    {
        var b = UISystem.Current?.ButtonAt(screenPoint);
        if (b is null || !b.Interactable)
        {
            return null;
        }

        b.Click();
        return b;
    }

    /// <summary>The button a click at the screen point would reach (interactable or not); null when none.</summary>
    public static Button? ButtonAt(Vector2 screenPoint) => UISystem.Current?.ButtonAt(screenPoint);
}
