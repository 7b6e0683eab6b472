/*
 * Checks where a panel with ShowBeforeHead is placed and what a recentre does to the rig. A test
 * builds its scene through VrFixture, scripts head and buttons in f.Next, then steps the host so
 * the rig takes the values over before the asserts read world transforms. The expected places are
 * worked out from the rig's own head pose, so they hold wherever the rig stands.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class ShowBeforeHeadTests : EngineTest
{
    [Fact]
    public void A_panel_that_comes_up_stands_before_the_head_wherever_it_looks_and_then_moves_with_the_rig()
    {
        SceneObject panel = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            panel = fx.Rig.SceneObject.CreateChild("Panel");
            var place = panel.AddComponent<ShowBeforeHead>();
            place.Distance = 1.5f;
            place.Below = 0.2f;
            // Hidden while the scene is built, so the placing under test is the one caused by the
            // later SetActive(true).
            panel.SetActive(false);
        });
        f.Rig.Transform.Position = new Vector3(3f, 0f, -2f);
        f.Look(90f, -30f);
        f.Step();

        panel.SetActive(true);
        var head = f.Rig.HeadPosition;
        // A yaw of 90° turns +z to +x, so 1.5 m ahead is added to X alone. The 30° of pitch must
        // not count: only Below lowers the panel.
        var expected = new Vector3(head.X + 1.5f, head.Y - 0.2f, head.Z);
        Assert.True(Vector3.Distance(expected, panel.Transform.Position) < 1e-3f, $"at {panel.Transform.Position}, not {expected}");
        Assert.True(Vector3.Distance(Vector3.UnitX, panel.Transform.Forward) < 1e-3f, $"faces {panel.Transform.Forward}");

        // Looking away while it is up leaves it where it stands; it rides with the rig.
        f.Look(-90f);
        // The panel is a child of the rig, so this 1 m must show up in its world position, while
        // the head's turn must not.
        f.Rig.Transform.Position += new Vector3(0f, 0f, 1f);
        f.Step();
        Assert.True(Vector3.Distance(expected + Vector3.UnitZ, panel.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_panel_up_before_the_head_is_tracked_comes_before_it_at_the_first_tracked_frame_and_again_after_a_recentre()
    {
        SceneObject panel = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            panel = fx.Rig.SceneObject.CreateChild("Panel");
            panel.AddComponent<ShowBeforeHead>().Distance = 2f;
        });
        f.Next.HeadTracked = false;
        f.Look(-120f);
        f.Step();
        var untracked = panel.Transform.Position;

        f.Next.HeadTracked = true;
        f.Step();
        Assert.True(Vector3.Distance(untracked, panel.Transform.Position) > 1f, "placed again once the head is seen");
        AssertBefore(f, panel, 2f);

        // Turned away and recentred: the panel comes back before the eyes with the turned space.
        f.Look(60f);
        f.Step();
        f.Next.Recenter = true;
        f.Step();
        AssertBefore(f, panel, 2f);
    }

    [Fact]
    public void A_long_press_of_the_off_hands_menu_button_recentres_once_and_a_short_one_does_not()
    {
        var f = new VrFixture(Host);
        f.Look(70f);
        f.Next.Left.Menu = true;
        // 20 frames are a third of a second, which has to stay below the hold time.
        f.Step(20);
        f.Next.Left.Menu = false;
        f.Step();
        Assert.Equal(0, VrSystem.Get().Recentres);

        f.Next.Left.Menu = true;
        // Held for 30 frames beyond the hold time without a release, so a recentre that repeated
        // while the button is down would count more than 1.
        f.Step((int)(VrRig.RecentreHold / VrFixture.Dt) + 30);
        Assert.Equal(1, VrSystem.Get().Recentres);
        var facing = f.Rig.Head!.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(facing with { Y = 0f }), f.Rig.Transform.Forward) > 0.9999f, "the head faces the rig's forward");
    }

    [Fact]
    public void The_next_scenes_rig_starts_recentred_as_the_last_one_was()
    {
        var f = new VrFixture(Host);
        f.Next.Head = f.Next.Head with { Position = new Vector3(0.5f, 1.6f, 0.4f) };
        f.Look(-45f);
        f.Step();
        f.Next.Recenter = true;
        f.Step();
        var head = f.Rig.HeadPosition;
        // Loading the scene again runs the fixture's builder, which replaces f.Rig, so the old rig
        // is kept here for the comparison.
        var before = f.Rig;

        Host.LoadScene(0);
        f.Step(2);
        var rig = Host.ActiveScene!.FindFirst<VrRig>()!;
        Assert.NotSame(before, rig);
        Assert.True(Vector3.Distance(rig.Transform.Position with { Y = head.Y }, rig.HeadPosition) < 1e-3f, $"the head over the origin, at {rig.HeadPosition}");
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Head!.Transform.Forward with { Y = 0f }), rig.Transform.Forward) > 0.9999f);
    }

    private static void AssertBefore(VrFixture f, SceneObject panel, float distance)
    {
        var head = f.Rig.HeadPosition;
        var forward = f.Rig.Head!.Transform.Forward with { Y = 0f };
        // The 0.1 m drop is what the component uses when Below is left unset, as in the calling
        // test. The forward is flattened first, so the head must not look straight up or down, or
        // there is nothing to normalize.
        var expected = head + (Vector3.Normalize(forward) * distance) - new Vector3(0f, 0.1f, 0f);
        Assert.True(Vector3.Distance(expected, panel.Transform.Position) < 1e-3f, $"at {panel.Transform.Position}, not {expected}");
    }
}
