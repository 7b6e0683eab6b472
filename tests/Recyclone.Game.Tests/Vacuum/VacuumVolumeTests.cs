/*
 * Calls IsWithinFrustum and IsTagAffected directly on a VacuumSystem made with new, without a
 * scene, a step or an activation. The Vacuum helper sets the point, dimension, shape and cone
 * angle and leaves ranges and box sizes at the component's defaults. The expected borders, such as
 * 0.5 and 10 along the axis, rest on those defaults, so changing one means changing the rows here.
 * Most rows sit just either side of a border to pin down which side the border itself belongs to.
 */
using System.Numerics;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Vacuum;

// The detection test alone, on a vacuum at the origin looking along +z (3-D) or +x (2-D).
public sealed class VacuumVolumeTests : GameTest
{
    private static VacuumSystem Vacuum(VacuumDimension dimension, VacuumShape shape, float coneAngle = 45f)
    {
        return new VacuumSystem
        {
            vacuumPoint = new SceneObject("point").Transform,
            vacuumDimension = dimension,
            vacuumShape = shape,
            coneAngle = coneAngle,
        };
    }

    /// <summary>
    /// Turns the +z axis towards +x in the horizontal plane and scales it to the distance: 45
    /// degrees at 5 gives about (3.54, 0, 3.54).
    /// </summary>
    private static Vector3 OffAxis(float degrees, float distance)
    {
        var r = degrees * MathF.PI / 180f;
        return distance * new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>
    /// Both ends of the range count as inside: 0.5 and 10 pass, 0.49 and 10.01 fail. The 2-D box
    /// ends at 5 along the axis instead of 10, because its own edge is reached before the maximum
    /// range.
    /// </summary>
    [Theory]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.Cone, 0.49f, false)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.Cone, 0.5f, true)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.Cone, 10f, true)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.Cone, 10.01f, false)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.CoreNarrow, 0.49f, false)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.CoreNarrow, 0.5f, true)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.CoreNarrow, 10f, true)]
    [InlineData(VacuumDimension.Mode3D, VacuumShape.CoreNarrow, 10.01f, false)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Cone, 0.49f, false)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Cone, 10f, true)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Cone, 10.01f, false)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Box, 0.49f, false)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Box, 0.5f, true)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Box, 5f, true)]
    [InlineData(VacuumDimension.Mode2D, VacuumShape.Box, 5.01f, false)]
    public void Distance_shell_on_the_axis(VacuumDimension dimension, VacuumShape shape, float distance, bool inside)
    {
        var v = Vacuum(dimension, shape);
        var axis = dimension == VacuumDimension.Mode3D ? Vector3.UnitZ : Vector3.UnitX;
        Assert.Equal(inside, v.IsWithinFrustum(axis * distance));
    }

    /// <summary>
    /// An angle of 0 still holds points exactly on the axis. The rows at 34.997 and 35.003 leave
    /// only a few thousandths of a degree for rounding, so a looser or less precise angle
    /// comparison fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(45f, 45f, true)]
    [InlineData(45f, 45.01f, false)]
    [InlineData(35f, 34.997f, true)] // a few thousandths of a degree either side of the edge
    [InlineData(35f, 35.003f, false)]
    [InlineData(35f, 34.99f, true)]
    [InlineData(35f, 35.01f, false)]
    [InlineData(89f, 89f, true)]
    [InlineData(89f, 89.01f, false)]
    public void Cone_edge_at_exactly_cone_angle_is_inside(float coneAngle, float offAxis, bool inside)
    {
        var v = Vacuum(VacuumDimension.Mode3D, VacuumShape.Cone, coneAngle);
        Assert.Equal(inside, v.IsWithinFrustum(OffAxis(offAxis, 5f)));
    }

    [Fact]
    public void Box_in_3D_gives_the_same_results_as_cone()
    {
        var cone = Vacuum(VacuumDimension.Mode3D, VacuumShape.Cone, 30f);
        var box = Vacuum(VacuumDimension.Mode3D, VacuumShape.Box, 30f);
        // Both points get the same offset and turn, so the shapes are also compared away from the
        // origin and off the world axes.
        foreach (var p in new[] { cone.vacuumPoint!, box.vacuumPoint! })
        {
            p.Position = new Vector3(1f, 2f, 3f);
            p.EulerAngles = new Vector3(20f, 35f, 0f);
        }

        var grid = 0;
        var insideCount = 0;
        // The loops give 17 x values, 17 y values and 18 z values, 5202 points in all, spread
        // ahead of, behind and beside the point.
        for (var x = -12f; x <= 12f; x += 1.5f)
        {
            for (var y = -12f; y <= 12f; y += 1.5f)
            {
                for (var z = -12f; z <= 14f; z += 1.5f)
                {
                    var p = new Vector3(x, y, z);
                    var c = cone.IsWithinFrustum(p);
                    Assert.Equal(c, box.IsWithinFrustum(p));
                    grid++;
                    insideCount += c ? 1 : 0;
                }
            }
        }

        // The grid really crosses the volume's border.
        Assert.InRange(insideCount, 1, grid - 1);
    }

    [Theory]
    [InlineData(VacuumShape.Cone)]
    [InlineData(VacuumShape.Box)]
    public void Cone_angle_of_100_contains_nothing(VacuumShape shape)
    {
        var v = Vacuum(VacuumDimension.Mode3D, shape, 100f);
        // The angles run from the axis itself to past 90 degrees, and the distances include both
        // ends of the range, so neither a narrower cone nor an inverted one could pass.
        foreach (var deg in new[] { 0f, 10f, 45f, 80f, 95f, 100f })
        {
            foreach (var d in new[] { 0.5f, 1f, 5f, 10f })
            {
                Assert.False(v.IsWithinFrustum(OffAxis(deg, d)), $"{deg} degrees, {d} m");
            }
        }
    }

    /// <summary>
    /// At scale 1 the square reaches 2 to each side, at scale 2 it reaches 4. The rows at 2.1 and
    /// 4.1 lie only about 23 and 27 degrees off the axis, so the square rejects them and not the 45
    /// degree cone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)] // on the axis
    [InlineData(1.9f, 1.9f, 5f, 1f, true)] // a corner of the square, inside the cone
    [InlineData(2.1f, 0f, 5f, 1f, false)] // beside the square
    [InlineData(0f, 0f, -5f, 1f, false)] // behind the point
    [InlineData(1.9f, 0f, 1.5f, 1f, false)] // inside the square but 52 degrees off the axis
    [InlineData(3.9f, 0f, 8f, 2f, true)] // a point scaled by 2 makes the core 8 wide
    [InlineData(4.1f, 0f, 8f, 2f, false)]
    [InlineData(0f, 0f, 10.01f, 2f, false)] // the scaled core still ends at maxRange
    public void A_narrow_core_holds_what_lies_in_its_square_within_the_cone_and_the_range(float x, float y, float z, float pointScale, bool inside)
    {
        var v = Vacuum(VacuumDimension.Mode3D, VacuumShape.CoreNarrow);
        v.vacuumPoint!.LocalScale = new Vector3(pointScale);
        Assert.Equal(inside, v.IsWithinFrustum(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The box test uses world axes and the angle test uses the turned point. (2, 4) lies 63
    /// degrees from +x and fails, but with a roll of 45 it is only 18 degrees off and passes; (4,
    /// -3.5) goes from 41 to 86 degrees and fails.
    /// </summary>
    [Theory]
    [InlineData(4f, 3.5f, 0f, true)] // near a corner of the world-aligned box
    [InlineData(4f, -3.5f, 0f, true)]
    [InlineData(5.1f, 0f, 0f, false)]
    [InlineData(2f, 4f, 0f, false)] // in the box but 63 degrees off the axis
    [InlineData(4f, 3.5f, 45f, true)] // turning the point by 45 degrees does not turn the box
    [InlineData(2f, 4f, 45f, true)]
    [InlineData(4f, -3.5f, 45f, false)] // ... but moves the angle test
    public void Box_2D_is_world_aligned(float x, float y, float pointRoll, bool inside)
    {
        var v = Vacuum(VacuumDimension.Mode2D, VacuumShape.Box);
        v.vacuumPoint!.EulerAngles = new Vector3(0f, 0f, pointRoll);
        Assert.Equal(inside, v.IsWithinFrustum(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// CoreNarrow acts like Cone in 2-D. The line is the bare distance at Error level: (4, 3) is 37
    /// degrees off the axis and 5 long, so it logs "5".
    /// </summary>
    [Theory]
    [InlineData(VacuumShape.Cone)]
    [InlineData(VacuumShape.CoreNarrow)]
    public void Cone_2D_logs_the_distance_of_every_test_that_reaches_the_end(VacuumShape shape)
    {
        var log = Logged;
        var v = Vacuum(VacuumDimension.Mode2D, shape);
        Assert.True(v.IsWithinFrustum(new Vector3(4f, 3f, 0f)));
        Assert.True(v.IsWithinFrustum(new Vector3(2.5f, 0f, 0f)));
        Assert.False(v.IsWithinFrustum(new Vector3(0f, 4f, 0f))); // stopped by the angle test: no line
        Assert.False(v.IsWithinFrustum(new Vector3(20f, 0f, 0f))); // stopped by the distance: no line
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "5"), new LogLine(LogLevel.Error, "2.5") }, log.Lines);
    }

    [Fact]
    public void Tag_test_is_exact_and_empty_list_tracks_nothing()
    {
        var v = new VacuumSystem();
        var obj = new SceneObject("item") { Tag = "Trash" };
        Assert.False(v.IsTagAffected(obj));
        // "trash" differs from the object's tag only in case and must not match.
        v.affectedTags.AddRange(["trash", "Other"]);
        Assert.False(v.IsTagAffected(obj));
        v.affectedTags.Add("Trash");
        Assert.True(v.IsTagAffected(obj));
    }
}
