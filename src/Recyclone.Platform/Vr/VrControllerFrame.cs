using System.Numerics;

namespace Recyclone.Platform.Vr;

/// <summary>What a backend reports of one hand controller for a frame: its pose and the raw state of its inputs.</summary>
public struct VrControllerFrame
{
    public VrPose Pose;

    /// <summary>The device knows where the controller is; an untracked controller keeps its last pose.</summary>
    public bool Tracked;

    /// <summary>0 (open) to 1 (pulled).</summary>
    public float Trigger;

    /// <summary>0 (open) to 1 (squeezed).</summary>
    public float Grip;

    public bool Primary;

    public bool Secondary;

    public bool Menu;

    /// <summary>−1..1 on each axis, y forward.</summary>
    public Vector2 Stick;

    public bool StickClick;
}
