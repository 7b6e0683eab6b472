/*
 * Checks which button a click reaches and when its handler runs. The constructor loads a canvas
 * with one button whose handler writes to _clicks, and the tests compare that list. Some call
 * UIPointer.Click, which acts at once; others set the mouse state and step the host, so that press
 * and release go through whole frames.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.UI;

public sealed class ButtonTests : EngineTest
{
    /// <summary>
    /// Names are kept in the order of the calls, so a test sees which button was clicked as well as
    /// how often.
    /// </summary>
    private readonly List<string> _clicks = new();
    private Canvas _canvas = null!;
    private Button _play = null!;

    public ButtonTests()
    {
        // The builder fills _canvas and _play while LoadScene runs, so both are set before any
        // test body starts.
        Host.Scenes.Register("menu", s =>
        {
            var root = s.Create("canvas");
            _canvas = root.AddComponent<Canvas>();
            _canvas.Scale = CanvasScale.ConstantPixelSize;
            // 200 × 100 centred on the screen: x 540..740, y 310..410 on 1280 × 720.
            _play = UiScene.Element<Button>(root, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            _play.OnClick.AddListener(() => _clicks.Add("play"));
        });
        Host.LoadScene(0);
    }

    /// <summary>
    /// The points lie one pixel inside or outside the edges of the button. Screen y runs upwards,
    /// so 411 is just above the top edge at 410. The start of each text picks the change made in
    /// the test.
    /// </summary>
    public static TheoryData<string, float, float, bool> Cases => new()
    {
        { "shown, inside", 640f, 360f, true },
        { "shown, near a corner inside", 541f, 409f, true },
        { "shown, just left", 539f, 360f, false },
        { "shown, above", 640f, 411f, false },
        { "object inactive, inside", 640f, 360f, false },
        { "button disabled, inside", 640f, 360f, false },
        { "canvas inactive, inside", 640f, 360f, false },
        { "not interactable, inside", 640f, 360f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Click_calls_the_handler_only_inside_a_shown_interactable_button(string state, float x, float y, bool called)
    {
        if (state.StartsWith("object inactive"))
        {
            _play.SceneObject.SetActive(false);
        }
        else if (state.StartsWith("button disabled"))
        {
            _play.Shown = false;
        }
        else if (state.StartsWith("canvas inactive"))
        {
            _canvas.SceneObject.SetActive(false);
        }
        else if (state.StartsWith("not interactable"))
        {
            _play.Interactable = false;
        }

        UIPointer.Click(new Vector2(x, y));

        Assert.Equal(called ? ["play"] : [], _clicks);
    }

    [Fact]
    public void Mouse_tap_through_input_clicks_at_the_end_of_the_frame()
    {
        Controls.State.SetMousePosition(new Vector2(600f, 350f));
        Controls.State.SetMouseButton(0, true);
        Host.Step(0.02f);
        Assert.True(_play.IsPressed && _play.IsHovered);
        // Pressing alone does nothing; the handler waits for a release over the same button.
        Assert.Empty(_clicks);

        Controls.State.SetMouseButton(0, false);
        Host.Step(0.02f);
        Assert.Equal(["play"], _clicks);
        Assert.False(_play.IsPressed);
    }

    [Fact]
    public void A_canvas_switched_off_under_a_held_button_lets_go_of_it_and_the_release_clicks_nothing()
    {
        Controls.State.SetMousePosition(new Vector2(600f, 350f));
        Controls.State.SetMouseButton(0, true);
        Host.Step(0.02f);
        _canvas.SceneObject.SetActive(false);
        // Asserted before another frame is stepped: switching the canvas off clears the press and
        // the hover straight away.
        Assert.False(_play.IsPressed || _play.IsHovered);

        _canvas.SceneObject.SetActive(true);
        // The pointer is still over the button, so it is hovered again, but the press was dropped
        // and the release has nothing to complete.
        Controls.State.SetMouseButton(0, false);
        Host.Step(0.02f);

        Assert.Empty(_clicks);
        Assert.True(_play.IsHovered);
    }

    [Fact]
    public void Pressed_inside_released_outside_does_not_click()
    {
        Controls.State.SetMousePosition(new Vector2(600f, 350f));
        Controls.State.SetMouseButton(0, true);
        Host.Step(0.02f);
        Controls.State.SetMousePosition(new Vector2(100f, 100f));
        Controls.State.SetMouseButton(0, false);
        Host.Step(0.02f);

        Assert.Empty(_clicks);
        Assert.False(_play.IsHovered);
    }

    [Fact]
    public void Topmost_catches_the_click_across_siblings_and_canvases()
    {
        // This one covers x 590..790 and overlaps the first button from 590 to 740. At x = 700
        // both lie under the pointer and the later sibling wins; at 560 only the first is there.
        var back = UiScene.Element<Button>(_canvas.SceneObject, "later sibling", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(200f, 100f));
        back.OnClick.AddListener(() => _clicks.Add("sibling"));
        UIPointer.Click(new Vector2(700f, 360f));
        UIPointer.Click(new Vector2(560f, 360f));

        // A panel on a canvas of higher order covers both; its image blocks the click.
        var overlay = _canvas.SceneObject.Scene!.Create("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        var panel = UiScene.Element<Image>(overlay.SceneObject, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        UIPointer.Click(new Vector2(700f, 360f));
        // The panel swallowed the click before this, adding nothing to the list. Once it is no
        // raycast target the same point reaches the sibling below.
        panel.RaycastTarget = false;
        UIPointer.Click(new Vector2(700f, 360f));

        Assert.Equal(["sibling", "play", "sibling"], _clicks);
    }

    [Fact]
    public void Child_image_of_a_button_passes_the_click_to_it()
    {
        UiScene.Element<Image>(_play.SceneObject, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        // HitTest reports the topmost element itself, here the icon, while Click goes on from it
        // to the button that holds it.
        Assert.IsType<Image>(UIPointer.HitTest(new Vector2(640f, 360f)));

        Assert.Same(_play, UIPointer.Click(new Vector2(640f, 360f)));
        Assert.Equal(["play"], _clicks);
    }

    [Fact]
    public void Copied_button_calls_its_own_copy_of_a_handler_on_the_copied_tree()
    {
        // The template stays outside the canvas, so only the copy can be hit. Its centre is 200
        // pixels below the middle of the screen, at (640, 160).
        var template = new SceneObject("row");
        template.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(100f, 50f));
        var counter = template.AddComponent<Counter>();
        template.AddComponent<Button>().OnClick.AddListener(counter.Hit);

        var copy = SceneObject.Instantiate(template, _canvas.Transform);
        UIPointer.Click(new Vector2(640f, 160f));

        // The listener was bound to the template's counter. Copying must bind it to the counter on
        // the copy, or every row made from a template would act on the template.
        Assert.Equal(1, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, counter.hits);
    }

    internal sealed class Counter : Component
    {
        public int hits;

        public void Hit() => hits++;
    }
}
