using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// An effect made of the particle systems on its object and its children: it plays them all each
/// time its object is activated, so activating the object is how an effect is played.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Deactivates the object once every system has finished.</summary>
    public bool DeactivateWhenDone;

    /// <summary>Some system still emits or has live particles.</summary>
    public bool IsPlaying => false;

    /// <summary>Restarts every system of the effect.</summary>
    public void Play()
    {
    }

    public void Stop()
    {
    }
}
