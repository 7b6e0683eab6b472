using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Turns the rig about the head with the turn stick ("Turn": the right stick, the left one when
/// left-handed), in the manager's style: a snap of <see cref="LocomotionManager.SnapTurnAngle"/>
/// once per flick (the stick must come back to the middle before the next), or smoothly at
/// <see cref="LocomotionManager.SmoothTurnSpeed"/>.
/// </summary>
public sealed class TurnProvider : Component
{
    /// <summary>Sideways deflection that counts as a flick (and turns smoothly beyond the dead zone).</summary>
    public float FlickThreshold = 0.6f;

    /// <summary>Sideways deflection under which the stick counts as back in the middle.</summary>
    public float DeadZone = 0.25f;

    public LocomotionManager? Manager;

    private bool _armed = true;

    protected internal override void Frame()
    {
        if (!Manager.Exists())
        {
            Manager = GetComponent<LocomotionManager>() ?? FindFirst<LocomotionManager>();
        }

        if (!Manager.Exists())
        {
            return;
        }

        var x = VrDevices.Controller(VrDevices.MoveHand == VrHand.Left ? VrHand.Right : VrHand.Left).Stick.X;
        var size = MathF.Abs(x);
        if (Manager.TurnStyle == TurnStyle.Smooth)
        {
            if (size > DeadZone)
            {
                var k = (size - DeadZone) / (1f - DeadZone);
                Manager.Turn(MathF.Sign(x) * k * Manager.SmoothTurnSpeed * Time.DeltaTime, smooth: true);
            }

            return;
        }

        if (size < DeadZone)
        {
            _armed = true;
        }
        else if (_armed && size >= FlickThreshold)
        {
            _armed = false;
            Manager.Turn(MathF.Sign(x) * Manager.SnapTurnAngle, smooth: false);
        }
    }
}
