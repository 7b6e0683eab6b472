/*
 * Checks which component SceneManager.Single returns when a scene holds several of one type. A
 * claim made through the scene wins; without one the first active component answers. Scene builds
 * a new host with a plain and a claiming Solo, so each call starts from the same state and makes
 * its host the current one.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class SceneSingleTests : EngineTest
{
    internal sealed class Solo : Component
    {
        public bool claims;

        protected internal override void Created()
        {
            if (claims)
            {
                SceneObject.Scene?.Claim(this);
            }
        }
    }

    private (EngineHost Host, Solo Plain, Solo Claimer) Scene()
    {
        var host = NewHost(0);
        Solo? plain = null;
        Solo? claimer = null;
        host.Scenes.Register("t", s =>
        {
            plain = s.Create("plain").AddComponent<Solo>();
            claimer = s.Create("claimer").AddComponent<Solo>();
            // Set after AddComponent, yet in time: during a scene load the Created hooks run once
            // the builder has returned.
            claimer.claims = true;
        });
        host.Scenes.Register("empty", _ => { });
        host.LoadScene(0);
        return (host, plain!, claimer!);
    }

    [Fact]
    public void The_claimer_is_the_one_until_it_dies_then_the_first_active_one_is()
    {
        var (host, plain, claimer) = Scene();
        Assert.Same(claimer, SceneManager.Single<Solo>());

        SceneObject.Destroy(claimer.SceneObject);
        Assert.Same(plain, SceneManager.Single<Solo>());

        var later = host.ActiveScene!.Create("later").AddComponent<Solo>();
        host.ActiveScene.Claim(later);
        Assert.Same(later, SceneManager.Single<Solo>());
        // Releasing a component that does not hold the claim changes nothing; later remains the
        // answer until it is released itself.
        host.ActiveScene.Release(plain);
        Assert.Same(later, SceneManager.Single<Solo>());
        host.ActiveScene.Release(later);
        Assert.Same(plain, SceneManager.Single<Solo>());
    }

    [Fact]
    public void A_scene_left_behind_or_a_host_no_longer_running_answers_nothing()
    {
        var (host, _, claimer) = Scene();
        var left = host.ActiveScene!;
        host.LoadScene(1);
        Assert.Null(SceneManager.Single<Solo>());
        Assert.Null(left.Single<Solo>());

        var (_, _, other) = Scene();
        // The second host is now current, so its claimer answers and not the one from the first
        // host.
        Assert.Same(other, SceneManager.Single<Solo>());
        Assert.NotSame(claimer, other);
    }
}
