using System.Numerics;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// The window draws what the models describe: a red cube lit from one side, a label with the
/// languages' accents, an image filled to one half.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FixtureSceneTests
{
    private const string Text = "Reciclatge: àèéíòóú ç ñ l·l ¿¡";
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    private Label? _label;
    private Image? _fill;

    [DisplayFact]
    public void The_cube_the_label_and_the_half_filled_image_are_drawn_where_the_models_place_them()
    {
        var shot = WindowHarness.Draw(Build);
        Assert.Equal(WindowHarness.Width, shot.Width);
        Assert.Equal(WindowHarness.Height, shot.Height);

        // The cube is turned 45° so two faces meet at the centre: the one facing the light (on the
        // left, where the light comes from) is bright, the other only catches the ambient light.
        var lit = shot[560, 360];
        var shaded = shot[720, 360];
        AssertRed(lit);
        AssertRed(shaded);
        Assert.True(lit.R > shaded.R + 60, $"the lit face {lit} should be much brighter than the shaded one {shaded}");

        // The background around the cube keeps the camera's colour.
        AssertNear(Background, shot[100, 400]);

        // Text pixels inside the label's rectangle, none just below it.
        var r = WindowRect(_label!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        var inside = CountBright(shot, r.X, r.Y, r.W, r.H);
        var below = CountBright(shot, r.X, r.Y + r.H + 2, r.W, 20);
        Assert.True(inside > 300, $"only {inside} text pixels inside the label's rectangle {r}");
        Assert.Equal(0, below);

        // Exactly the left half of the image is coloured.
        var f = WindowRect(_fill!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        var half = f.X + (f.W / 2);
        var row = f.Y + (f.H / 2);
        for (var x = f.X + 1; x < f.X + f.W - 1; x++)
        {
            var px = shot[x, row];
            if (x < half - 1)
            {
                Assert.True(px.G > 200 && px.R < 40 && px.B < 40, $"column {x} (left half) should be green, is {px}");
            }
            else if (x > half)
            {
                AssertNear(Background, px);
            }
        }

        Assert.True(shot[f.X + 1, f.Y + 1].G > 200 && shot[half - 2, f.Y + f.H - 2].G > 200, "the filled half reaches the image's top and bottom");
    }

    private void Build(Scene s)
    {
        var cam = s.Create("Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        cam.Transform.Position = new Vector3(0f, 0f, -5f);

        // Light travelling right (+x) and a little forward: it strikes the faces turned to the left.
        var sun = s.Create("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(1f, 0f, 0.2f), Vector3.UnitY);

        var cube = s.Create("Cube");
        cube.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube)).Color = Color.Red;
        cube.Transform.LocalScale = new Vector3(2f);
        cube.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        var canvas = s.Create("Canvas").AddComponent<Canvas>();
        var label = canvas.SceneObject.CreateChild("Label").AddComponent<Label>();
        label.Text = Text;
        label.FontSize = 36f;
        label.Color = Color.White;
        label.Rect.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(760f, 60f));
        label.Rect.Pivot = new Vector2(0f, 1f);
        _label = label;

        var image = canvas.SceneObject.CreateChild("Fill").AddComponent<Image>();
        image.Color = Color.Green;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        image.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 80f));
        image.Rect.Pivot = new Vector2(1f, 0f);
        _fill = image;
    }

    internal static (int X, int Y, int W, int H) WindowRect(ScreenRect r) =>
        ((int)MathF.Round(r.X), (int)MathF.Round(WindowHarness.Height - r.Y - r.Height), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));

    internal static int CountBright(ScreenCapture shot, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = Math.Max(y0, 0); y < Math.Min(y0 + h, shot.Height); y++)
        {
            for (var x = Math.Max(x0, 0); x < Math.Min(x0 + w, shot.Width); x++)
            {
                var p = shot[x, y];
                if (p.R > 160 && p.G > 160 && p.B > 160)
                {
                    n++;
                }
            }
        }

        return n;
    }

    internal static void AssertNear(Color expected, (byte R, byte G, byte B) actual, int tolerance = 6)
    {
        var ok = Math.Abs((expected.R * 255f) - actual.R) <= tolerance
            && Math.Abs((expected.G * 255f) - actual.G) <= tolerance
            && Math.Abs((expected.B * 255f) - actual.B) <= tolerance;
        Assert.True(ok, $"expected about {expected}, found {actual}");
    }

    private static void AssertRed((byte R, byte G, byte B) p) =>
        Assert.True(p.R > 60 && p.G < 20 && p.B < 20, $"expected the cube's red, found {p}");
}
