/*
 * Swaps the private static instance held by MobileInputSettings for a new one and puts the old one
 * back on Dispose, so a test can change settings inside a using block.
 */
using System.Reflection;
using Recyclone.Game.Data;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>Puts a fresh settings record in place for one test and restores the previous one afterwards.</summary>
internal sealed class Settings : IDisposable
{
    /// <summary>
    /// Reached by reflection; if the field is renamed, the throw names the cause.
    /// </summary>
    private static readonly FieldInfo Slot = typeof(MobileInputSettings).GetField("_mobileSettings", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("MobileInputSettings keeps its instance elsewhere");

    private readonly object? _previous;

    private Settings(Action<MobileInputSettings> setup)
    {
        // Must be read before the slot is overwritten. It may be null, and null is then restored.
        _previous = Slot.GetValue(null);
        var fresh = new MobileInputSettings();
        setup(fresh);
        Slot.SetValue(null, fresh);
        Current = fresh;
    }

    public MobileInputSettings Current { get; }

    public static Settings Use(Action<MobileInputSettings> setup) => new(setup);

    public static Settings AudioOff() => new(s => s.audioOff = true);

    public void Dispose() => Slot.SetValue(null, _previous);
}
