namespace Recyclone.Platform.Vr;

/// <summary>
/// The devices' state for one frame as a backend writes it: the head and the two controllers, poses
/// in tracking space (metres above the floor, facing +z at calibration). The engine keeps one and
/// hands it to the backend every frame; what the backend does not write keeps last frame's value.
/// </summary>
public sealed class VrDeviceFrame
{
    public VrPose Head = VrPose.Identity;

    public bool HeadTracked;

    public VrControllerFrame Left;

    public VrControllerFrame Right;

    /// <summary>
    /// Asks the rigs to recentre this frame (<see cref="VrRig.Recenter"/>): a press of the backend's
    /// own, for a tracking space with no floor plan of the runtime's. Taken once: the engine clears it.
    /// </summary>
    public bool Recenter;

    /// <summary>The controller in <paramref name="hand"/>, to read or write in place.</summary>
    public ref VrControllerFrame Hand(VrHand hand)
    {
        if (hand == VrHand.Left)
        {
            return ref Left;
        }

        return ref Right;
    }

    /// <summary>Copies every value of <paramref name="other"/> into this frame.</summary>
    public void CopyFrom(VrDeviceFrame other)
    {
        Head = other.Head;
        HeadTracked = other.HeadTracked;
        Left = other.Left;
        Right = other.Right;
        Recenter = other.Recenter;
    }
}
