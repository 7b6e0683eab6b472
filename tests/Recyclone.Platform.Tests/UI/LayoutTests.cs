/*
 * Checks the arithmetic of UI layout: anchors, canvas scale, nesting, draw order, bar fill and
 * panels standing in the world. Most tests get an empty canvas from Build, add elements and
 * compare computed rectangles or factors with figures worked out by hand. No frames are stepped,
 * as the layout is computed when asked for.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.UI;

public class LayoutTests : EngineTest
{
    private (Canvas Canvas, SceneObject Root) Build()
    {
        Canvas canvas = null!;
        Host.Scenes.Register("t", s => canvas = s.Create("canvas").AddComponent<Canvas>());
        Host.LoadScene(0);
        return (canvas, canvas.SceneObject);
    }

    [Theory]
    // anchorMin, anchorMax, pivot, position, size → x, y, w, h on 1280 × 720 at scale 1
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 40f, 1070f, 670f, 200f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]
    public void Anchors_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var (canvas, root) = Build();
        canvas.Scale = CanvasScale.ConstantPixelSize;
        var r = root.CreateChild("r").AddComponent<UIRect>();
        (r.AnchorMin, r.AnchorMax, r.Pivot, r.Position, r.Size) = (new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        // Size is added to the span between the anchors: stretched over the screen, −40 gives 1280
        // − 40 = 1240 wide. With anchor and pivot at the top right, −10 puts that corner at (1270,
        // 710), and taking off 200 × 40 gives (1070, 670).
        Assert.Equal(new ScreenRect(x, y, w, h), r.ComputeScreenRect(1280, 720));
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    public void ScaleWithScreenSize_blends_width_and_height(int w, int h, float match, float scale)
    {
        var (canvas, _) = Build();
        canvas.MatchWidthOrHeight = match;
        // The factors are taken against 1280 × 720 and blended by ratio, not by plain average: 640
        // × 1440 gives 0.5 and 2, which meet at 1 where an average would give 1.25.
        Assert.Equal(scale, canvas.ScaleFactor(w, h), 4);
    }

    [Fact]
    public void Nested_rectangles_lay_out_in_their_parent_and_scale_with_the_screen()
    {
        var (_, root) = Build();
        var panel = root.CreateChild("panel");
        panel.AddComponent<UIRect>().Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 200f));
        // With the pivot at zero the position is the lower left corner, so the panel covers x
        // 100..500 and y 100..300.
        panel.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
        var bar = panel.CreateChild("bar").AddComponent<UIRect>();
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(1f, 0.5f);
        bar.Size = new Vector2(-20f, 30f);

        // The bar is 400 − 20 = 380 wide and centred on (300, 200), so it starts at 300 − 190 =
        // 110 and 200 − 15 = 185. Twice the screen size doubles all four numbers.
        Assert.Equal(new ScreenRect(110f, 185f, 380f, 30f), bar.ComputeScreenRect(1280, 720));
        Assert.Equal(new ScreenRect(220f, 370f, 760f, 60f), bar.ComputeScreenRect(2560, 1440));
    }

    [Fact]
    public void Draw_order_is_parent_then_children_in_sibling_order_shown_only()
    {
        var (canvas, root) = Build();
        var a = UiScene.Element<Image>(root, "a", Vector2.Zero, Vector2.Zero, Vector2.One);
        var a1 = UiScene.Element<Label>(a.SceneObject, "a1", Vector2.Zero, Vector2.Zero, Vector2.One);
        var b = UiScene.Element<Image>(root, "b", Vector2.Zero, Vector2.Zero, Vector2.One);
        var hidden = UiScene.Element<Image>(root, "hidden", Vector2.Zero, Vector2.Zero, Vector2.One);
        hidden.Shown = false;

        var order = new List<UIElement>();
        canvas.CollectDrawOrder(order);

        // The child a1 comes before b: a whole branch is drawn before the next sibling, which
        // therefore covers it.
        Assert.Equal<UIElement>([a, a1, b], order);
        Assert.False(hidden.Shown);
        Assert.True(a1.Shown);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 1f)]
    [InlineData(FillMethod.Vertical, -1f, 0f)]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, float.NaN, 0f)]
    public void FillAmount_as_drawn(FillMethod method, float amount, float shown)
    {
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = method;
        image.FillAmount = amount;
        // The amount is held to 0..1, and NaN must come out as 0, though Math.Clamp would let it
        // through. Without a fill method the image is drawn whole whatever the amount.
        Assert.Equal(shown, image.ShownFill);
    }

    [Fact]
    public void WorldPanel_ray_meets_its_button()
    {
        // Called for the loaded scene alone; the panel is made in it and does not use the canvas.
        var (_, _) = Build();
        var clicks = 0;
        var panel = Host.ActiveScene!.Create("panel").AddComponent<WorldPanel>();
        panel.Transform.Position = new Vector3(0f, 1.5f, 2f);
        var b = UiScene.Element<Button>(panel.SceneObject, "ok", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        b.OnClick.AddListener(() => clicks++);

        // The panel is 1.28 m wide: 0.75 of it lies 0.32 m right of its centre.
        var hit = panel.Click(new Ray(new Vector3(0.32f, 1.5f, 0f), Vector3.UnitZ));
        // This ray still meets the panel, which reaches 0.64 m to either side, but not the button,
        // which spans 0.22 to 0.42 m; the next one points away from the panel.
        var miss = panel.Click(new Ray(new Vector3(-0.32f, 1.5f, 0f), Vector3.UnitZ));
        var away = panel.Click(new Ray(new Vector3(0.32f, 1.5f, 0f), -Vector3.UnitZ));

        Assert.Same(b, hit);
        Assert.Null(miss);
        Assert.Null(away);
        Assert.Equal(1, clicks);
        // One layout unit is a millimetre here: 960 is 320 units right of the middle, so 0.32 m,
        // and 360 is the middle height, 1.5 m.
        Assert.True(Vector3.Distance(new Vector3(0.32f, 1.5f, 2f), panel.LayoutToWorld(new Vector2(960f, 360f))) < 1e-4f);
    }
}
