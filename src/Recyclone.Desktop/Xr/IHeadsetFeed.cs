using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// Something that moves the headset's devices itself (the built-in player, through the runtime's
/// remote driver): before each frame it sends its state and reads until the runtime reports it back.
/// </summary>
internal interface IHeadsetFeed : IDisposable
{
    /// <summary>Sends this frame's state, then reads the session into <paramref name="reported"/> until it shows that state (bounded).</summary>
    void Settle(XrSession session, VrDeviceFrame reported);
}
