using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>The vacuum tool: its suction is on exactly while its weapon fires.</summary>
public sealed class VacuumRole : ToolRole
{
    public override TYPE_LANGKEY NameKey => TYPE_LANGKEY.MENU_WEAPON_VACUUM;

    public override bool AutoFire => true;

    public override void StateChanged(WeaponWrapper tool, WeaponState state)
    {
        if (tool.vacuumSystem.Exists())
        {
            tool.vacuumSystem.isEnabled = state == WeaponState.Firing;
        }
    }
}
