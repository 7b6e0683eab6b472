using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>Shakes its object around the local position it had at creation, and puts it back exactly when the shake ends.</summary>
public sealed class CameraShaker : Component
{
    private float m_RemainingTime;
    private float m_Strength;
    private Vector3 m_OriginalPosition;

    public static CameraShaker? Instance => SceneManager.Single<CameraShaker>();

    public float RemainingTime => m_RemainingTime;

    /// <summary>Shakes for <paramref name="time"/> seconds by up to <paramref name="strength"/> metres; replaces a running shake.</summary>
    public void Shake(float time, float strength)
    {
        m_RemainingTime = time;
        m_Strength = strength;
    }

    protected override void Created()
    {
        SceneObject.Scene?.Claim(this);
        m_OriginalPosition = Transform.LocalPosition;
    }

    protected override void Frame()
    {
        if (m_RemainingTime <= 0f)
        {
            return;
        }

        m_RemainingTime -= Time.DeltaTime;
        Transform.LocalPosition = m_RemainingTime > 0f
            ? m_OriginalPosition + (GameRandom.InsideUnitSphere * m_Strength)
            : m_OriginalPosition;
    }
}
