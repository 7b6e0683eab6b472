using System.Numerics;
using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>A camera that clears only the depth draws its layer over what the cameras before it drew, keeping their colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraClearTests
{
    private const int ToolLayer = 5;

    [DisplayFact]
    public void A_depth_only_camera_draws_over_a_nearer_wall_and_keeps_the_wall_around_its_object()
    {
        var shot = WindowHarness.Draw(s =>
        {
            var world = Camera(s, "World", new Vector3(0f, 0f, -8f));
            world.CullingMask = ~(1 << ToolLayer);
            var tool = Camera(s, "Tool", new Vector3(0f, 0f, -8f));
            tool.Depth = 1f;
            tool.Clear = CameraClear.DepthOnly;
            tool.CullingMask = 1 << ToolLayer;

            // The wall fills the view 1 m from the eye; the tool's cube lies 8 m away, far behind it.
            var wall = Unlit(s, "Wall", new Vector3(0f, 0f, -7f), Color.Red);
            wall.Transform.LocalScale = new Vector3(20f, 20f, 0.1f);
            Unlit(s, "Cube", Vector3.Zero, Color.Blue).Layer = ToolLayer;
        });

        Assert.True(shot[640, 360] is { R: < 30, G: < 30, B: > 220 }, $"the tool's cube over the wall: {shot[640, 360]}");
        Assert.True(shot[200, 360] is { R: > 220, G: < 30, B: < 30 }, $"the wall beside the cube: {shot[200, 360]}");

        // raylib's Linux build exports its GL entries: the clear that spares the software GL a pass is the one taken.
        if (OperatingSystem.IsLinux())
        {
            Assert.True(ScreenClear.Direct, "the depth is cleared through raylib's own clear, which keeps the stencil");
        }
    }

    private static Camera Camera(Scene s, string name, Vector3 position)
    {
        var cam = s.Create(name);
        cam.Transform.Position = position;
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        return camera;
    }

    private static SceneObject Unlit(Scene s, string name, Vector3 position, Color color)
    {
        var o = s.Create(name);
        var r = o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
        r.Color = color;
        r.Unlit = true;
        o.Transform.Position = position;
        return o;
    }
}
