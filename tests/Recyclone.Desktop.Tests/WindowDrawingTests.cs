/*
 * Draws small scenes in the shared window and checks single pixels at places worked out from the
 * camera or from a rectangle on the canvas. The local helpers build the camera, solids and buttons
 * with known colours, and IsColor compares a captured pixel with them. Captured rows count from
 * the top while the engine's screen points count from the bottom, so heights are flipped before
 * reading. Tests of input or resizing act in an early frame, and the later frames let the change
 * reach the picture.
 */
using System.Numerics;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

/// <summary>What else the window draws: effects and world text, the engine's handedness, canvases on a resized window, button looks, the font.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDrawingTests
{
    /// <summary>
    /// Dark, and unlike every colour the scenes draw, so finding it proves that nothing was drawn
    /// at that point.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    [DisplayFact]
    public void Lines_particles_and_world_text_are_drawn_and_plus_x_is_on_the_right()
    {
        var shot = WindowHarness.Draw(s =>
        {
            Camera(s, new Vector3(0f, 0f, -8f));
            var line = s.Create("Line").AddComponent<LineRenderer>();
            line.Positions.Add(new Vector3(-3f, 2.5f, 0f));
            line.Positions.Add(new Vector3(3f, 2.5f, 0f));
            line.StartWidth = line.EndWidth = 0.3f;
            line.Color = new Color(1f, 1f, 0f);

            var cube = s.Create("Right");
            var flat = cube.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
            flat.Color = Color.Blue;
            flat.Unlit = true;
            cube.Transform.Position = new Vector3(2.5f, 0f, 0f);

            var text = s.Create("Caption");
            text.Transform.Position = new Vector3(0f, -2f, 0f);
            var t3 = text.AddComponent<Text3D>();
            t3.Text = "HOLA";
            t3.Size = 1f;
            t3.Color = Color.White;

            var fx = s.Create("Sparks").AddComponent<ParticleSystem>();
            fx.PlayOnAwake = false;
            // No steady rate, no speed and a 30 s life: the five particles emitted by hand stay
            // together at the origin, in the middle of the picture, for the whole run.
            fx.RateOverTime = 0f;
            fx.StartSpeed = 0f;
            fx.StartSize = 0.6f;
            fx.StartLifetime = 30f;
            fx.StartColor = fx.EndColor = new Color(1f, 0f, 1f);
            fx.Shape = ParticleShape.Sphere;
            fx.Radius = 0.001f;
            fx.Emit(5);
        });

        // 78 pixels a metre at 8 m with a 60° view 720 pixels high.
        Assert.True(IsColor(shot[640, 165], 255, 255, 0) && IsColor(shot[420, 165], 255, 255, 0), $"the line: {shot[640, 165]}");
        Assert.True(IsColor(shot[835, 360], 0, 0, 255), $"the cube at +x should be right of centre: {shot[835, 360]}");
        // Column 445 is the mirror image of 835, where the cube would show if x were flipped.
        FixtureSceneTests.AssertNear(Background, shot[445, 360]);
        Assert.True(IsColor(shot[640, 360], 255, 0, 255), $"the particles: {shot[640, 360]}");
        // The area is centred on (640, 516), which is where a point 2 m below the middle shows.
        var text = FixtureSceneTests.CountBright(shot, 490, 476, 300, 80);
        Assert.True(text > 400, $"only {text} pixels of the world text");
    }

    [DisplayFact]
    public void A_renderer_seen_through_shows_faintly_behind_a_wall_and_as_itself_in_the_open_while_a_plain_one_stays_hidden()
    {
        var shot = WindowHarness.Draw(s =>
        {
            Camera(s, new Vector3(0f, 0f, -8f));
            // Two like pairs of wall and sphere, where only the sphere's SeenThrough differs, and
            // a third sphere with nothing before it.
            Solid(s, "Wall", PrimitiveShape.Cube, new Vector3(-1.5f, 0f, 0f), new Vector3(2f, 2f, 0.2f), Color.Blue, seenThrough: false);
            Solid(s, "Behind", PrimitiveShape.Sphere, new Vector3(-1.5f, 0f, 2f), new Vector3(0.8f), Color.Red, seenThrough: true);
            Solid(s, "Wall2", PrimitiveShape.Cube, new Vector3(1.5f, 0f, 0f), new Vector3(2f, 2f, 0.2f), Color.Blue, seenThrough: false);
            Solid(s, "Hidden", PrimitiveShape.Sphere, new Vector3(1.5f, 0f, 2f), new Vector3(0.8f), Color.Red, seenThrough: false);
            Solid(s, "Open", PrimitiveShape.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.8f), Color.Red, seenThrough: true);
        });

        // 78 pixels a metre at 8 m with a 60° view 720 pixels high.
        var behind = shot[523, 360];
        // Red must come from the sphere and blue from the wall, so neither one alone can pass.
        Assert.True(behind.R > 100 && behind.B > 60, $"the sphere behind the wall shows through it, blended: {behind}");
        Assert.True(IsColor(shot[757, 360], 0, 0, 255), $"a plain sphere behind the wall stays hidden: {shot[757, 360]}");
        Assert.True(IsColor(shot[640, 188], 255, 0, 0, 12), $"in the open it is its own colour: {shot[640, 188]}");
    }

    /// <summary>
    /// Unlit, so the colour captured is the one given, whatever the shape's angle to a light.
    /// </summary>
    private static void Solid(Scene s, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool seenThrough)
    {
        var o = s.Create(name);
        var r = o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(shape));
        r.Color = color;
        r.Unlit = true;
        r.SeenThrough = seenThrough;
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
    }

    [DisplayFact]
    public void What_is_drawn_lands_where_the_camera_model_says_a_world_point_shows()
    {
        // The game aims and picks with the camera model's projection; the window must agree with it.
        Camera? camera = null;
        // The points differ in side, height and depth, and the camera is moved and turned about
        // all three axes, so a wrong sign, axis or turning order would shift at least one marker
        // off its place.
        var points = new[] { new Vector3(-1.5f, 0.5f, 2f), new Vector3(2f, 2.5f, 1f), new Vector3(0.5f, -1f, 4f) };
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        var shot = WindowHarness.Draw(s =>
        {
            var cam = s.Create("Camera");
            cam.Tag = Platform.Rendering.Camera.MainCameraTag;
            camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = Background;
            camera.FieldOfView = 50f;
            cam.Transform.Position = new Vector3(1f, 2f, -6f);
            cam.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(12f, -15f, 5f));
            for (var i = 0; i < points.Length; i++)
            {
                var o = s.Create("Marker" + i);
                var r = o.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Sphere));
                r.Color = colours[i];
                r.Unlit = true;
                o.Transform.Position = points[i];
                o.Transform.LocalScale = new Vector3(0.5f);
            }
        });

        for (var i = 0; i < points.Length; i++)
        {
            var p = camera!.WorldToScreenPoint(points[i]);
            // WorldToScreenPoint counts from the bottom left and the capture from the top, hence
            // the height minus Y. Half-metre markers leave room for rounding to a whole pixel.
            var px = shot[(int)MathF.Round(p.X), (int)MathF.Round(shot.Height - p.Y)];
            var c = colours[i];
            Assert.True(IsColor(px, (int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255)), $"marker {i} should show at ({p.X:0}, {p.Y:0}) from the bottom left; found {px}");
        }
    }

    [DisplayFact]
    public void A_picture_filled_to_half_is_cut_not_squashed_and_a_radial_fill_covers_its_sector()
    {
        // The flag is green | white | red in thirds: its left half cut shows green then white, no red.
        Image? flag = null;
        Image? dial = null;
        var shot = WindowHarness.Draw(s =>
        {
            Camera(s, new Vector3(0f, 0f, -5f));
            var canvas = s.Create("Canvas").AddComponent<Canvas>();
            flag = canvas.SceneObject.CreateChild("Flag").AddComponent<Image>();
            flag.Sprite = Sprite.Load("images/flags/it.png");
            // The rectangle keeps its full width and only the fill is halved, so the cut falls at
            // the middle of the flag.
            flag.FillMethod = FillMethod.Horizontal;
            flag.FillAmount = 0.5f;
            flag.Rect.Place(new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(480f, 320f));
            dial = canvas.SceneObject.CreateChild("Dial").AddComponent<Image>();
            dial.Color = Color.White;
            dial.FillMethod = FillMethod.Radial360;
            dial.FillAmount = 0.25f;
            dial.Rect.Place(new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        });

        var f = FixtureSceneTests.WindowRect(flag!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        var y = f.Y + (f.H / 2);
        var green = shot[f.X + (f.W / 6), y];
        // 5/12 is past the first third and before the cut at one half, so it should be white.
        // Squashed into the left half, the flag would show there what belongs at 5/6 of its width,
        // which is red.
        var white = shot[f.X + (f.W * 5 / 12), y];
        Assert.True(green.G > 100 && green.R < 60, $"the flag's left third should be green: {green}");
        Assert.True(IsColor(white, 255, 255, 255, 12), $"a squashed flag would show red here; found {white}");
        // Past the cut, where the unfilled half must leave the background bare.
        FixtureSceneTests.AssertNear(Background, shot[f.X + (f.W * 3 / 4), y]);

        // A quarter from the top, clockwise: the upper-right quarter only.
        var d = FixtureSceneTests.WindowRect(dial!.Rect.ComputeScreenRect(shot.Width, shot.Height));
        var cx = d.X + (d.W / 2);
        var cy = d.Y + (d.H / 2);
        // Rows count downwards, so cy - 50 is above the middle. Each of the four points is 50
        // pixels from the centre both ways, well inside its quarter.
        Assert.True(IsColor(shot[cx + 50, cy - 50], 255, 255, 255), "upper right is filled");
        FixtureSceneTests.AssertNear(Background, shot[cx - 50, cy - 50]);
        FixtureSceneTests.AssertNear(Background, shot[cx + 50, cy + 50]);
        FixtureSceneTests.AssertNear(Background, shot[cx - 50, cy + 50]);
    }

    [DisplayFact]
    public void A_canvas_keeps_its_anchors_when_the_window_is_resized()
    {
        Image? corner = null;
        var shot = WindowHarness.Draw(
            s =>
            {
                Camera(s, new Vector3(0f, 0f, -5f));
                var canvas = s.Create("Canvas").AddComponent<Canvas>();
                corner = canvas.SceneObject.CreateChild("Corner").AddComponent<Image>();
                corner.Color = new Color(1f, 0.5f, 0f);
                // Anchored to the top right and set in by 20 each way. The pivot set next makes
                // that offset apply to the image's own top right corner instead of its middle.
                corner.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(120f, 60f));
                corner.Rect.Pivot = new Vector2(1f, 1f);
            },
            frames: 12,
            beforeFrame: (_, f) =>
            {
                if (f == 1)
                {
                    // Done in the first of twelve frames, which leaves eleven for the new size to
                    // take hold before the capture.
                    DesktopWindow.Resize(960, 540);
                }
            });

        Assert.Equal(960, shot.Width);
        Assert.Equal(540, shot.Height);
        var r = corner!.Rect.ComputeScreenRect(960, 540);
        var right = (int)MathF.Round(r.XMax);
        // The rectangle's top counts from the bottom of the window, so it is taken from 540 to get
        // a captured row.
        var top = (int)MathF.Round(540 - r.YMax);
        Assert.True(right < 960 && right > 900, $"the image's right edge {right} should stay near the window's");
        // Three pixels inside the corner and three outside it: together they pin the edge down
        // without relying on the border pixels.
        Assert.True(IsColor(shot[right - 3, top + 3], 255, 128, 0), $"inside the corner image: {shot[right - 3, top + 3]}");
        FixtureSceneTests.AssertNear(Background, shot[right + 3, top + 3]);
    }

    [DisplayTheory]
    [InlineData(false, 255, 255, 255)]
    [InlineData(true, 153, 0, 0)]
    public void A_button_under_the_pointer_shows_its_hover_or_pressed_colour_and_one_elsewhere_its_normal_colour(bool held, int r, int g, int b)
    {
        // The pointer is written into the input model as the built-in player would; the test
        // window reads no devices, so the display's own pointer cannot move it.
        var shot = WindowHarness.Draw(
            s =>
            {
                Camera(s, new Vector3(0f, 0f, -5f));
                var canvas = s.Create("Canvas").AddComponent<Canvas>();
                Button(canvas, "Centre", new Vector2(0.5f, 0.5f));
                Button(canvas, "Aside", new Vector2(0.15f, 0.5f));
            },
            frames: 5,
            beforeFrame: (_, f) =>
            {
                // Set in frame 2, once the buttons have been through a frame, and left so: with
                // held true the button stays down until the capture.
                if (f == 2)
                {
                    Input.State.SetMousePosition(new Vector2(640f, 360f));
                    Input.State.SetMouseButton(0, held);
                }
            });

        Assert.True(IsColor(shot[640, 360], r, g, b), $"the button under the pointer: {shot[640, 360]}");
        // The other button is centred at 0.15 × 1280 = 192, and its normal colour of 0.2 gives 51.
        // The pointer must not change it.
        Assert.True(IsColor(shot[192, 360], 51, 51, 51), $"the other button: {shot[192, 360]}");
    }

    [DisplayFact]
    public void The_gamepad_s_focused_button_is_framed_and_lit_and_the_others_are_not()
    {
        var shot = WindowHarness.Draw(
            s =>
            {
                Camera(s, new Vector3(0f, 0f, -5f));
                var canvas = s.Create("Canvas").AddComponent<Canvas>();
                Button(canvas, "Centre", new Vector2(0.5f, 0.5f));
                Button(canvas, "Aside", new Vector2(0.15f, 0.5f));
            },
            frames: 5,
            beforeFrame: (_, f) => Input.State.SetGamepadButton(GamepadButton.DpadRight, f == 2));

        // The first in reading order takes the focus: the left one, framed just outside its edge.
        Assert.True(IsColor(shot[109, 360], 255, 214, 10), $"the frame left of the focused button: {shot[109, 360]}");
        // Lit means the highlighted colour, the same white that the pointer's hover gives.
        Assert.True(IsColor(shot[192, 360], 255, 255, 255), $"the focused button, lit: {shot[192, 360]}");
        // The buttons are 160 wide, so this one's left edge is at 640 - 80 = 560. Column 557 is 3
        // pixels outside it, just as 109 is for the focused button's edge at 112.
        Assert.False(IsColor(shot[557, 360], 255, 214, 10), $"no frame by the other button: {shot[557, 360]}");
        Assert.True(IsColor(shot[640, 360], 51, 51, 51), $"the other button: {shot[640, 360]}");
    }

    [DisplayFact]
    public void The_font_has_its_own_glyph_for_every_letter_of_the_four_languages()
    {
        var window = WindowHarness.Window;
        var missing = string.Empty;
        // All the missing letters are gathered before the check, so one failure names the full
        // set.
        foreach (var c in "àèéíïòóúüçñ·¿¡ÀÈÉÍÏÒÓÚÜÇÑ€…ªº«»'")
        {
            if (!window.FontCovers(c))
            {
                missing += c;
            }
        }

        Assert.True(missing.Length == 0, $"no glyph for '{missing}' in {window.FontSource}");
    }

    private static void Camera(Scene s, Vector3 position)
    {
        var cam = s.Create("Camera");
        // The constant is written with its namespace because this method's own name hides the
        // Camera type in such an expression.
        cam.Tag = Platform.Rendering.Camera.MainCameraTag;
        cam.AddComponent<Camera>().BackgroundColor = Background;
        cam.Transform.Position = position;
    }

    private static void Button(Canvas canvas, string name, Vector2 anchor)
    {
        var o = canvas.SceneObject.CreateChild(name);
        // The image is plain white and the three button colours are far apart, so the captured
        // pixel tells which state the button is in.
        o.AddComponent<Image>().Color = Color.White;
        var b = o.AddComponent<Button>();
        b.NormalColor = new Color(0.2f, 0.2f, 0.2f);
        b.HighlightedColor = Color.White;
        b.PressedColor = new Color(0.6f, 0f, 0f);
        o.GetComponent<Image>()!.Rect.Place(anchor, Vector2.Zero, new Vector2(160f, 80f));
    }

    /// <summary>
    /// Each channel may be off by the tolerance either way, limits included, which takes up
    /// rounding such as 0.5 × 255 = 127.5.
    /// </summary>
    private static bool IsColor((byte R, byte G, byte B) p, int r, int g, int b, int tolerance = 8) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
}
