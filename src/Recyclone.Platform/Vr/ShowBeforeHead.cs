using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Puts a world panel before the player's eyes each time its object comes up: at
/// <see cref="Distance"/> along the head's heading, <see cref="Below"/> under the eyes, upright and
/// facing the way the head faces. A menu that opens while the player looks elsewhere would
/// otherwise stand behind them. The panel keeps its parent, so it moves with the rig afterwards.
/// A panel that comes up before the head is tracked (a scene's first frame) is placed again at the
/// first tracked frame, and every panel up is placed again after a recentre.
/// </summary>
public sealed class ShowBeforeHead : Component
{
    /// <summary>What is placed; this object when none is set.</summary>
    public Transform? Panel;

    /// <summary>The rig whose head it faces; the scene's first when none is set.</summary>
    public VrRig? Rig;

    /// <summary>Metres in front of the head, on the level.</summary>
    public float Distance = 1.6f;

    /// <summary>Metres the panel's middle stands below the eyes: a little, so it is read looking slightly down.</summary>
    public float Below = 0.1f;

    private bool _placedTracked;
    private int _recentres;

    /// <summary>Places the panel now.</summary>
    public void Place()
    {
        if (!Rig.Exists())
        {
            Rig = FindFirst<VrRig>();
        }

        if (!Rig.Exists())
        {
            return;
        }

        _placedTracked = VrDevices.HeadTracked;
        _recentres = VrSystem.Get().Recentres;
        var yaw = Rig.HeadYaw * MathUtil.Deg2Rad;
        var head = Rig.HeadPosition;
        var at = new Vector3(head.X + (Trig.Sin(yaw) * Distance), head.Y - Below, head.Z + (Trig.Cos(yaw) * Distance));
        var target = Panel.Exists() ? Panel : Transform;
        target.SetPositionAndRotation(at, Trig.AxisAngle(Vector3.UnitY, yaw));
    }

    protected internal override void Activated() => Place();

    protected internal override void AfterFrame()
    {
        if ((!_placedTracked && VrDevices.HeadTracked) || _recentres != VrSystem.Get().Recentres)
        {
            Place();
        }
    }
}
