using System.Numerics;
using Recyclone.Desktop.Drawing;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>The comfort vignette: centred where each eye looks straight ahead, and smooth from clear to dark.</summary>
public sealed class VignetteTests
{
    [Theory]
    [InlineData(-0.90f, 0.70f, -0.85f, 0.75f)]
    [InlineData(-0.70f, 0.90f, -0.85f, 0.75f)]
    [InlineData(-0.80f, 0.80f, -0.70f, 0.70f)]
    public void The_vignette_is_centred_where_the_eyes_forward_axis_meets_its_image(float left, float right, float down, float up)
    {
        const int w = 1440, h = 1600;
        var fov = new EyeFov(left, right, down, up);
        var clip = Vector4.Transform(new Vector4(0f, 0f, -2f, 1f), Matrix4x4.Transpose(fov.Projection(0.1f, 100f)));
        var axis = new Vector2((clip.X / clip.W + 1f) * 0.5f * w, (1f - (clip.Y / clip.W)) * 0.5f * h);

        var centre = EyeViews.ViewCentre(w, h, fov);

        Assert.True(Vector2.Distance(axis, centre) < 0.5f, $"forward axis at {axis}, vignette centred at {centre}");
        Assert.Equal(left == -right && down == -up, Vector2.Distance(centre, new Vector2(w / 2f, h / 2f)) < 0.5f);
        Assert.Equal(new Vector2(w / 2f, h / 2f), EyeViews.ViewCentre(w, h, null));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void From_the_centre_out_the_vignette_darkens_smoothly_without_bands_to_its_strength(float strength)
    {
        const int h = 1600;
        var corner = new Vector2(1440f, 1600f).Length() * 0.5f;
        var before = EyeViews.VignetteAlpha(0f, h, strength);
        Assert.Equal(0f, before);
        for (var d = 1; d <= corner; d++)
        {
            var a = EyeViews.VignetteAlpha(d, h, strength);

            // At most one step of 8-bit colour from one pixel to the next.
            Assert.InRange(a - before, 0f, 1f / 255f);
            before = a;
        }

        // Full, it is dark at the corners; a stronger vignette closes further in.
        Assert.Equal(1f, EyeViews.VignetteAlpha(corner, h, 1f), 3);
        Assert.True(EyeViews.VignetteRadii(h, strength).Clear <= EyeViews.VignetteRadii(h, strength * 0.5f).Clear);
    }
}
