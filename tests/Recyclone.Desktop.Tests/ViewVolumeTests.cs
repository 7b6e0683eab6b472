using System.Numerics;
using Recyclone.Desktop.Drawing;

namespace Recyclone.Desktop.Tests;

/// <summary>What the drawer leaves out: only what lies wholly outside the camera's view.</summary>
public sealed class ViewVolumeTests
{
    // A camera at the origin looking along +z, 60° high, 2:1 wide, seeing from 0.1 m to 100 m.
    private static readonly ViewVolume View = new(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, false)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, true)] // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, false)] // behind, but reaching past the near plane
    [InlineData(0f, 0f, 101f, 0.5f, true)] // beyond the far plane
    [InlineData(0f, 0f, 100.4f, 0.5f, false)] // its near side short of the far plane
    [InlineData(0f, 7f, 10f, 0.5f, true)] // above: the top side is at y = 5.77 at z = 10, 1.07 m from the centre
    [InlineData(0f, 7f, 10f, 1.5f, false)] // above, but big enough to reach in
    [InlineData(11f, 0f, 10f, 0.5f, false)] // right of the top side's reach, within the wide side (11.5 at z = 10)
    [InlineData(-12.5f, 0f, 10f, 0.5f, true)] // left of the left side
    public void A_ball_is_left_out_only_when_wholly_outside(float x, float y, float z, float radius, bool excluded) =>
        Assert.Equal(excluded, View.Excludes(new Vector3(x, y, z), radius));

    [Fact]
    public void A_turned_camera_sees_where_it_looks()
    {
        var turned = new ViewVolume(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1f, 0.1f, 100f);
        Assert.False(turned.Excludes(new Vector3(15f, 0f, 0f), 0.5f));
        Assert.True(turned.Excludes(new Vector3(5f, 0f, 10f), 0.5f));
    }
}
