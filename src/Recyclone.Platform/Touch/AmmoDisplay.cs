using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Touch;

/// <summary>An optional display of a weapon's clip: "current / maximum" and a bar.</summary>
public sealed class AmmoDisplay : Component
{
    /// <summary>Between the count in the clip and the clip's size.</summary>
    public const string Separator = " / ";

    public Label? Text;

    /// <summary>Filled by the share of the clip that is left.</summary>
    public Image? Bar;

    public int Current { get; private set; }

    public int Maximum { get; private set; }

    public void UpdateAmount(int current, int maximum)
    {
        Current = current;
        Maximum = maximum;
        if (Text.Exists())
        {
            Text.Text = AmountText.Of(current, maximum, Separator);
        }

        if (Bar.Exists())
        {
            Bar.FillAmount = maximum > 0 ? Math.Clamp((float)current / maximum, 0f, 1f) : 0f;
        }
    }
}
