namespace Recyclone.Platform.Physics;

/// <summary>How <see cref="RigidBody2D.AddForce"/> reads its vector; both depend on the mass.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting over the coming physics step: Δv = F / mass · dt.</summary>
    Force,

    /// <summary>An impulse changing the velocity at once: Δv = j / mass.</summary>
    Impulse,
}
