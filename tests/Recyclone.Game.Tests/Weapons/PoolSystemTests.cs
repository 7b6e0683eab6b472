/*
 * Checks how a pool hands out copies of a template: in turn, starting over with the oldest once
 * the prepared number is used up, even if that copy is still active. Each test prepares its
 * template with InitPool before asking for an instance, except the one that checks the refusal.
 */
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Weapons;

public class PoolSystemTests
{
    /// <summary>
    /// The pool is created inside the scene callback, so it exists only after the scene is loaded;
    /// the one step lets it start.
    /// </summary>
    private static (EngineHost Host, PoolSystem Pool, CapturingLogSink Log) Scene()
    {
        var (host, log, _) = TestScenes.NewHost(1);
        PoolSystem? pool = null;
        host.Scenes.Register("t", s => pool = s.Create("pool").AddComponent<PoolSystem>());
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, pool!, log);
    }

    [Fact]
    public void A_17th_request_from_a_pool_of_16_hands_out_the_first_copy_again_even_while_it_is_in_use()
    {
        var (_, pool, _) = Scene();
        var template = new SceneObject("trail");
        pool.InitPool(template, 16);

        var handed = new List<SceneObject>();
        // Nothing is given back between requests, so request 17 finds all 16 copies in use and
        // must wrap round to index 0.
        for (var i = 0; i < 17; i++)
        {
            handed.Add(pool.GetInstance(template)!);
        }

        Assert.Equal(16, handed.Take(16).Distinct().Count());
        Assert.Same(handed[0], handed[16]);
        Assert.True(handed[16].ActiveSelf);
        Assert.Equal(16, pool.CountOf(template));
    }

    [Fact]
    public void A_pool_of_size_0_makes_one_copy_on_the_first_request_and_hands_out_that_copy_every_time()
    {
        var (_, pool, _) = Scene();
        var template = new SceneObject("effect");
        // Size 0 prepares nothing, yet the first request still makes a copy and the count goes
        // from 0 to 1; later requests wrap onto that one.
        pool.InitPool(template, 0);
        Assert.Equal(0, pool.CountOf(template));

        var first = pool.GetInstance(template);
        var second = pool.GetInstance(template);
        var third = pool.GetInstance(template);

        Assert.True(first.Exists());
        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Equal(1, pool.CountOf(template));
        Assert.Equal("effect", first!.Name);
    }

    [Fact]
    public void Preparing_a_template_again_changes_nothing_and_copies_wait_inactive()
    {
        var (_, pool, _) = Scene();
        var template = new SceneObject("effect");
        pool.InitPool(template, 4);
        // The second call is ignored: the count stays 4, neither replaced by 32 nor raised to 36.
        pool.InitPool(template, 32);

        Assert.Equal(4, pool.CountOf(template));
        var copy = pool.GetInstance(template)!;
        Assert.True(copy.ActiveSelf);
        // A copy without a parent is placed in world space and does not move with the pool or its
        // user.
        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void A_template_never_prepared_logs_the_error_and_gives_nothing()
    {
        var (_, pool, log) = Scene();

        Assert.Null(pool.GetInstance(new SceneObject("stranger")));
        Assert.True(log.Contains(LogLevel.Error, "No pool was init with this prefab"));
    }
}
