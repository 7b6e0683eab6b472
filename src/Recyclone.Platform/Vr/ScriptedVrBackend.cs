namespace Recyclone.Platform.Vr;

/// <summary>
/// A backend whose devices are what the caller wrote: tests and the built-in player set poses and
/// inputs in <see cref="Next"/> before each frame, and it reports them as they stand. It counts the
/// frames it answered. The head and both controllers start tracked, at a standing height, the
/// controllers in front of the body.
/// </summary>
public sealed class ScriptedVrBackend : IVrBackend
{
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

    public void Update(VrDeviceFrame frame, float dt)
    {
        Frames++;
        frame.CopyFrom(Next);
    }
}
