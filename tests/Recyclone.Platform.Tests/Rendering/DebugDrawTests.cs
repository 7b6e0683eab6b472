/*
 * Checks the static DebugDraw through its public line and sphere buffers. The constructor loads an
 * empty scene and steps once, so each test starts inside a running frame. Host.Step opens the next
 * frame, which empties the buffers, and shapes are then added to it. Enabled is static state, so
 * each test sets it before drawing.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public sealed class DebugDrawTests : EngineTest
{
    public DebugDrawTests()
    {
        Host.Scenes.Register("empty", _ => { });
        Host.LoadScene(0);
        Host.Step(0f);
    }

    [Fact]
    public void Off_collects_nothing()
    {
        DebugDraw.Enabled = false;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.WireSphere(Vector3.Zero, 1f, Color.Red);
        Assert.False(DebugDraw.IsCurrent);
        Assert.Equal(0, DebugDraw.Lines.Length + DebugDraw.Spheres.Length);
    }

    [Fact]
    public void A_new_frame_empties_the_buffers_and_a_frame_without_shapes_is_not_current()
    {
        DebugDraw.Enabled = true;
        DebugDraw.WireSphere(Vector3.Zero, 1f, Color.Red);
        DebugDraw.WireSphere(Vector3.One, 1f, Color.Green);
        Assert.True(DebugDraw.IsCurrent);
        Assert.Equal(2, DebugDraw.Spheres.Length);

        // The step drops both spheres, and IsCurrent stays false until something is drawn in the
        // new frame.
        Host.Step(0f);
        Assert.False(DebugDraw.IsCurrent);
        DebugDraw.WireSphere(Vector3.One, 2f, Color.Blue);
        Assert.Equal(new DebugSphere(Vector3.One, 2f, Color.Blue), Assert.Single(DebugDraw.Spheres.ToArray()));
    }

    [Fact]
    public void WireBox_is_twelve_edges_between_corners_of_the_frame()
    {
        DebugDraw.Enabled = true;
        // With row vectors the scale comes first: x runs from -0.5 to 0.5, becomes -1 to 1, then 9
        // to 11. In z, centre 5 and size 10 give 0 to 10, scaled to 0 to 20. Hence eight edges of
        // length 2 and four of length 20.
        var frame = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        DebugDraw.WireBox(frame, new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 10f), Color.Blue);

        var lines = DebugDraw.Lines.ToArray();
        Assert.Equal(12, lines.Length);
        var lengths = lines.Select(l => Vector3.Distance(l.From, l.To)).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 20f, 20f, 20f, 20f }, lengths);
        Assert.All(lines, l =>
        {
            foreach (var p in new[] { l.From, l.To })
            {
                Assert.Equal(1f, MathF.Abs(p.X - 10f));
                Assert.Equal(1f, MathF.Abs(p.Y));
                Assert.Contains(p.Z, new[] { 0f, 20f });
            }
        });
    }

    [Fact]
    public void WireFrustum_opens_by_the_vertical_angle_between_near_and_far()
    {
        DebugDraw.Enabled = true;
        DebugDraw.WireFrustum(Matrix4x4.Identity, 90f, 0.5f, 10f, 1f, Color.Blue);

        var ends = DebugDraw.Lines.ToArray().SelectMany(l => new[] { l.From, l.To }).ToArray();
        Assert.Equal(12, ends.Length / 2);
        Assert.All(ends, p =>
        {
            // Half of 90 degrees has a tangent of 1, and the aspect is 1, so a corner lies as far
            // out in x and y as it is deep in z.
            Assert.Equal(p.Z, MathF.Abs(p.X), 4);
            Assert.Equal(p.Z, MathF.Abs(p.Y), 4);
            Assert.True(p.Z is 0.5f or 10f);
        });
    }

    [Fact]
    public void Drawing_allocates_nothing_once_the_buffers_have_grown()
    {
        DebugDraw.Enabled = true;
        void Frame()
        {
            Host.Step(0f);
            for (var i = 0; i < 300; i++)
            {
                DebugDraw.WireSphere(new Vector3(i, 0f, 0f), 0.5f, Color.Green);
            }

            DebugDraw.WireFrustum(Matrix4x4.Identity, 90f, 0.5f, 10f, 1f, Color.Blue);
        }

        // This frame grows the buffers to 300 spheres; the two measured frames must reuse that
        // space.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Frame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(300, DebugDraw.Spheres.Length);
    }
}
