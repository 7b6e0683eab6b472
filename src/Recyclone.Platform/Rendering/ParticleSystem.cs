using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// CPU particles drawn as camera-facing squares. Particles live in a fixed array of
/// <see cref="MaxParticles"/> made when the system is first played, so emitting and simulating
/// allocate nothing. Simulated once per frame after the frame's hooks, in world space. Deactivating
/// the object stops it and clears its particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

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

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _elapsed;
    private float _toEmit;

    /// <summary>Emitting or with live particles.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Within an emission cycle: played, not stopped, within its duration or looping.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles, the first <see cref="ParticleCount"/> of <see cref="Particles"/>.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles. Read, do not keep across frames.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts an emission cycle (with its burst); does nothing while already emitting. Live particles carry on.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _elapsed = 0f;
        _toEmit = 0f;
        if (IsActive)
        {
            RenderingSystem.Get();
        }

        if (Burst > 0)
        {
            Emit(Burst);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    /// <summary>Stops, clears and plays again from the start.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = Owner is null ? Vector3.Zero : Transform.Position;
        var rotation = Owner is null ? Quaternion.Identity : Transform.Rotation;
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            Vector3 dir;
            var start = origin;
            if (Shape == ParticleShape.Sphere)
            {
                dir = RandomDirection();
                start += dir * Radius;
            }
            else
            {
                // A direction within the cone: a random angle off the axis, a random turn around it.
                var off = VisualRandom.Range(0f, ConeAngle) * MathUtil.Deg2Rad;
                var turn = VisualRandom.Range(0f, MathF.Tau);
                var local = new Vector3(MathF.Sin(off) * MathF.Cos(turn), MathF.Sin(off) * MathF.Sin(turn), MathF.Cos(off));
                dir = Vector3.Transform(local, rotation);
            }

            _particles[_count++] = new Particle
            {
                Position = start,
                Velocity = dir * StartSpeed,
                Age = 0f,
                Lifetime = StartLifetime,
                StartSize = StartSize,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    public void Clear() => _count = 0;

    /// <summary>One frame of emission and motion (the engine calls this each frame while active).</summary>
    internal void Simulate(float dt)
    {
        if (_emitting)
        {
            _elapsed += dt;
            if (EmissionEnabled && RateOverTime > 0f)
            {
                _toEmit += RateOverTime * dt;
                // A hair over, so that 0.2 added five times makes one particle despite rounding.
                var whole = (int)(_toEmit + 1e-4f);
                if (whole > 0)
                {
                    _toEmit -= whole;
                    Emit(whole);
                }
            }

            if (_elapsed >= Duration)
            {
                if (Looping)
                {
                    _elapsed -= Duration;
                    if (Burst > 0)
                    {
                        Emit(Burst);
                    }
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        var fall = Gravity * GravityModifier * dt;
        var endColor = new Color(StartColor.R * EndColor.R, StartColor.G * EndColor.G, StartColor.B * EndColor.B, StartColor.A * EndColor.A);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = Color.Lerp(StartColor, endColor, t);
        }
    }

    protected internal override void Activated()
    {
        RenderingSystem.Get().Particles.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Deactivated()
    {
        RenderingSystem.Current?.Particles.Remove(this);
        Stop(clear: true);
    }

    private static Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f));
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(l);
            }
        }
    }

    private void EnsureBuffer()
    {
        var n = Math.Max(1, MaxParticles);
        if (_particles.Length != n)
        {
            var grown = new Particle[n];
            var keep = Math.Min(_count, n);
            Array.Copy(_particles, grown, keep);
            _particles = grown;
            _count = keep;
        }
    }
}
