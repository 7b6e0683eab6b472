using System.Reflection;
using Recyclone.Game.Data;

namespace Recyclone.Game.Tests.Menus;

/// <summary>Helpers shared by the menu tests.</summary>
internal static class MenuTestSupport
{
    /// <summary>Makes a newly created settings record the run's one, as at a fresh start with default values.</summary>
    public static MobileInputSettings FreshSettings()
    {
        var s = new MobileInputSettings();
        typeof(MobileInputSettings)
            .GetField("_mobileSettings", BindingFlags.NonPublic | BindingFlags.Static)!
            .SetValue(null, s);
        return s;
    }
}
