using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

/// <summary>The HUD texts one host has made on first sight (<see cref="HudText"/>): counts past the fixed table, clock readings.</summary>
internal sealed class HudTextCache : IHostSystem<HudTextCache>
{
    private string?[]? _lateCounts;

    /// <summary>Counts above <see cref="HudText.MaxCachedCount"/>, by value; made when the first one is asked for.</summary>
    public string?[] LateCounts => _lateCounts ??= new string?[HudText.MaxLateCount + 1];

    /// <summary>Clock readings by whole second.</summary>
    public string?[] Clock { get; } = new string?[(HudText.MaxCachedMinutes + 1) * 60];

    /// <summary>The longest time whose every reading has been made.</summary>
    public float WarmedUpTo { get; set; } = -1f;

    public static HudTextCache Create(EngineHost host) => new();
}
