using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>Puts a fresh settings record in place on the running host and, when disposed, puts back the one before.</summary>
internal sealed class Settings : IDisposable
{
    private readonly MobileInputSettingsSlot _slot = EngineHost.Running<MobileInputSettingsSlot>();
    private readonly MobileInputSettings? _previous;

    private Settings(Action<MobileInputSettings> setup)
    {
        _previous = _slot.Settings;
        var fresh = new MobileInputSettings();
        setup(fresh);
        _slot.Settings = fresh;
        Current = fresh;
    }

    public MobileInputSettings Current { get; }

    public static Settings Use(Action<MobileInputSettings> setup) => new(setup);

    public static Settings AudioOff() => new(s => s.audioOff = true);

    public void Dispose() => _slot.Settings = _previous;
}
