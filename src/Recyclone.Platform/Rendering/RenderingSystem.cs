using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Advances what draws over time, once per frame after the frame's hooks: animation controllers,
/// then limbs (which follow the animated pose), then particles and trails. It also keeps the active
/// cameras. One per host, made when the first such component becomes active.
/// </summary>
internal sealed class RenderingSystem : IEngineSystem, IHostSystem<RenderingSystem>
{
    private RenderingSystem(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public List<Camera> Cameras { get; } = new();

    public List<AnimationController> Animators { get; } = new();

    public List<LimbTarget> Limbs { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<ParticleEffect> Effects { get; } = new();

    /// <summary>The running host's system, if one was made.</summary>
    public static RenderingSystem? Current => EngineHost.Current?.FindSystem<RenderingSystem>();

    /// <summary>The running host's system, made on first use.</summary>
    public static RenderingSystem Get() => EngineHost.Running<RenderingSystem>();

    public static RenderingSystem Create(EngineHost host) => new(host);

    public void FixedStep(float dt)
    {
    }

    public void FrameEnd(float dt)
    {
        for (var i = 0; i < Animators.Count; i++)
        {
            Animators[i].Advance(dt);
        }

        for (var i = 0; i < Limbs.Count; i++)
        {
            Limbs[i].Solve();
        }

        for (var i = 0; i < Particles.Count; i++)
        {
            Particles[i].Simulate(dt);
        }

        for (var i = 0; i < Trails.Count; i++)
        {
            Trails[i].Sample(dt);
        }

        for (var i = Effects.Count - 1; i >= 0; i--)
        {
            Effects[i].CheckDone();
        }
    }
}
