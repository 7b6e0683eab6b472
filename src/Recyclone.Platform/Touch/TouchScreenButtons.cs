using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Touch;

/// <summary>
/// Shows the on-screen buttons only to a player who uses the touch screen: the first touch shows
/// them, a mouse move or a key hides them again. Hidden buttons catch no clicks and cover nothing;
/// their keys and gamepad buttons keep working. The look pad's tint shows with them: over a desktop
/// view it would only be a faint seam; the pad itself catches drags either way.
/// </summary>
public sealed class TouchScreenButtons : Component
{
    public List<TouchButton> Buttons = new();

    /// <summary>The look pad's picture, tinted while the buttons show and clear otherwise.</summary>
    public Image? LookPadTint;

    private Color _tint;

    private bool _applied;
    private bool _shownApplied;

    /// <summary>Whether the buttons are on screen now.</summary>
    public bool Shown { get; private set; }

    protected internal override void Started()
    {
        if (LookPadTint.Exists())
        {
            _tint = LookPadTint.Color;
        }

        Apply();
    }

    protected internal override void Frame()
    {
        if (Devices.TouchCount > 0)
        {
            Shown = true;
        }
        else if (Devices.MouseDelta != System.Numerics.Vector2.Zero || Devices.AnyKeyDown)
        {
            Shown = false;
        }

        Apply();
    }

    private void Apply()
    {
        if (_applied && _shownApplied == Shown)
        {
            return;
        }

        _applied = true;
        _shownApplied = Shown;
        if (LookPadTint.Exists())
        {
            LookPadTint.Color = Shown ? _tint : Color.Clear;
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            if (!b.Exists())
            {
                continue;
            }

            var comps = b.SceneObject.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is UIElement e)
                {
                    e.Enabled = Shown;
                }
            }

            foreach (var child in b.Transform.Children)
            {
                var label = child.SceneObject.GetComponent<Label>();
                if (label is not null)
                {
                    label.Enabled = Shown;
                }
            }
        }
    }
}
