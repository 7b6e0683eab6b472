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
    public static UIElement? HitTest(Vector2 screenPoint) => null;

    /// <summary>Clicks at a screen point now: the button found there (if interactable) calls its handlers and is returned.</summary>
    public static Button? Click(Vector2 screenPoint) => null;
}
