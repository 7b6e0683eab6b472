/*
 * Drives a UiRayInteractor on the right controller against world panels set along its line of
 * sight, and checks hover, press, click and the drawn line and dot. The tests script the trigger,
 * pose and tracking in f.Next and step once per change, because a click needs a press and a
 * release seen in separate frames. Panel and RayAtOneButton build the shared layout; a listener on
 * OnClick counts the clicks.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Tests.UI;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

public sealed class UiRayInteractorTests : EngineTest
{
    private static readonly Vector3 Aim = new(0.2f, 1.2f, 0f); // the right controller's line of sight along +z

    [Theory]
    [InlineData(false, false, 1)] // the ray meets the button's panel first
    [InlineData(true, false, 0)]  // a nearer panel stands in the way: its empty spot takes the click
    [InlineData(true, true, 1)]   // a nearer panel without a button is not there to a ray for clickable panels
    public void The_trigger_clicks_the_button_under_the_ray_on_the_nearest_panel(bool panelInFront, bool clickableOnly, int clicks)
    {
        UiRayInteractor ray = null!;
        Button button = null!;
        WorldPanel front = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            ray = fx.Rig.RightController!.SceneObject.AddComponent<UiRayInteractor>();
            ray.Hand = VrHand.Right;
            ray.ClickablePanelsOnly = clickableOnly;
            // Centred on the line of sight, so the button anchored at the panel's middle is what
            // the ray meets at 3 m.
            var back = Panel(s, "back", Aim + new Vector3(0f, 0f, 3f));
            button = UiScene.Element<Button>(back.SceneObject, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            // Either on the line of sight at half the distance, or 2 m to the side, where the ray
            // misses it.
            front = Panel(s, "front", Aim + new Vector3(panelInFront ? 0f : 2f, 0f, 1.5f));
            // Gives the front panel something to show, since a panel showing nothing does not
            // block. It sits in the corner, so the ray through the middle meets an empty spot.
            UiScene.Element<Image>(front.SceneObject, "corner", new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 100f));
        });
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        // The front panel only wins when it is on the line and panels without a button count too.
        var blocked = panelInFront && !clickableOnly;
        // One frame with the trigger up, to see the hover before any press.
        f.Step();
        Assert.Same(blocked ? front : button.GetComponentInParent<WorldPanel>(), ray.HoveredPanel);
        Assert.Equal(!blocked, button.IsHovered);

        f.Next.Right.Trigger = 1f;
        f.Step();
        f.Next.Right.Trigger = 0f;
        f.Step();

        Assert.Equal(clicks, clicked);
        // The hit point lies on the panel that won: 1.5 m along the ray if blocked, 3 m if not.
        var distance = blocked ? 1.5f : 3f;
        Assert.True(Vector3.Distance(Aim + new Vector3(0f, 0f, distance), ray.HitPoint) < 1e-3f, $"hit {ray.HitPoint}");
        Assert.True(ray.Dot!.Enabled && ray.Line!.Enabled);
        // Point 1 is the line's far end. It and the dot must equal the hit point exactly, with no
        // tolerance.
        Assert.Equal(ray.HitPoint, ray.Line.GetPosition(1));
        Assert.Equal(ray.HitPoint, ray.Dot.Transform.Position);
    }

    // A headset's aim pose sits ahead of the grip and tilted down from it: the ray leaves from the aim, not the fist.
    [Fact]
    public void The_ray_leaves_from_the_controller_s_aim_pose_where_it_differs_from_the_grip()
    {
        UiRayInteractor ray = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            ray = fx.Rig.RightController!.SceneObject.AddComponent<UiRayInteractor>();
            ray.Hand = VrHand.Right;
        });
        var grip = new VrPose(new Vector3(0.2f, 1.2f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // The right-hand factor applies first: a tilt of 0.7 rad about x, which turns +z
        // downwards, then the same 0.5 rad heading as the grip. Position and direction both differ
        // from the grip, so a ray taken from the wrong pose fails either check.
        var aim = new VrPose(new Vector3(0.23f, 1.24f, 0.41f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f));
        f.Next.Right.Pose = grip;
        f.Next.Right.Aim = aim;
        f.Step();

        Assert.True(Vector3.Distance(aim.Position, ray.Ray.Origin) < 1e-4f, $"from {ray.Ray.Origin}");
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, aim.Rotation), ray.Ray.Direction) < 1e-4f, $"along {ray.Ray.Direction}");
        Assert.True(Vector3.Distance(grip.Position, ray.Transform.Position) < 1e-4f, "the hand still follows the grip");
    }

    [Fact]
    public void A_controller_losing_tracking_over_a_held_button_shows_no_ray_and_clicks_nothing_until_seen_again()
    {
        var (f, ray, button) = RayAtOneButton();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        f.Next.Right.Trigger = 1f;
        f.Step();
        Assert.True(button.IsPressed);

        // Tracking goes while the trigger is still down, and the trigger comes up a frame later
        // while the hand is unseen. That release must not complete the click.
        f.Next.Right.Tracked = false;
        f.Step();
        f.Next.Right.Trigger = 0f;
        f.Step();
        Assert.Equal(0, clicked);
        Assert.False(ray.HasHit || button.IsPressed || button.IsHovered);
        Assert.False(ray.Line!.Enabled || ray.Dot!.Enabled);

        // Back with the trigger already up: the button is hovered again, but the earlier press is
        // forgotten, so the count stays 0.
        f.Next.Right.Tracked = true;
        f.Step();
        Assert.True(ray.HasHit && ray.Dot.Enabled && button.IsHovered);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void A_nearer_panel_showing_nothing_does_not_stand_in_the_way()
    {
        UiRayInteractor ray = null!;
        Button button = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            ray = fx.Rig.RightController!.SceneObject.AddComponent<UiRayInteractor>();
            ray.Hand = VrHand.Right;
            var back = Panel(s, "back", Aim + new Vector3(0f, 0f, 3f));
            button = UiScene.Element<Button>(back.SceneObject, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            var front = Panel(s, "front", Aim + new Vector3(0f, 0f, 1.5f));
            // The card would cover the line of sight if shown. Switched off, it leaves the nearer
            // panel with nothing to show, so the ray must pass on to the button behind.
            UiScene.Element<Image>(front.SceneObject, "hidden card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f)).SceneObject.SetActive(false);
        });
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        f.Step();
        f.Next.Right.Trigger = 1f;
        f.Step();
        f.Next.Right.Trigger = 0f;
        f.Step();

        Assert.Same(button.GetComponentInParent<WorldPanel>(), ray.HoveredPanel);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_the_release_clicks_nothing_and_off_panel_there_is_no_dot()
    {
        var (f, ray, button) = RayAtOneButton();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        f.Next.Right.Trigger = 1f;
        f.Step();
        Assert.True(button.IsPressed);
        // Aim is turned along with the grip because the ray follows the aim; turning the grip
        // alone would leave it on the button. At 1.2 rad the ray crosses the plane 2 m ahead about
        // 5.1 m to the side, well off the panel. The trigger comes up in the same frame, so the
        // release already finds the ray elsewhere.
        f.Next.Right.Pose = f.Next.Right.Aim = f.Next.Right.Pose with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f) };
        f.Next.Right.Trigger = 0f;
        f.Step();

        Assert.Equal(0, clicked);
        Assert.False(button.IsPressed || button.IsHovered);
        Assert.False(ray.HasHit);
        Assert.False(ray.Dot!.Enabled);
        // Off the panel only the dot goes; the line stays, unlike when tracking is lost.
        Assert.True(ray.Line!.Enabled);
    }

    [Fact]
    public void A_ray_switched_off_while_it_holds_a_button_lets_go_of_it_and_clicks_nothing()
    {
        var (f, ray, button) = RayAtOneButton();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        f.Next.Right.Trigger = 1f;
        f.Step();
        Assert.True(button.IsPressed && button.IsHovered);
        ray.Enabled = false;
        // Checked without a step in between: switching the ray off must itself release the button,
        // not the next frame.
        Assert.False(button.IsPressed || button.IsHovered);

        // The ray is back before the trigger comes up, so it sees the release. With the press
        // dropped, that gives a hover and no click.
        ray.Enabled = true;
        f.Next.Right.Trigger = 0f;
        f.Step();

        Assert.Equal(0, clicked);
        Assert.True(button.IsHovered);
    }

    /// <summary>The right hand's ray on a panel 2 m ahead whose one button it points at.</summary>
    private (VrFixture F, UiRayInteractor Ray, Button Button) RayAtOneButton()
    {
        UiRayInteractor ray = null!;
        Button button = null!;
        var f = new VrFixture(Host, (s, fx) =>
        {
            ray = fx.Rig.RightController!.SceneObject.AddComponent<UiRayInteractor>();
            var panel = Panel(s, "panel", Aim + new Vector3(0f, 0f, 2f));
            button = UiScene.Element<Button>(panel.SceneObject, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        });
        // Set once the scene is loaded, before the calling test steps its first frame.
        ray.Hand = VrHand.Right;
        return (f, ray, button);
    }

    private static WorldPanel Panel(Scene s, string name, Vector3 at)
    {
        var p = s.Create(name).AddComponent<WorldPanel>();
        p.Transform.Position = at;
        return p;
    }
}
