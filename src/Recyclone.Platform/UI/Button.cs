using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// A clickable rectangle: a press and release over it (the topmost visible element there) calls
/// <see cref="OnClick"/>. Tints <see cref="TargetImage"/> by its state.
/// </summary>
public sealed class Button : UIElement
{
    public ButtonEvent OnClick = new();

    /// <summary>A button that is not interactable shows its disabled colour and ignores clicks.</summary>
    public bool Interactable = true;

    /// <summary>The image tinted by the button's state; the image on the same object when none is set.</summary>
    public Image? TargetImage;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over it (and it is the topmost there).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Pressed on it and not yet released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The gamepad's focus is on this button (the window draws a frame round it).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The button that backs out of its panel (close, resume): the gamepad's east button clicks it.</summary>
    public bool IsCancel;

    /// <summary>The colour its state gives, multiplied over the target image's own colour when drawn.</summary>
    public Color StateColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered || IsFocused ? HighlightedColor : NormalColor;

    /// <summary>The image tinted by the state: <see cref="TargetImage"/>, else the image on this object.</summary>
    public Image? Graphic => TargetImage.Exists() ? TargetImage : GetComponent<Image>();

    internal override bool CatchesPointer => Rect.BlocksPointer;

    /// <summary>Calls the handlers as a click would (when interactable).</summary>
    public void Click()
    {
        if (Interactable)
        {
            OnClick.Invoke(this);
        }
    }
}
