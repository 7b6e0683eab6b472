using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The UI ray in a VR game: seen over what takes clicks, never over the HUD, so it is not taken for an aim laser.</summary>
public sealed class VrUiRayTests
{
    // Points the main hand at a world point and answers whether the ray and its dot are drawn.
    private static bool RayShownAt(VrPlay.Game g, Vector3 world)
    {
        var at = g.Rig.CameraOffset!.InverseTransformPoint(world);
        var hand = new Vector3(0.2f, 1.2f, 0.35f);
        g.Devices.Next.Right.Pose = g.Devices.Next.Right.Aim = new VrPose(hand, MathUtil.LookRotation(at - hand, Vector3.UnitY));
        g.Step();
        var ray = g.Host.ActiveScene!.FindFirst<UiRayInteractor>()!;
        Assert.Equal(ray.Line!.Enabled, ray.Dot!.Enabled);
        return ray.Line.Enabled;
    }

    private static Vector3 Middle(SceneObject o)
    {
        var panel = o.GetComponentInParent<WorldPanel>()!;
        var c = o.GetComponent<UIRect>()!.ComputeScreenRect(0, 0).Center;
        var hit = panel.HitTest(c)?.SceneObject;
        return panel.LayoutToWorld(hit == o ? c : new Vector2(c.X, panel.ReferenceResolution.Y - c.Y));
    }

    [Fact]
    public void The_ray_shows_over_the_intro_while_its_skip_is_offered_over_the_pause_and_the_finish_and_never_over_the_HUD()
    {
        var g = VrPlay.Load(endIntro: false);
        var ui = g.Controller.uiController!;
        var intro = ui.introMenuSequence!;
        var hud = ui.GetComponent<WorldPanel>()!;
        Assert.True(RayShownAt(g, Middle(intro.finishButton!.SceneObject)), "over the intro's skip");

        // Taken, the skip leaves nothing to click on the slides.
        intro.OnButtonFinish();
        Assert.False(RayShownAt(g, Middle(intro.finishButton.SceneObject)), "over the intro once its skip is taken");

        ui.OnEndIntro();
        g.Step(2);
        Assert.True(hud.ShowsAnything);
        Assert.False(RayShownAt(g, hud.Transform.Position), "over the HUD");
        Assert.False(RayShownAt(g, hud.LayoutToWorld(new Vector2(100f, 650f))), "over the HUD's corner");
        Assert.False(RayShownAt(g, g.Rig.Transform.Position + new Vector3(0f, 1f, 8f)), "pointing at the park");

        g.PressMenu();
        var resume = g.Host.ActiveScene!.FindObject("Resume")!;
        Assert.True(RayShownAt(g, Middle(resume)), "over the pause panel");

        g.Pause.Resume();
        g.Controller.RefreshUI(true);
        g.Step();
        Assert.True(g.Controller.gameFinished);
        Assert.True(RayShownAt(g, Middle(g.Host.ActiveScene.FindObject("Restart")!)), "over the finish panel");
    }
}
