/*
 * Checks how a gamepad moves the focus among UI buttons, clicks them and backs out, and what makes
 * the focus go away. Each test builds a fresh menu, writes raw pad, stick or mouse state into the
 * static input state, and steps the host so that the UI reacts to it. It then asks which button is
 * focused and which names were logged as clicked. Input state stays as set until it is written
 * again, so a press has to be undone and stepped once more before the same button can count as
 * pressed anew.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.UI;

public class PadFocusTests
{
    private sealed class Menu
    {
        public EngineHost Host = null!;
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
        public readonly List<string> Clicked = new();
        public SceneObject Panel = null!;
    }

    /// <summary>A row of three buttons over one wide button, and a panel (off at first) whose backdrop covers them with a close button of its own.</summary>
    private static Menu Build()
    {
        // The menu object has to exist before the scene is registered, because the scene callback
        // fills in its buttons and panel.
        var m = new Menu { Host = new EngineHost(1) };
        m.Host.Scenes.Register("menu", s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            void Add(Transform parent, string name, Vector2 at, Vector2 size, bool cancel = false)
            {
                var o = s.Create(name, parent);
                // Places are offsets from the middle of the parent, with y upwards: the row is at
                // 100 and the wide button at -150, which is why down leads from the row to it.
                o.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), at, size);
                o.AddComponent<Image>();
                var b = o.AddComponent<Button>();
                b.IsCancel = cancel;
                // The listener only logs the name. No click changes the menu, so a test that wants
                // the panel closed has to switch it off itself.
                b.OnClick.AddListener(() => m.Clicked.Add(name));
                m.Buttons[name] = b;
            }

            Add(canvas.Transform, "left", new Vector2(-300f, 100f), new Vector2(200f, 80f));
            Add(canvas.Transform, "middle", new Vector2(0f, 100f), new Vector2(200f, 80f));
            Add(canvas.Transform, "right", new Vector2(300f, 100f), new Vector2(200f, 80f));
            Add(canvas.Transform, "wide", new Vector2(100f, -150f), new Vector2(700f, 80f));
            m.Panel = s.Create("panel", canvas.Transform);
            m.Panel.AddComponent<UIRect>().Fill();
            m.Panel.AddComponent<Image>();
            Add(m.Panel.Transform, "close", new Vector2(0f, -250f), new Vector2(200f, 60f), cancel: true);
            m.Panel.SetActive(false);
        });
        m.Host.LoadScene(0);
        m.Host.Step(0.02f);
        return m;
    }

    private static void Press(Menu m, GamepadButton button)
    {
        // One step sees the button go down and the next sees it come up. Without the second step,
        // two presses of one button in a row would look like a single long hold.
        Controls.State.SetGamepadButton(button, true);
        m.Host.Step(0.02f);
        Controls.State.SetGamepadButton(button, false);
        m.Host.Step(0.02f);
    }

    /// <summary>
    /// With no match, FirstOrDefault gives a default pair whose key is null, so null means that
    /// nothing is focused. It stops at the first match and would not notice two focused buttons.
    /// </summary>
    private static string? Focused(Menu m) => m.Buttons.FirstOrDefault(b => b.Value.IsFocused).Key;

    [Fact]
    public void The_D_pad_focuses_the_first_button_then_the_nearest_one_in_its_direction_and_stops_at_the_edge()
    {
        var m = Build();
        Assert.Null(Focused(m));

        Press(m, GamepadButton.DpadRight);
        Assert.Equal("left", Focused(m));
        Assert.Empty(m.Clicked);

        // From left (x = -300) the wide button's centre (x = 100) is to the right as well, but 250
        // lower, so middle has to win. Nothing lies beyond right, so the last press leaves the
        // focus there.
        string?[] expected = ["middle", "right", "right"];
        foreach (var e in expected)
        {
            Press(m, GamepadButton.DpadRight);
            Assert.Equal(e, Focused(m));
        }

        Press(m, GamepadButton.DpadDown);
        Assert.Equal("wide", Focused(m));
        // Up does not go back to where the focus came from: from the wide button's centre at x =
        // 100, middle is 100 away sideways and right is 200.
        Press(m, GamepadButton.DpadUp);
        Assert.Equal("middle", Focused(m));
        Assert.Single(m.Buttons.Values, b => b.IsFocused);
    }

    [Fact]
    public void The_stick_steps_once_per_lean_past_its_half_and_south_clicks_the_focused_button()
    {
        var m = Build();
        // With nothing focused yet, South only brings the focus up and must not click the button
        // it lands on.
        Press(m, GamepadButton.South);
        Assert.Equal("left", Focused(m));
        Assert.Empty(m.Clicked);

        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        for (var i = 0; i < 5; i++)
        {
            m.Host.Step(0.02f);
        }

        Assert.Equal("middle", Focused(m));
        // 0.3 is below the half, which arms the stick again, so the next 0.9 counts as a second
        // step although the stick was never centred.
        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0.3f);
        m.Host.Step(0.02f);
        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        m.Host.Step(0.02f);
        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        m.Host.Step(0.02f);
        Assert.Equal("right", Focused(m));

        Press(m, GamepadButton.South);
        Assert.Equal(["right"], m.Clicked);
    }

    [Fact]
    public void A_panel_s_backdrop_keeps_the_focus_on_its_own_buttons_east_backs_out_and_the_mouse_lets_the_focus_go()
    {
        var m = Build();
        Press(m, GamepadButton.DpadRight);
        Assert.Equal("left", Focused(m));

        m.Panel.SetActive(true);
        Press(m, GamepadButton.DpadDown);
        Assert.Equal("close", Focused(m));
        // The wide button lies above close, but under the backdrop, so it must not be reached.
        Press(m, GamepadButton.DpadUp);
        Assert.Equal("close", Focused(m));

        // East clicks the cancel button without needing a particular focus; close is the only one
        // built with that flag.
        Press(m, GamepadButton.East);
        Assert.Equal(["close"], m.Clicked);
        m.Panel.SetActive(false);
        // With the panel off there is no active cancel button, so the log must not grow.
        Press(m, GamepadButton.East);
        Assert.Equal(["close"], m.Clicked);

        Press(m, GamepadButton.DpadRight);
        Assert.NotNull(Focused(m));
        Controls.State.SetMouseButton(0, true);
        m.Host.Step(0.02f);
        Controls.State.SetMouseButton(0, false);
        m.Host.Step(0.02f);
        Assert.Null(Focused(m));

        // In play the pointer is captured: the pad's buttons are the game's, and no focus shows.
        Press(m, GamepadButton.DpadRight);
        Controls.PointerLocked = true;
        m.Host.Step(0.02f);
        Assert.Null(Focused(m));
        // The list still holds only the earlier close: South neither clicks nor counts for the
        // menu while the pointer is locked.
        Press(m, GamepadButton.South);
        Assert.Equal(["close"], m.Clicked);
    }
}
