using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Puts a world panel before the player's eyes each time its object comes up: at
/// <see cref="Distance"/> along the head's heading, <see cref="Height"/> above the rig's floor,
/// facing the way the head faces. A menu that opens while the player looks elsewhere would
/// otherwise stand behind them. The panel keeps its parent, so it moves with the rig afterwards.
/// </summary>
public sealed class ShowBeforeHead : Component
{
    /// <summary>What is placed; this object when none is set.</summary>
    public Transform? Panel;

    /// <summary>The rig whose head it faces; the scene's first when none is set.</summary>
    public VrRig? Rig;

    /// <summary>Metres in front of the head, on the level.</summary>
    public float Distance = 1.6f;

    /// <summary>Metres above the rig's floor.</summary>
    public float Height = 1.5f;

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

        var yaw = Rig.HeadYaw * MathUtil.Deg2Rad;
        var head = Rig.HeadPosition;
        var at = new Vector3(head.X + (Trig.Sin(yaw) * Distance), Rig.Transform.Position.Y + Height, head.Z + (Trig.Cos(yaw) * Distance));
        var target = Panel.Exists() ? Panel : Transform;
        target.SetPositionAndRotation(at, Trig.AxisAngle(Vector3.UnitY, yaw));
    }

    protected internal override void Activated() => Place();
}
