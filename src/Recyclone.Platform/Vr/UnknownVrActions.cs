using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>The action names one host was asked for that name no action, each reported once.</summary>
internal sealed class UnknownVrActions : IHostSystem<UnknownVrActions>
{
    public HashSet<string> Reported { get; } = new(StringComparer.Ordinal);

    public static UnknownVrActions Create(EngineHost host) => new();
}
