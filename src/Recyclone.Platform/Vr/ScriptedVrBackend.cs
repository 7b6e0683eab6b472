namespace Recyclone.Platform.Vr;

/// <summary>
/// A backend whose devices are what the caller wrote: tests and the built-in player set poses and
/// inputs in <see cref="Next"/> before each frame, and it reports them as they stand. It counts the
/// frames it answered and records the pulses the game asked for (the last <see cref="PulsesKept"/>). The head and both controllers start tracked, at a standing height, the
/// controllers in front of the body.
/// </summary>
public sealed class ScriptedVrBackend : IVrBackend
{
    /// <summary>How many of the latest pulses are kept: a whole game's never grow the record.</summary>
    public const int PulsesKept = 64;

    private readonly (VrHand Hand, VrPulse Pulse)[] _pulses = new (VrHand, VrPulse)[PulsesKept];

    public ScriptedVrBackend()
    {
        Next.Head = new VrPose(new System.Numerics.Vector3(0f, 1.6f, 0f), System.Numerics.Quaternion.Identity);
        Next.HeadTracked = true;
        Next.Left.Pose = Next.Left.Aim = new VrPose(new System.Numerics.Vector3(-0.2f, 1.2f, 0.35f), System.Numerics.Quaternion.Identity);
        Next.Left.Tracked = true;
        Next.Right.Pose = Next.Right.Aim = new VrPose(new System.Numerics.Vector3(0.2f, 1.2f, 0.35f), System.Numerics.Quaternion.Identity);
        Next.Right.Tracked = true;
    }

    /// <summary>The state reported from the next frame on, until changed.</summary>
    public VrDeviceFrame Next { get; } = new();

    /// <summary>Frames answered so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Pulses asked for so far.</summary>
    public int PulseCount { get; private set; }

    public void Update(VrDeviceFrame frame, float dt)
    {
        Frames++;
        frame.CopyFrom(Next);

        // A recentre is one press, not a state.
        Next.Recenter = false;
    }

    public void Pulse(VrHand hand, VrPulse pulse) => _pulses[PulseCount++ % PulsesKept] = (hand, pulse);

    /// <summary>The pulse <paramref name="back"/> before the latest (0: the latest one).</summary>
    public (VrHand Hand, VrPulse Pulse) RecentPulse(int back = 0)
    {
        if (back < 0 || back >= Math.Min(PulseCount, PulsesKept))
        {
            throw new ArgumentOutOfRangeException(nameof(back), $"{PulseCount} pulses recorded, the last {PulsesKept} kept");
        }

        return _pulses[(PulseCount - 1 - back) % PulsesKept];
    }
}
