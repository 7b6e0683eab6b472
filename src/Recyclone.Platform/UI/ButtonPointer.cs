namespace Recyclone.Platform.UI;

/// <summary>
/// One pointer's hold on the buttons: the one it hovers and the one it pressed; a click is a press
/// and a release over the same button. The screen pointer and each VR ray keep one each.
/// </summary>
internal sealed class ButtonPointer
{
    public Button? Hovered { get; private set; }

    public Button? Pressed { get; private set; }

    /// <summary>The button that a hit element reaches: its own or its nearest shown ancestor's.</summary>
    public static Button? ButtonOf(UIElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { Shown: true } b)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>One update: the button under the pointer, and whether the pointer went down and/or up since the last.</summary>
    public void Update(Button? over, bool down, bool up)
    {
        Hover(over);
        if (down)
        {
            Press(over);
        }

        if (up)
        {
            var pressed = Pressed;
            Press(null);
            if (pressed is not null && ReferenceEquals(pressed, over))
            {
                pressed.Click();
            }
        }
    }

    /// <summary>Lets go of both buttons: the pointer is gone.</summary>
    public void Release()
    {
        Hover(null);
        Press(null);
    }

    /// <summary>Lets go of a hovered or pressed button that is no longer shown.</summary>
    public void ReleaseHidden()
    {
        if (Hovered is { Shown: false })
        {
            Hover(null);
        }

        if (Pressed is { Shown: false })
        {
            Press(null);
        }
    }

    public void Hover(Button? b)
    {
        if (ReferenceEquals(b, Hovered))
        {
            return;
        }

        if (Hovered is not null)
        {
            Hovered.IsHovered = false;
        }

        Hovered = b;
        if (b is not null)
        {
            b.IsHovered = true;
        }
    }

    private void Press(Button? b)
    {
        if (Pressed is not null)
        {
            Pressed.IsPressed = false;
        }

        Pressed = b;
        if (b is not null)
        {
            b.IsPressed = true;
        }
    }
}
