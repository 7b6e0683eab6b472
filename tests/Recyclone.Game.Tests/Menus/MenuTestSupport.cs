using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Menus;

/// <summary>Helpers shared by the menu tests.</summary>
internal static class MenuTestSupport
{
    /// <summary>Makes a newly created settings record the running host's one, as at a fresh start with default values.</summary>
    public static MobileInputSettings FreshSettings()
    {
        var s = new MobileInputSettings();
        EngineHost.Running<MobileInputSettingsSlot>().Settings = s;
        return s;
    }
}
