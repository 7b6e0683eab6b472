/*
 * Checks how RoundDetail chooses a level of detail from a size in pixels, and that
 * PrimitiveGeometry and GpuMeshes keep to those levels. Level 0 is the finest and Levels - 1 the
 * coarsest.
 */
using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>Round solids lose faces as they shrink on screen, but never so many that their outline shows it.</summary>
public sealed class RoundDetailTests
{
    [Fact]
    public void The_level_coarsens_as_the_ball_shrinks_and_keeps_the_outline_within_a_pixel()
    {
        var previous = 0;
        // The size only falls, so the previous level is the lower bound for the next one. Steps of
        // 0.25 are exact in a float, so the loop does reach 0.
        for (var px = 2000f; px >= 0f; px -= 0.25f)
        {
            var level = RoundDetail.Level(px);
            Assert.InRange(level, previous, RoundDetail.Levels - 1);
            // This is the gap between a circle of radius px and the middle of a polygon's edge.
            // With 100 px and 16 segments it is 100 × (1 − cos 11.25°), about 1.9 px. Level 0 is
            // excused below because nothing finer exists.
            var stray = px * (1f - MathF.Cos(MathF.PI / RoundDetail.Segments(level)));
            Assert.True(level == 0 || stray <= RoundDetail.TolerancePixels, $"{px} px at level {level} strays {stray} px");
            previous = level;
        }

        Assert.Equal(0, RoundDetail.Level(2000f));
        Assert.Equal(RoundDetail.Levels - 1, RoundDetail.Level(1f));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_size_that_cannot_be_told_is_drawn_finest(float px)
    {
        // A negative size is not treated as a very small one: 0 px gets the coarsest level, but -1
        // gets the finest.
        Assert.Equal(0, RoundDetail.Level(px));
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Torus)]
    public void Each_coarser_level_of_a_round_solid_has_fewer_triangles_down_to_a_floor(PrimitiveShape shape)
    {
        for (var level = 1; level < RoundDetail.Levels; level++)
        {
            Assert.True(PrimitiveGeometry.Build(shape, level).TriangleCount < PrimitiveGeometry.Build(shape, level - 1).TriangleCount);
        }

        // Past the last level (and below the first) the nearest one is used.
        Assert.Equal(PrimitiveGeometry.Build(shape, RoundDetail.Levels - 1).TriangleCount, PrimitiveGeometry.Build(shape, 99).TriangleCount);
        Assert.Equal(PrimitiveGeometry.Build(shape, 0).TriangleCount, PrimitiveGeometry.Build(shape, -1).TriangleCount);
        Assert.True(RoundDetail.Segments(99) >= 8);
    }

    [Fact]
    public void A_solid_with_no_curve_keeps_one_mesh_at_every_level()
    {
        // An equal slot means that the cube's levels share one mesh, while the sphere needs a
        // separate one for each of the two levels compared.
        Assert.Equal(GpuMeshes.Slot(PrimitiveShape.Cube, 0), GpuMeshes.Slot(PrimitiveShape.Cube, RoundDetail.Levels - 1));
        Assert.NotEqual(GpuMeshes.Slot(PrimitiveShape.Sphere, 0), GpuMeshes.Slot(PrimitiveShape.Sphere, 1));
    }
}
