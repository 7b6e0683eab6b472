using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// A visible or clickable part of the user interface, laid out by the <see cref="UIRect"/> of its
/// object (added when missing). Hidden when disabled or when its object is inactive.
/// </summary>
public abstract class UIElement : Component
{
    private UIRect? _rect;

    /// <summary>The layout of this element's object.</summary>
    public UIRect Rect => _rect.Exists() ? _rect : (_rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>());

    /// <summary>
    /// Shown: enabled, on an active object under an active canvas; never once destroyed (a scene's
    /// teardown asks while it removes objects). Setting it enables or disables the element.
    /// </summary>
    public bool Shown
    {
        get => this.Exists() && IsActive && Rect.IsVisible;
        set => Enabled = value;
    }

    /// <summary>Whether a pointer over this element stops here (a button, or an image that catches clicks).</summary>
    internal virtual bool CatchesPointer => false;
}
