using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>One host's <see cref="MobileInputSettings.Instance"/>: the object loaded, and what was said about a missing or unreadable file.</summary>
internal sealed class MobileInputSettingsSlot : IHostSystem<MobileInputSettingsSlot>
{
    public MobileInputSettings? Settings { get; set; }

    public bool ReportedMissing { get; set; }

    public bool Unreadable { get; set; }

    public static MobileInputSettingsSlot Create(EngineHost host) => new();

    public void Forget()
    {
        Settings = null;
        ReportedMissing = false;
        Unreadable = false;
    }
}
