namespace Recyclone.Platform.Core;

/// <summary>
/// State one host owns (physics, rendering, the UI, the touch kit's state, a game's own tables ...),
/// made by <see cref="EngineHost.System{T}"/> on first use and kept for the host's lifetime. Hold
/// per-run state here instead of in a static field, so that a new host (the next test, a restarted
/// program) starts from fresh state and two hosts never share any. An engine system that is also
/// stepped with the host's frames implements the engine's internal stepping interface as well.
/// </summary>
/// <typeparam name="TSelf">The implementing type itself.</typeparam>
public interface IHostSystem<TSelf>
    where TSelf : class, IHostSystem<TSelf>
{
    /// <summary>Makes the system for <paramref name="host"/>; called once, on the host's first ask.</summary>
    static abstract TSelf Create(EngineHost host);
}
