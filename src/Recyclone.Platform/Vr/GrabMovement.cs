namespace Recyclone.Platform.Vr;

/// <summary>How a held interactable's rigid body follows its holder.</summary>
public enum GrabMovement
{
    /// <summary>The body is made kinematic while held and placed on the attach point every step and frame; it pushes what it meets.</summary>
    Kinematic = 0,

    /// <summary>The body stays dynamic, without gravity, and is given the velocities that bring it to the attach point each step; it collides.</summary>
    VelocityTracking = 1,
}
