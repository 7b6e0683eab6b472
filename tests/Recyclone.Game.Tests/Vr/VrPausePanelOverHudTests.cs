/*
 * Plays a VR scene through scripted devices and checks which panel is shown and which takes the
 * ray while the game is paused. The test pauses, opens the settings, aims the right hand at their
 * Close button and resumes, stepping frames after each change before it reads the result.
 */
using System.Numerics;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The pause panel and its settings page stand over the VR HUD: the HUD is put away under them, and they take the ray.</summary>
public sealed class VrPausePanelOverHudTests
{
    [Fact]
    public void With_the_settings_open_on_the_pause_panel_the_HUD_is_put_away_and_the_ray_at_Close_takes_Close()
    {
        var g = VrPlay.Load();
        var ui = g.Controller.uiController!;
        var hud = ui.GetComponent<WorldPanel>()!;
        var pausePanel = g.Pause.GetComponent<WorldPanel>()!;
        g.Step();
        Assert.True(hud.IsActive && hud.ShowsAnything, "the HUD while playing");
        g.PressMenu();
        Assert.False(hud.IsActive, "the HUD under the pause panel");
        g.Pause.settingsMenuUI!.GetComponent<SettingsWidget>()!.OpenSettings(true);
        g.Step(2);
        Assert.True(pausePanel.ShowsAnything);
        Assert.False(hud.IsActive, "the HUD under the settings");

        var close = g.Host.ActiveScene!.FindObject("CloseButton")!;
        var rect = close.GetComponent<UIRect>()!.ComputeScreenRect(0, 0);
        // If the hit test finds neither the button nor a direct child of it at the layout centre,
        // Y is mirrored: 100 on a panel 700 high becomes 600.
        var target = pausePanel.LayoutToWorld(pausePanel.HitTest(rect.Center)?.SceneObject == close || pausePanel.HitTest(rect.Center)?.Transform.Parent?.SceneObject == close
            ? rect.Center
            : new Vector2(rect.Center.X, pausePanel.ReferenceResolution.Y - rect.Center.Y));
        // Hand poses are given in the CameraOffset's space, so the world target is brought into it
        // before the aim is computed.
        var at = g.Rig.CameraOffset!.InverseTransformPoint(target);
        var hand = new Vector3(0.2f, 1.2f, 0.35f);
        g.Devices.Next.Right.Pose = g.Devices.Next.Right.Aim = new VrPose(hand, MathUtil.LookRotation(at - hand, Vector3.UnitY));
        g.Step();
        var ray = g.Host.ActiveScene.FindFirst<UiRayInteractor>()!;
        Assert.Same(pausePanel, ray.HoveredPanel);
        Assert.Same(close.GetComponent<Button>(), ray.HoveredButton);

        g.Pause.Resume();
        g.Step();
        Assert.True(hud.IsActive, "the HUD back after the pause");
    }
}
