using Recyclone.Game.Data;
using Recyclone.Platform.Core;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Weapons;

/// <summary>
/// The ammunition count, "amount/magazine", kept for whoever asks; the switcher shows the pieces
/// there are to throw instead (the HUD writes it), as the tools' rounds mean nothing to a pupil.
/// </summary>
public sealed class WeaponInfoUI : Component
{
    /// <summary>Between the count in the clip and the reserve.</summary>
    public const string Separator = "/";

    /// <summary>The label activated last, while it lives.</summary>
    public static WeaponInfoUI? Instance => SceneManager.Single<WeaponInfoUI>();

    /// <summary>The text written last.</summary>
    public string Text { get; private set; } = string.Empty;

    public void UpdateAmmoAmount(int amount, int magazine)
    {
        Text = AmountText.Of(amount, magazine, Separator);
    }

    /// <summary>For a settings control: automatic fire allowed or not.</summary>
    public void SetAutoFire(bool value)
    {
        if (MobileInputSettings.Instance is { } settings)
        {
            settings.useAutoFire = value;
        }
    }

    protected override void Activated() => SceneObject.Scene?.Claim(this);
}
