using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>Moves a tool's model with its animation: a kick back while it fires, a dip while it reloads, a rise when drawn.</summary>
public sealed class ToolKick : Component
{
    public AnimationController? animator;

    /// <summary>How far the model kicks back at a shot, metres.</summary>
    public float kick = 0.05f;

    /// <summary>How far the model tips down during a reload, degrees.</summary>
    public float reloadDip = 35f;

    private static readonly int s_Fire = AnimationController.StateHash("fire");
    private static readonly int s_Reload = AnimationController.StateHash("reload");
    private static readonly int s_Draw = AnimationController.StateHash("draw");

    private Vector3 m_Rest;
    private Quaternion m_RestRotation;

    protected override void Created()
    {
        m_Rest = Transform.LocalPosition;
        m_RestRotation = Transform.LocalRotation;
    }

    protected override void AfterFrame()
    {
        if (!animator.Exists())
        {
            return;
        }

        var hash = animator.CurrentStateNameHash;
        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        var offset = Vector3.Zero;
        var tilt = 0f;
        if (hash == s_Fire)
        {
            offset.Z = -kick * (1f - t);
        }
        else if (hash == s_Reload)
        {
            tilt = reloadDip * Trig.Sin(t * MathF.PI);
        }
        else if (hash == s_Draw)
        {
            offset.Y = -0.15f * (1f - t);
        }

        Transform.LocalPosition = m_Rest + offset;
        Transform.LocalRotation = m_RestRotation * Trig.AxisAngle(Vector3.UnitX, tilt * MathUtil.Deg2Rad);
    }
}
