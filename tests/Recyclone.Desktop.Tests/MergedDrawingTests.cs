using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// Solid parts are placed into shared buffers each frame: what changed since the last frame must show
/// as it is now, however many parts there are, and faces lit before the GPU must match those lit on it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MergedDrawingTests
{
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    [DisplayFact]
    public void A_moved_hidden_destroyed_or_recoloured_part_shows_as_it_is_in_the_last_frame()
    {
        SceneObject? moved = null, hidden = null, destroyed = null, recoloured = null;
        Camera? camera = null;
        var shot = WindowHarness.Draw(
            s =>
            {
                camera = Camera(s, new Vector3(0f, 0f, -8f));
                moved = Solid(s, PrimitiveShape.Cube, new Vector3(-4f, 0f, 0f), Color.Red);
                hidden = Solid(s, PrimitiveShape.Cube, new Vector3(-1.5f, 0f, 0f), Color.Green);
                destroyed = Solid(s, PrimitiveShape.Cube, new Vector3(1.5f, 0f, 0f), Color.Blue);
                recoloured = Solid(s, PrimitiveShape.Sphere, new Vector3(4f, 0f, 0f), Color.White);
            },
            frames: 4,
            beforeFrame: (_, f) =>
            {
                if (f == 3)
                {
                    moved!.Transform.Position = new Vector3(-4f, -2.5f, 0f);
                    hidden!.SetActive(false);
                    SceneObject.Destroy(destroyed);
                    recoloured!.GetComponent<MeshRenderer>()!.Color = Color.Red;
                }
            });

        var at = (Vector3 p) =>
        {
            var s = camera!.WorldToScreenPoint(p);
            return shot[(int)MathF.Round(s.X), (int)MathF.Round(shot.Height - s.Y)];
        };
        FixtureSceneTests.AssertNear(Background, at(new Vector3(-4f, 0f, -0.5f)));
        AssertReddish(at(new Vector3(-4f, -2.5f, -0.5f)), "the moved cube where it went");
        FixtureSceneTests.AssertNear(Background, at(new Vector3(-1.5f, 0f, -0.5f)));
        FixtureSceneTests.AssertNear(Background, at(new Vector3(1.5f, 0f, -0.5f)));
        AssertReddish(at(new Vector3(4f, 0f, -0.5f)), "the recoloured ball");
    }

    [DisplayFact]
    public void More_parts_than_one_buffer_holds_are_all_drawn_and_flat_faces_are_lit_like_round_ones()
    {
        // 3,000 cubes of 24 vertices overflow a buffer (several, at 16,384 vertices each); the far marker is placed last of all.
        Camera? camera = null;
        var warm = new Color(0.8f, 0.6f, 0.4f);
        var shot = WindowHarness.Draw(s =>
        {
            camera = Camera(s, new Vector3(0f, 6f, -6f));
            camera.Transform.LookAt(Vector3.Zero);
            var sun = s.Create("Sun");
            sun.AddComponent<Light>();
            sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(60f, 20f, 0f));
            for (var i = 0; i < 3_000; i++)
            {
                var o = Solid(s, PrimitiveShape.Cube, new Vector3(-6f + (i % 60 * 0.05f), 2f + (i / 60 * 0.02f), 4f), Color.Green);
                o.Transform.LocalScale = new Vector3(0.02f);
            }

            Solid(s, PrimitiveShape.Cube, new Vector3(-1.5f, 0f, 0f), warm);
            Solid(s, PrimitiveShape.Cylinder, new Vector3(1.5f, 0f, 0f), warm);
            Solid(s, PrimitiveShape.Cube, new Vector3(0f, -6f, 14f), Color.Red).Transform.LocalScale = new Vector3(3f);
        });

        var at = (Vector3 p) =>
        {
            var s = camera!.WorldToScreenPoint(p);
            return shot[(int)MathF.Round(s.X), (int)MathF.Round(shot.Height - s.Y)];
        };
        AssertReddish(at(new Vector3(0f, -4.5f, 14f)), "the marker placed after 3,000 cubes");
        var cube = at(new Vector3(-1.5f, 0.5f, 0f));
        var cap = at(new Vector3(1.5f, 0.5f, 0f));
        Assert.True(cube.R > 60, $"the cube's top should be lit: {cube}");
        Assert.True(Math.Abs(cube.R - cap.R) <= 1 && Math.Abs(cube.G - cap.G) <= 1 && Math.Abs(cube.B - cap.B) <= 1, $"a cube's top {cube} and a cylinder's cap {cap} face the same way in the same colour");
    }

    [DisplayFact]
    public void A_second_camera_behind_the_solids_sees_the_faces_the_first_one_sees_the_back_of()
    {
        // Faces turned away are left out on the CPU: each camera must be judged from its own eye.
        const int back = 5;
        var shot = WindowHarness.Draw(s =>
        {
            Camera(s, new Vector3(0f, 0f, -8f)).CullingMask = ~(1 << back);
            var behind = Camera(s, new Vector3(0f, 0f, 8f));
            behind.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            behind.Depth = 1f;
            behind.Clear = CameraClear.DepthOnly;
            behind.CullingMask = 1 << back;
            var sun = s.Create("Sun");
            sun.AddComponent<Light>();
            sun.Transform.Rotation = behind.Transform.Rotation; // shining the way the second camera looks
            Solid(s, PrimitiveShape.Cube, Vector3.Zero, Color.Red).Layer = back;
            Solid(s, PrimitiveShape.Sphere, new Vector3(-2.5f, 0f, 0f), Color.Red).Layer = back;
        });

        // Seen from behind, the ball at −x shows on the right of the picture (78 pixels a metre at 8 m).
        AssertReddish(shot[640, 360], "the cube's face towards the second camera");
        AssertReddish(shot[640 + 195, 360], "the ball's side towards the second camera");
    }

    [Theory]
    [InlineData(0f, 0f, -5f, true)] // in front
    [InlineData(0f, 0f, 5f, false)] // behind
    [InlineData(5f, 0f, 0f, true)] // in its plane: left to the GPU
    [InlineData(5f, 0f, 0.001f, true)] // a hair behind its plane: still left to the GPU
    [InlineData(5f, 0f, 0.5f, false)]
    public void A_triangle_is_left_out_only_when_the_eye_lies_clearly_behind_it(float x, float y, float z, bool kept)
    {
        // Counter-clockwise seen from −z: its front faces −z.
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(0f, 1f, 0f);
        var c = new Vector3(1f, 0f, 0f);
        Assert.Equal(kept, Drawing.PartMerger.Faces(a, b, c, new Vector3(x, y, z)));
    }

    private static Camera Camera(Scene s, Vector3 position)
    {
        var cam = s.Create("Camera");
        cam.Tag = Platform.Rendering.Camera.MainCameraTag;
        cam.Transform.Position = position;
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        return camera;
    }

    private static SceneObject Solid(Scene s, PrimitiveShape shape, Vector3 position, Color color)
    {
        var o = s.Create(shape.ToString());
        o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(shape)).Color = color;
        o.Transform.Position = position;
        return o;
    }

    private static void AssertReddish((byte R, byte G, byte B) p, string what) =>
        Assert.True(p.R > 60 && p.G < p.R / 3 && p.B < p.R / 3, $"{what} should be red: {p}");
}
