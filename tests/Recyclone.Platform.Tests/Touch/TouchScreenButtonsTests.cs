/*
 * Follows the on-screen buttons through changes of input device in one long scenario: hidden at
 * the start, shown by a touch, hidden by mouse movement, shown by a second touch and hidden by a
 * key. Each stage builds on the state left by the one before, so the order matters.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.Touch;

public class TouchScreenButtonsTests : EngineTest
{
    [Fact]
    public void The_round_buttons_and_the_look_pads_tint_show_on_touch_use_hide_on_mouse_or_keyboard_use_and_their_keys_work_throughout()
    {
        var host = Host;
        TouchKit? kit = null;
        host.Scenes.Register("kit", s => kit = TouchKitLayout.Build(s, 0));
        host.LoadScene(0);
        host.Step(0.02f);
        var fire = kit!.Fire.Target!;
        // Worked out at each call from the current screen size, for use with the pointer's hit
        // test.
        Vector2 Centre() => fire.Rect.ComputeScreenRect(Platform.Rendering.Screen.Width, Platform.Rendering.Screen.Height).Center;

        var padTint = kit.LookPad.SceneObject.GetComponent<Image>()!;
        Assert.False(fire.Shown);
        // A hidden button must also be out of reach of the pointer, not merely undrawn.
        Assert.NotSame(fire, UIPointer.ButtonAt(Centre()));
        Assert.Equal(0f, padTint.Color.A);

        Recyclone.Platform.Input.Input.State.SetKey(KeyCode.Space, true);
        host.Step(0.02f);
        Assert.True(TouchControls.GetButton("Fire"));
        Recyclone.Platform.Input.Input.State.SetKey(KeyCode.Space, false);

        Recyclone.Platform.Input.Input.State.SetTouches([new TouchPoint(1, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began)]);
        // The release of Space and the new touch arrive in the same frame, and the touch must
        // still bring the buttons up.
        host.Step(0.02f);
        Assert.True(kit.ScreenButtons.Shown);
        Assert.True(fire.Shown);
        Assert.Same(fire, UIPointer.ButtonAt(Centre()));
        Assert.True(padTint.Color.A > 0f);

        Recyclone.Platform.Input.Input.State.AddMouseDelta(new Vector2(3f, 0f));
        host.Step(0.02f);
        Assert.False(fire.Shown);
        Assert.Equal(0f, padTint.Color.A);

        Recyclone.Platform.Input.Input.State.SetTouches([new TouchPoint(2, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began)]);
        host.Step(0.02f);
        Assert.True(fire.Shown);
        Recyclone.Platform.Input.Input.State.Tap(KeyCode.W);
        host.Step(0.02f);
        Assert.False(fire.Shown);
    }
}
