namespace Recyclone.Platform.Core;

/// <summary>
/// A part of the engine one host owns (physics, rendering, the UI, the touch kit's state ...), made by
/// <see cref="EngineHost.System{T}"/> on first use. One that is also an <see cref="IEngineSystem"/>
/// is stepped with the host's frames.
/// </summary>
internal interface IHostSystem<TSelf>
    where TSelf : class, IHostSystem<TSelf>
{
    static abstract TSelf Create(EngineHost host);
}
