/*
 * Draws small VR scenes in the shared test window and judges them by the colours of captured
 * pixels. Most scenes come from Build, which sets up a rig with fixed poses, coloured controllers
 * and a panel with a button; the others make their own rig from the same scripted backend. Parts
 * are unlit and strongly coloured, so Count, FirstColumn and the colour tests can tell them apart.
 * The window outlives a test, so a test that changes its view or headset puts it back after
 * drawing.
 */
using System.Numerics;
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;
using Image = Recyclone.Platform.UI.Image;

namespace Recyclone.Desktop.Tests;

/// <summary>The VR head's view in the window: one eye or both, the controllers' models, the UI ray on a world panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class VrWindowTests
{
    /// <summary>
    /// Dark enough that no colour test below matches it, so bare background is never counted as
    /// part of the scene.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.1f, 0.12f);

    [DisplayTheory]
    [InlineData(VrView.Stereo)]
    [InlineData(VrView.Mono)]
    public void The_head_sees_both_controllers_and_the_UI_ray_on_a_world_panel(VrView view)
    {
        UiRayInteractor ray = null!;
        Button button = null!;
        var eyes = 0;
        var shot = WindowHarness.Draw(
            s => (ray, button) = Build(s),
            frames: 4,
            beforeFrame: (w, _) => w.VrView = view,
            test: $"VrView_{view}");
        // Read after the drawing, when the count belongs to the view under test, and before the
        // view is put back.
        eyes = WindowHarness.Window.EyesDrawn;
        WindowHarness.Window.VrView = VrView.Mono;

        Assert.Equal(view == VrView.Stereo ? 2 : 1, eyes);
        Assert.True(ray.HasHit && ReferenceEquals(button, ray.HoveredButton), "the ray rests on the button");
        // Stereo splits the 1280-pixel window into two views of 640, and each must hold the whole
        // scene by itself.
        var halves = view == VrView.Stereo ? new[] { (0, 640), (640, 640) } : new[] { (0, 1280) };
        var panelLeft = new List<int>();
        foreach (var (x0, w) in halves)
        {
            // Count looks at one pixel in four, so 2000 matches stand for about 8000 pixels of
            // panel.
            Assert.True(Count(shot, x0, w, IsBlue) > 2000, $"the panel in the view at {x0}");
            Assert.True(Count(shot, x0, w, IsRed) > 150, $"the left controller in the view at {x0}");
            Assert.True(Count(shot, x0, w, IsGreen) > 150, $"the right controller in the view at {x0}");
            Assert.True(Count(shot, x0, w, IsYellow) > 40, $"the ray in the view at {x0}");
            Assert.True(Count(shot, x0, w, IsMagenta) > 20, $"the hit dot in the view at {x0}");
            // Kept relative to the view's own left side, so that the two eyes can be compared.
            panelLeft.Add(FirstColumn(shot, x0, w, IsBlue) - x0);
        }

        if (view == VrView.Stereo)
        {
            // The left eye stands left of the head, so what lies ahead shows further right in its view.
            Assert.True(panelLeft[0] > panelLeft[1], $"the panel's left edge: left eye {panelLeft[0]}, right eye {panelLeft[1]}");
        }
    }

    [DisplayFact]
    public void A_HUD_drawn_over_the_scenery_shows_through_a_wall_before_it_and_the_hand_held_before_it_shows_over_it()
    {
        var shot = WindowHarness.Draw(
            s =>
            {
                var backend = new ScriptedVrBackend();
                VrDevices.Backend = backend;
                var rig = VrRig.Create(s);
                rig.Head!.GetComponent<Camera>()!.BackgroundColor = Sky;

                // A red wall 0.8 m ahead, a blue HUD 1.2 m ahead behind it, and a green hand 0.5 m ahead on the left.
                var wall = s.Create("wall");
                // The wall's near face is at 0.8 - 0.025 = 0.775 m, well before the HUD at 1.2 m,
                // so by depth alone the HUD would be hidden.
                wall.Transform.Position = new Vector3(0f, 1.6f, 0.8f);
                wall.Transform.LocalScale = new Vector3(3f, 3f, 0.05f);
                var w = wall.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
                w.Color = Color.Red;
                w.Unlit = true;
                var hud = s.Create("hud").AddComponent<WorldPanel>();
                hud.OverScene = true;
                hud.Transform.Position = new Vector3(0f, 1.6f, 1.2f);
                hud.Size = new Vector2(0.8f, 0.45f);
                Fill(hud.SceneObject, "background", Vector2.Zero, Vector2.One, Color.Blue);
                // Sideways over ahead, the hand's middle is at -0.12 / 0.5 = -0.24 and the HUD's
                // left edge at -0.4 / 1.2 = -0.33. The hand therefore overlaps the HUD, with the
                // HUD's edge to the left of its middle.
                backend.Next.Left.Pose = new VrPose(new Vector3(-0.12f, 1.6f, 0.5f), Quaternion.Identity);
                var hand = rig.LeftController!.SceneObject.CreateChild("glove");
                hand.Layer = Layers.NameToLayer("Hands");
                hand.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.08f);
                var h = hand.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
                h.Color = Color.Green;
                h.Unlit = true;
            },
            frames: 3,
            test: "HudOverScene");

        // The middle: the HUD over the wall; left of it the hand over the HUD; the edges: the wall.
        Assert.True(IsBlue(shot[700, 360]), $"the HUD in the middle: {shot[700, 360]}");
        // Two pixels in from the edge avoids a blended border, and row 300 passes above the hand,
        // whose middle is at row 360.
        Assert.True(IsBlue(shot[FirstColumn(shot, 0, 1280, IsBlue) + 2, 300]), "the HUD reaches left of the hand");
        Assert.True(FirstColumn(shot, 0, 1280, IsBlue) < 480, "the HUD's left edge is left of the hand's middle");
        Assert.True(IsGreen(shot[490, 360]), $"the hand over the HUD: {shot[490, 360]}");
        // Right of and below the HUD but still within the wall, which is 3 m across at less than a
        // metre away.
        Assert.True(IsRed(shot[1000, 600]), $"the wall around: {shot[1000, 600]}");
    }

    [DisplayFact]
    public void The_comfort_vignette_darkens_the_edges_of_the_view_and_leaves_the_middle()
    {
        LocomotionManager loco = null!;
        var shot = WindowHarness.Draw(
            s =>
            {
                var (ray, _) = Build(s);
                // Build hands back only the ray and the button, so the rig is found by going up
                // from the ray's controller.
                loco = ray.GetComponentInParent<VrRig>()!.SceneObject.AddComponent<LocomotionManager>();
                loco.ComfortMode = true;
            },
            frames: 3,
            beforeFrame: (_, _) => loco.VignetteStrength = 1f);

        // Row 300 crosses the blue of the panel above the white button, which takes up only the
        // middle fifth of its height.
        Assert.True(IsBlue(shot[640, 300]), $"the middle: {shot[640, 300]}");
        // Dividing by 8 lets each channel be anything from 0 to 7 and still count as black.
        Assert.Equal((0, 0, 0), (shot[10, 710].R / 8, shot[10, 710].G / 8, shot[10, 710].B / 8));
    }

    [DisplayTheory]
    [InlineData(VrView.Stereo)]
    [InlineData(VrView.Mono)]
    public void With_the_head_inside_a_solid_each_eye_sees_black(VrView view)
    {
        var shot = WindowHarness.Draw(
            s =>
            {
                // The full scene is built so that there is plenty of colour ahead, which would be
                // counted as lit if the view were not blacked out.
                var (ray, _) = Build(s);
                var rig = ray.GetComponentInParent<VrRig>()!;
                rig.SceneObject.AddComponent<LocomotionManager>();

                // A short body, so that only the head is in the unseen box round it.
                rig.SceneObject.AddComponent<VrRigBody>().Height = 1.2f;
                var floor = s.Create("floor");
                // The box is 1 m thick, so its top, where the body stands, is at y = 0.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
                var box = s.Create("box");
                box.Transform.Position = new Vector3(0f, 1.6f, 0f);
                // It spans y from 1.45 to 1.75, round a head at 1.6 and above the 1.2 m body. It
                // has a collider and no renderer, so the black can't come from a surface drawn
                // before the eyes.
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.5f);
            },
            frames: 3,
            beforeFrame: (w, _) => w.VrView = view);
        WindowHarness.Window.VrView = VrView.Mono;

        // Below the simulator's key help (some 300 px tall), which the window draws over the eyes.
        var lit = 0;
        // Every fourth pixel each way is enough, since a visible panel or controller is far larger
        // than that.
        for (var y = 340; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var p = shot[x, y];
                lit += p.R > 8 || p.G > 8 || p.B > 8 ? 1 : 0;
            }
        }

        Assert.Equal(0, lit);
    }

    // One headset eye that sees further outward and down than inward and up, drawn into a texture the
    // window's size and mirrored there.
    private sealed class OneAsymmetricEye : IHeadsetFrame, IDisposable
    {
        /// <summary>
        /// In order the extents are left, right, down and up. The larger first and third put the
        /// forward axis right of the picture's middle and above it.
        /// </summary>
        public static readonly EyeFov Fov = new(-0.9f, 0.5f, -0.9f, 0.4f);

        private Raylib_cs.RenderTexture2D _target;

        /// <summary>
        /// Nothing to fetch before a step: the eye is drawn from a fixed pose.
        /// </summary>
        public void BeforeStep()
        {
        }

        public bool DrawEyes(SceneDrawer drawer, EyeViews eyes, Scene? scene, VrRig rig, int width, int height)
        {
            // Made on the first draw, when the size is known and the window is there to own the
            // texture. An Id of 0 means it hasn't been made, and later frames use it again.
            if (_target.Id == 0)
            {
                _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            }

            drawer.PrepareLabels(scene);
            eyes.HeadsetEye(_target, drawer, scene, rig, VrPose.Identity, Fov);
            EyeViews.Mirror(_target.Texture, width, height);
            return true;
        }

        public void Dispose() => Raylib_cs.Raylib.UnloadRenderTexture(_target);
    }

    [DisplayFact]
    public void The_vignette_of_an_asymmetric_headset_eye_is_centred_on_its_forward_axis_and_smooth()
    {
        LocomotionManager loco = null!;
        using var eye = new OneAsymmetricEye();
        ScreenCapture shot;
        try
        {
            shot = WindowHarness.Draw(
                s =>
                {
                    VrDevices.Backend = new ScriptedVrBackend();
                    var rig = VrRig.Create(s);
                    // With nothing but white to look at, a pixel's red value is the vignette's
                    // brightness at that point.
                    rig.Head!.GetComponent<Camera>()!.BackgroundColor = Color.White;
                    loco = rig.SceneObject.AddComponent<LocomotionManager>();
                    loco.ComfortMode = true;
                },
                frames: 3,
                beforeFrame: (w, _) =>
                {
                    w.Headset = eye;
                    loco.VignetteStrength = 1f;
                });
        }
        finally
        {
            // Taken off the window before the eye is disposed at the end of the method; otherwise
            // the shared window would go on to draw into an unloaded texture.
            WindowHarness.Window.Headset = null;
        }

        // The shade is the same at equal distances either side of the eye's axis, across and up and down.
        var expected = EyeViews.ViewCentre(shot.Width, shot.Height, OneAsymmetricEye.Fov);
        // Makes sure the axis is well away from the picture's middle; if they met, a vignette
        // wrongly centred on the picture would pass the checks below.
        Assert.True(expected.X > shot.Width * 0.55f && expected.Y < shot.Height * 0.45f, $"the eye's axis at {expected}");
        int cx = (int)MathF.Round(expected.X), cy = (int)MathF.Round(expected.Y);
        Assert.True(shot[cx, cy].R > 240, $"the axis is not clear: {shot[cx, cy]}");
        // The axis is in the upper part of the picture, so cy is the shorter way to an edge and cy
        // + d stays inside. The loop across uses the right side for the same reason.
        for (var d = 0; d < cy; d += 3)
        {
            Assert.InRange(shot[cx, cy - d].R - shot[cx, cy + d].R, -4, 4);
        }

        for (var d = 0; d < shot.Width - cx; d += 3)
        {
            Assert.InRange(shot[cx - d, cy].R - shot[cx + d, cy].R, -4, 4);
        }

        // From the clear middle to the edge the shade falls off a step of colour at a time: no bands.
        var row = (int)expected.Y;
        for (var x = (int)expected.X; x > 0; x--)
        {
            // Walking left from the axis, a negative step is darker. Up to 3 levels darker a pixel
            // is a smooth fall, and 1 lighter allows for rounding.
            var step = shot[x - 1, row].R - shot[x, row].R;
            Assert.InRange(step, -3, 1);
        }

        Assert.True(shot[2, row].R < 40, $"the left edge stays light: {shot[2, row]}");
        Assert.True(shot[shot.Width - 3, shot.Height - 3].R < 40, $"the far corner stays light: {shot[shot.Width - 3, shot.Height - 3]}");
    }

    [DisplayFact]
    public void The_simulators_key_map_comes_up_with_a_VR_scene_and_H_hides_it()
    {
        var shown = new List<bool>();
        WindowHarness.Draw(
            s => Build(s),
            frames: 3,
            beforeFrame: (w, f) =>
            {
                // Frames count from 1, so this records before frames 2 and 3, and the state after
                // the run makes the third entry. H is tapped after the reading in frame 2, which
                // gives true, then false, then still false.
                if (f > 1)
                {
                    shown.Add(w.HelpShown);
                }

                if (f == 2)
                {
                    Input.State.Tap(KeyCode.H);
                }
            });

        shown.Add(WindowHarness.Window.HelpShown);
        Assert.Equal(new[] { true, false, false }, shown);
    }

    /// <summary>The rig from a scripted backend, red and green controller models, a blue panel 1.5 m ahead with a white button, the ray aimed at it.</summary>
    private static (UiRayInteractor Ray, Button Button) Build(Scene s)
    {
        // The backend is put in place before the rig is made, the order that each VR scene here
        // keeps.
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        var rig = VrRig.Create(s);
        rig.Head!.GetComponent<Camera>()!.BackgroundColor = Sky;
        // The button covers x from -0.04 to 0.2 on the 0.8 m panel, at the height of its middle,
        // so this point is well inside it.
        var target = new Vector3(0.1f, 1.6f, 1.5f);
        var right = new Vector3(0.2f, 1.4f, 0.45f);
        // Pose and aim are set together, so the controller's model and its ray point the same way.
        backend.Next.Right.Pose = backend.Next.Right.Aim = new VrPose(right, MathUtil.LookRotation(target - right, Vector3.UnitY));
        backend.Next.Left.Pose = new VrPose(new Vector3(-0.2f, 1.4f, 0.45f), MathUtil.FromEulerDegrees(new Vector3(-20f, 10f, 0f)));
        Model(rig.LeftController!.SceneObject, Color.Red);
        Model(rig.RightController!.SceneObject, Color.Green);
        var ray = rig.RightController.SceneObject.AddComponent<UiRayInteractor>();
        ray.Hand = VrHand.Right;
        // One colour for both states, so the yellow count doesn't depend on whether the ray is
        // over a button.
        ray.RayColor = ray.HoverColor = new Color(1f, 1f, 0f);
        ray.DotColor = new Color(1f, 0f, 1f);
        ray.RayWidth = 0.01f;
        ray.DotSize = 0.04f;

        var panel = s.Create("panel").AddComponent<WorldPanel>();
        panel.Transform.Position = new Vector3(0f, 1.6f, 1.5f);
        panel.Size = new Vector2(0.8f, 0.45f);
        Fill(panel.SceneObject, "background", Vector2.Zero, Vector2.One, Color.Blue);
        var ok = Fill(panel.SceneObject, "ok", new Vector2(0.45f, 0.4f), new Vector2(0.75f, 0.6f), Color.White);
        return (ray, ok.SceneObject.AddComponent<Button>());
    }

    /// <summary>
    /// Hangs a small unlit box on the controller, so it moves with the scripted pose and keeps its
    /// exact colour at any angle.
    /// </summary>
    private static void Model(SceneObject controller, Color color)
    {
        var m = controller.CreateChild("model");
        m.Transform.LocalScale = new Vector3(0.05f, 0.04f, 0.12f);
        var r = m.AddComponent<MeshRenderer>().Set(Mesh.Primitive(PrimitiveShape.Cube));
        r.Color = color;
        r.Unlit = true;
    }

    /// <summary>
    /// Places an image by fractions of its parent. With a Size of zero nothing is added to the
    /// anchors' span, so 0.45 to 0.75 covers exactly that part of the width.
    /// </summary>
    private static Image Fill(SceneObject parent, string name, Vector2 min, Vector2 max, Color color)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Size = Vector2.Zero;
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Counts matches in the columns from x0 up to, but not including, x0 + w, over the full
    /// height. It takes every second column and row, so thresholds are about a quarter of the real
    /// area.
    /// </summary>
    private static int Count(ScreenCapture shot, int x0, int w, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = x0; x < x0 + w; x += 2)
            {
                if (match(shot[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Goes column by column, so the first match is the leftmost. Columns are all tried but only
    /// every fourth row, so a shape less than four pixels high can be missed. Returns -1 when
    /// nothing matches.
    /// </summary>
    private static int FirstColumn(ScreenCapture shot, int x0, int w, Func<(byte R, byte G, byte B), bool> match)
    {
        for (var x = x0; x < x0 + w; x++)
        {
            for (var y = 0; y < shot.Height; y += 4)
            {
                if (match(shot[x, y]))
                {
                    return x;
                }
            }
        }

        return -1;
    }

    /// <summary>
    /// The limits in these five tests leave room for some blending, yet no pixel can pass two of
    /// them, and white passes none.
    /// </summary>
    private static bool IsBlue((byte R, byte G, byte B) p) => p.R < 40 && p.G < 40 && p.B > 200;

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 40 && p.B < 40;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.R < 40 && p.G > 200 && p.B < 40;

    private static bool IsYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B < 60;

    private static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B > 200;
}
