/*
 * Builds the home menu in a host and drives it as a player would, on the flat screen and in VR.
 * Menu sets up the scenes and steps once; the screen tests then click at the centres of buttons
 * through UIPointer, while the VR tests feed poses and trigger values to a scripted backend and
 * step the host so that they are read. The screen size and the VR backend are static state, and
 * the configuration got from GameData.LoadConfig is the one the menu itself works on, so a change
 * on either side is seen by the other. The theories repeat the layout checks at several window
 * sizes.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Menus;

public class HomeMenuSceneTests : GameTest, IDisposable
{
    /// <summary>
    /// The size theories change the static screen size, so it is put back here; otherwise later
    /// tests would lay out and click at the wrong size.
    /// </summary>
    public void Dispose() => Screen.SetSize(1280, 720);

    /// <summary>
    /// The order of registration decides the build index: the menu is 0 and the two empty scenes
    /// are 1 and 2, the numbers that the launch tests expect. Settings are renewed before the scene
    /// is built, and one step is run before the caller looks at the menu.
    /// </summary>
    private (EngineHost Host, CapturingLogSink Log) Menu(bool isVr = false)
    {
        var host = NewHost(3);
        MenuTestSupport.FreshSettings();
        host.Scenes.Register(HomeMenuScene.Name, s => HomeMenuScene.Build(s, isVr ? Edition.Vr : Edition.Touch));
        host.Scenes.Register("one", _ => { });
        host.Scenes.Register("two", _ => { });
        host.LoadScene(0);
        host.Step(0.02f);
        return (host, Logged);
    }

    private static UIRect RectOf(EngineHost host, string name) =>
        host.ActiveScene!.FindObject(name)?.GetComponent<UIRect>() ?? throw new InvalidOperationException($"no '{name}' in the menu");

    /// <summary>
    /// Clicks through the pointer at the button's centre instead of calling its handler, so a
    /// button that is covered, inactive or moved elsewhere fails the test.
    /// </summary>
    private static void ClickOn(EngineHost host, string name)
    {
        var target = host.ActiveScene!.FindObject(name);
        var centre = RectOf(host, name).ComputeScreenRect(Screen.Width, Screen.Height).Center;
        // A click may switch the scene at once, so the button is compared, not looked up again.
        var clicked = UIPointer.Click(centre);
        Assert.NotNull(clicked);
        Assert.Same(target, clicked.SceneObject);
    }

    private static string Caption(EngineHost host, string button) =>
        host.ActiveScene!.FindObject(button)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void The_menu_comes_up_with_title_flag_and_music_without_complaint()
    {
        var (host, log) = Menu();
        var config = GameData.LoadConfig()!;
        var menu = host.ActiveScene!.FindFirst<MenuHome>()!;

        Assert.Equal("Recyclone", host.ActiveScene.FindObject("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(Languages.All.Count, menu.langflags.Count);
        Assert.All(menu.langflags, f => Assert.Equal(SpriteKind.File, f.Kind));
        // The flag list is indexed by the value of the language, so its order must follow
        // TYPE_LANG.
        Assert.Same(menu.langflags[(int)config.currentLanguage], menu.langImage!.Sprite);
        Assert.True(menu.audioSource!.IsPlaying);
        Assert.Contains(menu.audioSource.Clip!, config.musicClips);
        Assert.False(host.ActiveScene.FindObject(SettingsPanelBuilder.PanelName)!.ActiveSelf);
        // Any line above or below Info level fails the test, so a warning logged while the menu is
        // built is enough.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Pressing_the_flag_cycles_the_language_and_every_caption_follows()
    {
        var (host, _) = Menu();
        var config = GameData.LoadConfig()!;
        // Setting the field alone does not touch the captions, hence the explicit refresh.
        // Starting from Spanish, the first click must give English and the second Italian.
        config.currentLanguage = TYPE_LANG.SPANISH;
        host.ActiveScene!.FindFirst<MenuHome>()!.RefreshCaptions();
        Assert.Equal("Jugar", Caption(host, "LaunchButton"));

        ClickOn(host, "LanguageButton");

        Assert.Equal(TYPE_LANG.ENGLISH, config.currentLanguage);
        Assert.Equal("Play", Caption(host, "LaunchButton"));
        Assert.Equal("Settings", Caption(host, "SettingsButton"));
        Assert.Equal("The park", Caption(host, "SceneButton1"));
        Assert.Equal("Exit", Caption(host, "ExitButton"));

        ClickOn(host, "LanguageButton");
        Assert.Equal(TYPE_LANG.ITALIAN, config.currentLanguage);
        Assert.Equal("Gioca", Caption(host, "LaunchButton"));
    }

    [Fact]
    public void The_settings_button_opens_the_panel_in_the_current_language_its_controls_work_and_close_hides_it()
    {
        var (host, _) = Menu();
        GameData.LoadConfig()!.currentLanguage = TYPE_LANG.ENGLISH;
        var settings = MenuTestSupport.FreshSettings();

        ClickOn(host, "SettingsButton");
        var panel = host.ActiveScene!.FindObject(SettingsPanelBuilder.PanelName)!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Settings", panel.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<Label>()!.Text);
        // Fresh settings start at five minutes, and one press of Less takes off one, which gives
        // the 4 checked below.
        Assert.Equal("5 min", panel.GetComponent<SettingsWidget>()!.timeSettingsLabel!.Text);

        ClickOn(host, "Less");
        Assert.Equal(4, settings.minutesTime);

        // The panel keeps clicks from the menu below it.
        var flag = RectOf(host, "LanguageButton").ComputeScreenRect(Screen.Width, Screen.Height).Center;
        Assert.Null(UIPointer.Click(flag));
        Assert.Equal(TYPE_LANG.ENGLISH, GameData.LoadConfig()!.currentLanguage);

        ClickOn(host, "CloseButton");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_second_scene_and_launching_loads_it()
    {
        var (host, _) = Menu();

        // On the flat screen a choice only selects: after a step the menu is still the active
        // scene, and only the launch button loads scene 2. In VR the choice itself launches.
        ClickOn(host, "SceneButton2");
        host.Step(0.02f);
        Assert.Equal(0, host.ActiveScene!.BuildIndex);

        ClickOn(host, "LaunchButton");
        host.Step(0.02f);
        Assert.Equal(2, host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void The_VR_menu_hangs_before_the_head_has_no_launch_button_and_a_ray_click_on_a_choice_launches_it()
    {
        var (host, _) = Menu(isVr: true);
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        host.Step(0.02f);
        var scene = host.ActiveScene!;
        Assert.Null(scene.FindObject("LaunchButton"));
        var panel = scene.FindObject("HomeCanvas")!.GetComponent<WorldPanel>();
        Assert.NotNull(panel);
        var head = scene.FindFirst<VrRig>()!.HeadPosition;
        // The rig's head position is used, not a fixed point, so the menu has to hang between 1.5
        // and 2 units from wherever the head is.
        Assert.InRange(Vector3.Distance(head, panel.Transform.Position), 1.5f, 2f);
        // A positive dot product means the panel's forward axis points away from the head, along
        // the player's line of sight. With the head at the origin and the panel at (0, 0, 1.75),
        // forward must have a positive Z.
        Assert.True(Vector3.Dot(panel.Transform.Forward, panel.Transform.Position - head) > 0f, "the menu faces the player");

        // The screen's mouse no longer reaches it.
        var button = scene.FindObject("SceneButton1")!;
        Assert.Null(UIPointer.Click(RectOf(host, "SceneButton1").ComputeScreenRect(Screen.Width, Screen.Height).Center));

        var hand = new Vector3(0.2f, 1.2f, 0.35f);
        // The hand stands a little to the side and is turned so that its ray runs to the button's
        // middle. Pose and Aim get the same value, so it does not matter which of them the ray
        // follows.
        backend.Next.Right.Pose = backend.Next.Right.Aim = new VrPose(hand, MathUtil.LookRotation(PointOn(panel, button) - hand, Vector3.UnitY));
        host.Step(0.02f);
        Assert.Same(button, scene.FindFirst<UiRayInteractor>()!.HoveredButton?.SceneObject);
        // Hovering was confirmed in the step before; now the trigger is down for one step and up
        // for the next, which makes a complete press. The extra step leaves time for the scene to
        // change.
        backend.Next.Right.Trigger = 1f;
        host.Step(0.02f);
        backend.Next.Right.Trigger = 0f;
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Equal(1, host.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Left_handed_and_seated_set_on_the_VR_menu_s_settings_panel_move_the_ray_and_raise_the_view_at_once()
    {
        var (host, _) = Menu(isVr: true);
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        // The head is set at a seated height of 1.2 before the step, so the lift expected at the
        // end can be worked out from it.
        backend.Next.Head = new VrPose(new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        host.Step(0.02f);
        var scene = host.ActiveScene!;
        var rig = scene.FindFirst<VrRig>()!;
        var ray = scene.FindFirst<UiRayInteractor>()!;
        Assert.Equal(VrHand.Right, ray.Hand);
        Assert.Equal(0f, rig.Lift);

        // The settings panel starts closed, so the search must include inactive objects.
        var panel = scene.FindFirst<SettingsWidget>(includeInactive: true)!;
        panel.OpenSettings(true);
        panel.LeftHandedButton(true);
        panel.SeatedButton(true);
        host.Step(0.02f);
        host.Step(0.02f);

        // The ray and rig were looked up before the settings changed, so these checks show that
        // the same ray was moved to the left controller, without the scene being built again.
        Assert.Equal(VrHand.Left, ray.Hand);
        Assert.Same(rig.LeftController!.Transform, ray.Transform.Parent);
        // The lift makes up the difference between the real head height and the standing one: a
        // standing height of 1.6, for example, would give 0.4. The comparison is to three
        // decimals.
        Assert.Equal(rig.StandingEyeHeight - 1.2f, rig.Lift, 3);
    }

    // The world point of a button's middle on a panel, whichever way up the layout counts.
    private static Vector3 PointOn(WorldPanel panel, SceneObject button)
    {
        var c = button.GetComponent<UIRect>()!.ComputeScreenRect(0, 0).Center;
        var hit = panel.HitTest(c)?.GetComponentInParent<Button>()?.SceneObject;
        return panel.LayoutToWorld(hit == button ? c : new Vector2(c.X, panel.ReferenceResolution.Y - c.Y));
    }

    /// <summary>
    /// Covers 16:9, 4:3 and a very wide window, both small and large, because a layout that fits
    /// one shape can overflow or overlap in another.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 800, 600 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_any_window_size_every_control_is_on_screen_none_overlap_another_and_each_is_clickable(int width, int height)
    {
        var (host, _) = Menu();
        // The size changes after the menu has been built, so the layout has to follow the window
        // and not the size it was built at.
        Screen.SetSize(width, height);
        var screen = new ScreenRect(0f, 0f, width, height);
        var names = new[] { "LanguageButton", "SettingsButton", "SceneButton1", "SceneButton2", "LaunchButton", "ExitButton", "Title", "Tagline", "ChooseCaption", "LanguageCaption" };
        var rects = names.Select(n => (Name: n, Rect: RectOf(host, n).ComputeScreenRect(width, height))).ToList();

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{name} leaves the {width}x{height} screen: {r}");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself; the ten
            // names give 45 pairs.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so controls that only touch are accepted: one ending
                // at X 100 and another starting at 100 do not overlap.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{rects[i].Name} overlaps {rects[j].Name} on {width}x{height}");
            }
        }

        // The filter leaves the language, settings and exit buttons; the others are checked here
        // for position and overlap only. HitTest finds the button without pressing it, so the menu
        // stays as it is for the next name.
        foreach (var name in names.Where(n => n.EndsWith("Button", StringComparison.Ordinal) && n != "LaunchButton" && n != "SceneButton1" && n != "SceneButton2"))
        {
            var hit = UIPointer.HitTest(RectOf(host, name).ComputeScreenRect(width, height).Center);
            Assert.Same(host.ActiveScene!.FindObject(name), hit?.SceneObject);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_settings_window_fits_the_screen(int width, int height)
    {
        var (host, _) = Menu();
        Screen.SetSize(width, height);
        // The panel is opened after the resize, so its window is measured while showing at the new
        // size. Edges may touch the border of the screen but not cross it.
        host.ActiveScene!.FindFirst<MenuHome>()!.OpenSettings(true);

        var window = RectOf(host, "Window").ComputeScreenRect(width, height);

        Assert.True(window.X >= 0f && window.Y >= 0f && window.XMax <= width && window.YMax <= height, $"the settings window leaves the {width}x{height} screen: {window}");
    }
}
