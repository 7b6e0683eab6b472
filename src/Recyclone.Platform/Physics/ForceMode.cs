namespace Recyclone.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the coming physics step: Δv = F / mass · dt.</summary>
    Force,

    /// <summary>An acceleration in m/s², acting over the coming physics step whatever the mass: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, changing the velocity at once: Δv = j / mass.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, at once whatever the mass.</summary>
    VelocityChange,
}
