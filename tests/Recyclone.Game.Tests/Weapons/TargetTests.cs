/*
 * Checks that a target takes damage until its health is used up and then hides itself behind a
 * pooled effect, and that a random sound player obeys the audio setting. Scene builds a host with
 * a pool and one target and steps it once, so the effect copies are ready before the first hit.
 * The target tests call Got directly, with no weapon involved. The sound test builds its own host,
 * because it needs the recording audio backend and no target.
 */
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Weapons;

public class TargetTests
{
    /// <summary>
    /// The target and pool are created inside the scene callback, so they are null until LoadScene
    /// has run. Health and effect are set there too, before the first step.
    /// </summary>
    private static (EngineHost Host, Target Target, PoolSystem Pool, ParticleEffect Effect) Scene(float health = 5f)
    {
        var host = TestScenes.NewHost(5).Host;
        Target? target = null;
        PoolSystem? pool = null;
        var effect = new SceneObject("burst").AddComponent<ParticleEffect>();
        effect.SceneObject.AddComponent<ParticleSystem>();
        host.Scenes.Register("t", s =>
        {
            pool = s.Create("pool").AddComponent<PoolSystem>();
            var o = s.Create("target");
            o.Transform.Position = new System.Numerics.Vector3(3, 1, 8);
            target = o.AddComponent<Target>();
            target.health = health;
            target.DestroyedEffect = effect;
        });
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, target!, pool!, effect);
    }

    /// <summary>
    /// Reaching exactly 0 is enough, so 5 damage destroys in one hit. With 2 the health goes 5, 3,
    /// 1, -1 and the third hit destroys; with 4.9 the first hit leaves about 0.1 and the target
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(2f, 3)]
    [InlineData(5f, 1)]
    [InlineData(4.9f, 2)]
    public void A_target_of_health_5_is_destroyed_by_the_hit_that_brings_it_to_0(float damage, int hitsToDestroy)
    {
        var (_, target, _, _) = Scene();

        // Delivers one hit fewer than needed, checking after each that the target still stands.
        // For a count of 1 the loop does not run.
        for (var hit = 1; hit < hitsToDestroy; hit++)
        {
            target.Got(damage);
            Assert.False(target.Destroyed);
            Assert.True(target.SceneObject.ActiveSelf);
        }

        target.Got(damage);
        Assert.True(target.Destroyed);
        Assert.False(target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_target_shows_a_pooled_effect_where_it_stood()
    {
        var (_, target, pool, effect) = Scene();
        Assert.Equal(Target.EffectPoolSize, pool.CountOf(effect.SceneObject));

        target.Got(10f);

        // The search goes through the target although it is inactive by now. Matching both name
        // and position picks out the copy shown where the target stood.
        var active = target.FindAll<ParticleEffect>().Where(e => e.SceneObject.Name == "burst" && e.Transform.Position == target.Transform.Position);
        Assert.Single(active);
    }

    [Fact]
    public void RandomPlayer_is_silent_with_audio_off()
    {
        var (host, _, audio) = TestScenes.NewHost(2);
        RandomPlayer? player = null;
        host.Scenes.Register("t", s =>
        {
            var o = s.Create("voice");
            o.AddComponent<AudioSource>();
            player = o.AddComponent<RandomPlayer>();
            player.Clips.Add(AudioClip.Silent("ping", 0.2f));
        });
        host.LoadScene(0);
        host.Step(0.02f);

        // Disposing the settings at the end of this block puts the previous record back, so the
        // same player can be tried again with sound. The final count of 1 also shows that the
        // muted call was dropped and not played later.
        using (Settings.AudioOff())
        {
            player!.PlayRandom();
            Assert.Empty(audio.Played);
        }

        player!.PlayRandom();
        Assert.Equal(1, audio.Count("ping"));
    }
}
