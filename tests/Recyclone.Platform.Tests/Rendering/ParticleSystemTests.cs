/*
 * Runs particle systems through simulated time and checks emission, motion, ageing, restart and
 * repeatability. Build registers and loads a scene with a ParticleEffect on the parent and a
 * ParticleSystem on its child, leaving both in the fields, so it must run before Run or any use of
 * them. Run then advances the host in fixed steps. The seed test builds its own hosts instead.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    private SceneObject _effectObject = null!;
    private ParticleSystem _ps = null!;

    /// <summary>
    /// The setup runs before SetActive, so with startActive false the system is fully configured
    /// before the effect is first activated by the test.
    /// </summary>
    private void Build(Action<ParticleSystem> setup, bool startActive = true)
    {
        Host.Scenes.Register("t", s =>
        {
            _effectObject = s.Create("effect");
            _effectObject.AddComponent<ParticleEffect>();
            _ps = _effectObject.CreateChild("sparks").AddComponent<ParticleSystem>();
            setup(_ps);
            _effectObject.SetActive(startActive);
        });
        Host.LoadScene(0);
    }

    private void Run(float seconds, float dt = 0.02f)
    {
        // The margin absorbs rounding in the summed time, which could otherwise add a step: 0.1 s
        // at 0.02 must be five steps, not six.
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
        {
            Host.Step(dt);
        }
    }

    /// <summary>
    /// The lifetime of 10 s outlasts each run, so nothing dies: 10 * 1 = 10, 50 * 0.5 = 25, and 100
    /// * 0.5 = 50 is capped at 32.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(50f, 0.5f, 25)]
    [InlineData(100f, 0.5f, 32)]
    public void Rate_emits_over_time_up_to_the_buffer(float rate, float seconds, int expected)
    {
        Build(p =>
        {
            p.RateOverTime = rate;
            p.StartLifetime = 10f;
            p.MaxParticles = 32;
        });

        Run(seconds);

        Assert.Equal(expected, _ps.ParticleCount);
    }

    [Fact]
    public void Emission_off_stops_new_particles_and_live_ones_die_of_age()
    {
        Build(p =>
        {
            p.RateOverTime = 50f;
            p.StartLifetime = 0.5f;
        });
        Run(0.4f);
        Assert.True(_ps.ParticleCount > 0);

        _ps.EmissionEnabled = false;
        // Longer than the 0.5 s lifetime, so even the particle born last has died.
        Run(0.6f);

        Assert.Equal(0, _ps.ParticleCount);
        Assert.True(_ps.IsEmitting);
    }

    [Fact]
    public void Particles_fly_along_the_cone_and_fall()
    {
        Build(p =>
        {
            p.RateOverTime = 0f;
            p.Burst = 20;
            p.ConeAngle = 10f;
            p.StartSpeed = 2f;
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
        });
        _ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // The launch direction is taken at emission, so the burst is thrown again after the turn
        // towards +X.
        _ps.Restart();
        Run(0.5f);

        Assert.Equal(20, _ps.ParticleCount);
        foreach (var p in _ps.Particles)
        {
            // Speed 2 for 0.5 s covers 1 along the axis, and a tilt of 10 degrees still leaves
            // 0.98.
            Assert.InRange(p.Position.X, 0.9f, 1.01f);
            // The cone alone gives a vertical speed of at most 2 * sin 10° = 0.35, so the rest
            // must come from gravity.
            Assert.True(p.Velocity.Y < -4f);
        }
    }

    [Fact]
    public void One_cycle_finishes_and_the_effect_plays_again_when_activated()
    {
        Build(
            p =>
            {
                p.Looping = false;
                p.Duration = 0.2f;
                p.Burst = 5;
                p.RateOverTime = 0f;
                p.StartLifetime = 0.3f;
            },
            startActive: false);
        Assert.False(_ps.IsPlaying);

        _effectObject.SetActive(true);
        // The burst is there without a step, because activation itself emits it.
        Assert.Equal(5, _ps.ParticleCount);
        Run(0.4f);
        Assert.False(_ps.IsPlaying);

        _effectObject.SetActive(false);
        _effectObject.SetActive(true);
        Assert.Equal(5, _ps.ParticleCount);
        Assert.True(_effectObject.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void DeactivateWhenDone_hides_the_effect_after_its_last_particle()
    {
        Build(
            p =>
            {
                p.Looping = false;
                p.Duration = 0.1f;
                p.Burst = 3;
                p.RateOverTime = 0f;
                p.StartLifetime = 0.2f;
            },
            startActive: false);
        _effectObject.GetComponent<ParticleEffect>()!.DeactivateWhenDone = true;
        _effectObject.SetActive(true);

        // The cycle of 0.1 s is over but the particles live for 0.2 s, so the effect must still be
        // active.
        Run(0.1f);
        Assert.True(_effectObject.ActiveSelf);
        Run(0.2f);
        Assert.False(_effectObject.ActiveSelf);
    }

    [Fact]
    public void Same_seed_same_sparks()
    {
        Vector3 First(int seed)
        {
            var host = NewHost(seed);
            ParticleSystem ps = null!;
            host.Scenes.Register("t", s => ps = s.Create("p").AddComponent<ParticleSystem>());
            host.LoadScene(0);
            // Ten steps let a particle be emitted and move, so its position reflects the random
            // numbers drawn from the host's seed.
            for (var i = 0; i < 10; i++)
            {
                host.Step(0.1f);
            }

            return ps.Particles[0].Position;
        }

        Assert.Equal(First(7), First(7));
        Assert.NotEqual(First(7), First(8));
    }
}
