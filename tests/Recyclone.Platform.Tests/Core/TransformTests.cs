/*
 * Checks the transform hierarchy: conversion between local and world space, reparenting, the
 * version counter that tells of movement, and look rotations. The objects are made directly and
 * belong to no scene, so nothing has to be loaded or stepped. Positions and directions are
 * compared through Near, since rotations leave small rounding errors.
 */
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Passes when the two points lie less than 0.0001 apart, measured as a distance and not per
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Local_and_world_space_convert_both_ways_through_a_parent_chain()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns +Z into +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Writing the world position solves for the local one: (10, 4, 0) less the parent's (10,
        // 0, 0) is (0, 4, 0), the yaw leaves Y alone, and dividing by the scale of 2 gives (0, 2,
        // 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-5, 0, 0);
        b.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 45, 0));

        // World placement is kept by default, so the local values are recomputed against b's
        // offset and 45 degree turn.
        a.Transform.SetParent(b.Transform);

        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Same(b.Transform, a.Transform.Parent);
    }

    /// <summary>
    /// The two rows move one parent more often than the other. Going from a much moved parent to an
    /// unmoved one is the hard case, as a version merely summed over the ancestors could fall
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    public void Version_grows_with_each_move_of_an_ancestor_and_across_a_reparenting(int oldParentMoves, int newParentMoves)
    {
        var oldParent = new SceneObject("old");
        var newParent = new SceneObject("new");
        var mid = oldParent.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        for (var i = 0; i < oldParentMoves; i++)
        {
            oldParent.Transform.LocalPosition = new Vector3(i, 0, 0);
        }

        for (var i = 0; i < newParentMoves; i++)
        {
            newParent.Transform.LocalPosition = new Vector3(0, i, 0);
        }

        var before = leaf.Transform.Version;
        mid.Transform.SetParent(newParent.Transform, worldPositionStays: false);
        var reparented = leaf.Transform.Version;
        Assert.True(reparented > before, $"{before} then {reparented}");

        newParent.Transform.LocalPosition = new Vector3(0, 0, 7);
        // The move happens two levels above the leaf and must raise its version by one. The old
        // parent's move afterwards must not count, because the leaf no longer hangs below it.
        Assert.Equal(reparented + 1, leaf.Transform.Version);
        oldParent.Transform.LocalPosition = new Vector3(0, 0, 9);
        Assert.Equal(reparented + 1, leaf.Transform.Version);
    }

    /// <summary>
    /// The last row looks straight along the up vector, where up and direction span no plane and a
    /// plain cross product would be zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0.3f, -0.8f, 0.2f)]
    [InlineData(0, 1, 0)]
    public void LookRotation_points_the_forward_axis_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
    }
}
