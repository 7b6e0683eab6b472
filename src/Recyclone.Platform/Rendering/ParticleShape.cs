namespace Recyclone.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the origin, in a cone of <see cref="ParticleSystem.ConeAngle"/> around the object's forward axis.</summary>
    Cone = 0,

    /// <summary>From a sphere of <see cref="ParticleSystem.Radius"/>, outwards.</summary>
    Sphere = 1,
}
