/*
 * Loads a shipped scene through its build index and measures the "StartMark" mesh against the
 * objects named "Path". The lowest upper face among the mark's parts has to lie at least 4 mm
 * above each path's top.
 */
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Gameplay;

public sealed class StartMarkTests
{
    // Two surfaces at one height flicker as the depth test picks either; the painted square must
    // stand clear of the path it is painted on.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_start_square_stands_clear_above_every_path_top(int index)
    {
        var (host, _, _) = TestScenes.NewHost();
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(index);
        var scene = host.ActiveScene!;

        var mark = scene.FindObject("StartMark")!;
        var mesh = mark.GetComponent<MeshRenderer>()!.Mesh!;
        var lowestTop = float.MaxValue;
        foreach (var part in mesh.Parts)
        {
            // Half the height goes on top of the centre: a part at 0.01 with a height of 0.02 has
            // its face at 0.02.
            lowestTop = MathF.Min(lowestTop, part.Position.Y + (part.Scale.Y * 0.5f));
        }

        lowestTop += mark.Transform.Position.Y;
        var paths = 0;
        foreach (var obj in scene.Objects)
        {
            if (obj.Name != "Path")
            {
                continue;
            }

            paths++;
            var top = obj.Transform.Position.Y + (obj.Transform.LocalScale.Y * 0.5f);
            Assert.True(lowestTop - top >= 0.004f, $"the square's face at {lowestTop:0.000} m lies on a path's top at {top:0.000} m");
        }

        // Without this, a scene with no object named "Path" would pass with nothing compared.
        Assert.True(paths > 0);
    }
}
