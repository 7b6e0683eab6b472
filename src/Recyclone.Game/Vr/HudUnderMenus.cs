using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Vr;

/// <summary>
/// Puts the headset's HUD away while a menu is open (the pause panel, its settings, the finish): the
/// HUD is drawn over the scenery and nearer than the menus, so it would show through their see-through
/// card and over their lower buttons.
/// </summary>
public sealed class HudUnderMenus : Component
{
    public WorldPanel? hud;
    public List<SceneObject> menus = new();

    protected override void AfterFrame()
    {
        if (!hud.Exists())
        {
            return;
        }

        var open = false;
        for (var i = 0; i < menus.Count; i++)
        {
            open |= menus[i].Exists() && menus[i].ActiveInHierarchy;
        }

        hud.Enabled = !open;
    }
}
