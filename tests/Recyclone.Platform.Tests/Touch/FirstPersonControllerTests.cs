/*
 * Walks a FirstPersonController into obstacles and checks where it ends up: stopped at flat faces,
 * led round a trunk or a corner, and kept off the top of a bin. Yard loads the scene and steps one
 * frame; each test then moves the walker to its start, steps again and drives it with Walk. Input
 * goes through the shared device state, as axes and key taps.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;
using Devices = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.Touch;

public class FirstPersonControllerTests : EngineTest
{
    private const float Dt = 1f / 60f;

    /// <summary>A floor, a bin-sized box 3 m ahead, a tree trunk and a bench to the side; the walker at the origin facing +Z.</summary>
    private (EngineHost Host, FirstPersonController Walker) Yard()
    {
        var host = Host;
        FirstPersonController? walker = null;
        host.Scenes.Register("yard", s =>
        {
            // The floor is 1 m thick and centred at −0.5, so its top is at y = 0, the height the
            // tests expect the walker to keep.
            var floor = s.Create("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

            // The bin stands on the floor, from 0 to 1.25 m high, with its front face at z = 2.45
            // and its sides at x = ±0.55; the assertions below are worked out from these figures.
            var bin = s.Create("bin");
            bin.Transform.Position = new Vector3(0f, 0.625f, 3f);
            bin.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 1.25f, 1.1f);

            var trunk = s.Create("trunk");
            trunk.Transform.Position = new Vector3(-4f, 1.5f, 3f);
            var capsule = trunk.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 3f;

            var seat = s.Create("bench seat");
            seat.Transform.Position = new Vector3(4f, 0.45f, 3f);
            seat.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.9f, 0.5f);

            var body = s.Create("walker");
            walker = body.AddComponent<FirstPersonController>();
            var jump = body.CreateChild("jump").AddComponent<TouchButton>();
            jump.ButtonName = "Jump";
            jump.Keys.Add(Recyclone.Platform.Input.KeyCode.J);
        });
        host.LoadScene(0);
        host.Step(Dt);
        return (host, walker!);
    }

    private static void Walk(EngineHost host, Vector2 axes, float seconds, bool jump = false)
    {
        // Axes and tap are set anew before every frame. Passing Dt as the time gives exactly one
        // frame, which lets a caller look at the walker after each step.
        for (var t = 0f; t < seconds; t += Dt)
        {
            Devices.State.SetAxis("Horizontal", axes.X);
            Devices.State.SetAxis("Vertical", axes.Y);
            if (jump)
            {
                Devices.State.Tap(Recyclone.Platform.Input.KeyCode.J);
            }

            host.Step(Dt);
        }
    }

    [Theory]
    [InlineData(0f, "bin")]
    [InlineData(4f, "bench")]
    public void Walking_into_an_obstacle_stops_at_it(float x, string what)
    {
        var (host, walker) = Yard();
        walker.Transform.Position = new Vector3(x, 0f, 0f);
        host.Step(Dt);

        Walk(host, new Vector2(0f, 1f), 3f);

        var p = walker.Transform.Position;
        // The front faces are at z = 2.45 for the bin and 2.75 for the bench. The walker's centre
        // must stop one radius before them, at most 5 cm short and 1 cm over.
        var face = what == "bin" ? 3f - 0.55f : 3f - 0.25f;
        Assert.InRange(p.Z, face - walker.Radius - 0.05f, face - walker.Radius + 0.01f);
        Assert.Equal(x, p.X, 0.05f);
        Assert.Equal(0f, p.Y, 0.01f);
    }

    [Fact]
    public void Walking_into_a_tree_trunk_never_goes_through_it_but_glances_off_round_it()
    {
        var (host, walker) = Yard();
        walker.Transform.Position = new Vector3(-4f, 0f, 0f);
        host.Step(Dt);

        for (var i = 0; i < 240; i++)
        {
            Walk(host, new Vector2(0f, 1f), Dt);
            var p = walker.Transform.Position;
            var apart = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-4f, 3f));
            // Checked on each of the 240 frames, since a walker that passed through the trunk
            // would look fine at the end. The least distance is the two radii added, less 1 cm of
            // tolerance.
            Assert.True(apart >= walker.Radius + 0.2f - 0.01f, $"inside the trunk at {p}");
        }

        Assert.True(walker.Transform.Position.Z > 3f, $"stuck behind the trunk at {walker.Transform.Position}");
    }

    [Fact]
    public void Walking_aslant_into_a_bin_slides_along_it_and_round_its_corner()
    {
        var (host, walker) = Yard();
        walker.Transform.Position = new Vector3(-0.3f, 0f, 1.5f);
        host.Step(Dt);

        // Forward and to the right: along the bin's front face, then past its corner.
        Walk(host, new Vector2(0.7f, 0.7f), 2f);

        var p = walker.Transform.Position;
        // The bin's right side is at x = 0.55, so the walker's centre has to be a full radius
        // beyond it before it can go forward past z = 3.
        Assert.True(p.X > 0.55f + walker.Radius, $"stuck at {p}");
        Assert.True(p.Z > 3f, $"did not go round the corner: {p}");
    }

    [Fact]
    public void Jumping_at_a_bin_never_ends_on_top_of_it()
    {
        var (host, walker) = Yard();
        walker.Transform.Position = new Vector3(0f, 0f, 1.5f);
        host.Step(Dt);

        Walk(host, new Vector2(0f, 1f), 3f, jump: true);
        // A second without input lets the last jump come down; a walker that had landed on the bin
        // would then rest at y = 1.25 instead of 0.
        Walk(host, Vector2.Zero, 1f);

        Assert.Equal(0f, walker.Transform.Position.Y, 0.01f);
        Assert.True(walker.Transform.Position.Z < 3f - 0.55f, $"{walker.Transform.Position}");
    }
}
