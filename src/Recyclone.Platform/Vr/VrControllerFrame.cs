using System.Numerics;

namespace Recyclone.Platform.Vr;

/// <summary>What a backend reports of one hand controller for a frame: its grip and aim poses and the raw state of its inputs.</summary>
public struct VrControllerFrame
{
    /// <summary>Where the hand holds the controller (the grip): what the hand and its tool follow.</summary>
    public VrPose Pose;

    /// <summary>Where the controller points from (a headset reports it apart from the grip); a backend without one sets the grip pose.</summary>
    public VrPose Aim;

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
