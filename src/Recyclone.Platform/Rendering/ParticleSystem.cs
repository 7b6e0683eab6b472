using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// CPU particles drawn as camera-facing squares. Particles live in a fixed array of
/// <see cref="MaxParticles"/> made when the system is created, so emitting and simulating allocate
/// nothing. Simulated once per frame after the frame's hooks.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Plays when it becomes active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Keeps emitting after <see cref="Duration"/> (starts again at its beginning).</summary>
    public bool Looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst;

    public int MaxParticles = 256;

    public float StartLifetime = 1f;

    public float StartSpeed = 5f;

    public float StartSize = 0.1f;

    public Color StartColor = Color.White;

    /// <summary>Colour a particle fades to by the end of its life (multiplied over its start colour).</summary>
    public Color EndColor = Color.White;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Scales world gravity (−9.81 m/s² on Y) for the particles.</summary>
    public float GravityModifier;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle = 25f;

    public float Radius = 0.1f;

    /// <summary>Whether new particles are emitted while it plays; live ones carry on either way.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Emitting or with live particles.</summary>
    public bool IsPlaying => false;

    /// <summary>Emitting (played, not stopped, within its duration or looping).</summary>
    public bool IsEmitting => false;

    /// <summary>Live particles, the first <see cref="ParticleCount"/> of <see cref="Particles"/>.</summary>
    public int ParticleCount => 0;

    /// <summary>The particle array; only the first <see cref="ParticleCount"/> are alive. Read, do not keep across frames.</summary>
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;

    public void Play()
    {
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
    }

    public void Clear()
    {
    }
}
