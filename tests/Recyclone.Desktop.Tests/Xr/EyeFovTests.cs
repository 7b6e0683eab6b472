using System.Numerics;
using Recyclone.Desktop.Drawing;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>A headset eye's projection is the frustum of its own four angles, not a symmetric one.</summary>
public sealed class EyeFovTests
{
    // A left eye of a real headset sees further outward (left) than inward, and further down than up.
    private static readonly EyeFov Asymmetric = new(-0.90f, 0.70f, -0.85f, 0.75f);

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(0f, 0f)]
    public void A_point_on_an_edge_of_the_frustum_lands_on_that_edge_of_the_image(float sx, float sy)
    {
        const float near = 0.1f, far = 100f;
        var m = Asymmetric.Projection(near, far);
        foreach (var depth in new[] { 0.5f, 3f, 40f })
        {
            // The direction between the sides in proportion to (sx, sy), in the window's axes (looking down -z).
            var tanX = sx < 0 ? MathF.Tan(Asymmetric.Left) * -sx : MathF.Tan(Asymmetric.Right) * sx;
            var tanY = sy < 0 ? MathF.Tan(Asymmetric.Down) * -sy : MathF.Tan(Asymmetric.Up) * sy;
            if (sx == 0f)
            {
                tanX = (MathF.Tan(Asymmetric.Left) + MathF.Tan(Asymmetric.Right)) / 2f;
            }

            if (sy == 0f)
            {
                tanY = (MathF.Tan(Asymmetric.Down) + MathF.Tan(Asymmetric.Up)) / 2f;
            }

            var clip = Vector4.Transform(new Vector4(tanX * depth, tanY * depth, -depth, 1f), Matrix4x4.Transpose(m));
            Assert.Equal(sx, clip.X / clip.W, 3);
            Assert.Equal(sy, clip.Y / clip.W, 3);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }

    [Fact]
    public void The_view_axis_is_off_centre_in_the_image_when_the_angles_differ()
    {
        var m = Asymmetric.Projection(0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(0f, 0f, -2f, 1f), Matrix4x4.Transpose(m));
        Assert.True(clip.X / clip.W > 0.05f, "more of the view lies to the left, so straight ahead is right of centre");
        Assert.True(clip.Y / clip.W > 0.02f, "more lies below, so straight ahead is above centre");
    }
}
