using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Walks the rig with the move stick ("Move": the left stick, the right one when left-handed), on the
/// ground plane, relative to the head's heading: stick forward walks where the player looks. Its
/// speed is <see cref="MoveSpeed"/>; 0 stops it (the game does so while the intro runs).
/// </summary>
public sealed class ContinuousMoveProvider : Component
{
    /// <summary>Metres per second at full stick.</summary>
    public float MoveSpeed = 2.5f;

    /// <summary>Stick deflection ignored, so a resting stick does not creep.</summary>
    public float DeadZone = 0.15f;

    /// <summary>The manager that moves the rig; this object's or the scene's first when none is set.</summary>
    public LocomotionManager? Manager;

    protected internal override void Frame()
    {
        if (!Manager.Exists())
        {
            Manager = GetComponent<LocomotionManager>() ?? FindFirst<LocomotionManager>();
        }

        if (!Manager.Exists() || Manager.TheRig is not { } rig || MoveSpeed == 0f)
        {
            return;
        }

        var stick = VrDevices.Controller(VrDevices.MoveHand).Stick;
        var size = stick.Length();
        if (size <= DeadZone)
        {
            return;
        }

        var yaw = rig.HeadYaw * MathUtil.Deg2Rad;
        var forward = new Vector3(Trig.Sin(yaw), 0f, Trig.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var amount = MathF.Min(1f, (size - DeadZone) / (1f - DeadZone)) / size;
        var dir = ((right * stick.X) + (forward * stick.Y)) * amount;
        Manager.Move(dir * (MoveSpeed * Time.DeltaTime));
    }
}
