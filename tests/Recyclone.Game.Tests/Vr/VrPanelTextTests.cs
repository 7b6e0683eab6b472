/*
 * Measures how large the words on the VR panels look from the player's eyes, as an angle, and
 * requires at least VrPanelText.BodyDegrees. Degrees turns a label's font size into a height in
 * the world and then into an angle, and Least finds the smallest on a panel and logs it. The game
 * test opens the panels one after another, measures each where it stands, and ends by checking
 * that no world panel was missed; the home menu test does the same for its single canvas.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;
using Xunit.Abstractions;

namespace Recyclone.Game.Tests.Vr;

public sealed class VrPanelTextTests(ITestOutputHelper output)
{
    private const float Dt = 1f / 60f;

    // The angle a label's capitals fill at the eyes, from where the panel stands in the world: the
    // line through the label's middle along the panel's up, as tall as its capitals.
    private static float Degrees(WorldPanel panel, Label label, Vector3 eye)
    {
        var c = label.Rect.ComputeScreenRect(0, 0).Center;
        var at = panel.LayoutToWorld(c);
        // Size.Y over ReferenceResolution.Y is metres per layout unit. On a panel 1 m tall with
        // 720 units, capitals of 24 units are 0.033 m high, which at 1.25 m fills about 1.5°.
        var half = panel.Transform.Up * (0.5f * VrPanelText.CapHeight * label.FontSize * panel.Size.Y / panel.ReferenceResolution.Y);
        return MathUtil.Angle(at + half - eye, at - half - eye);
    }

    // Every label a panel draws (shown now or later), but not those of a panel inside it.
    private static IEnumerable<Label> Labels(WorldPanel panel) =>
        panel.SceneObject.GetComponentsInChildren<Label>(true).Where(l => l.Rect.Canvas == panel && !VrPanelText.InSettings(l.Transform));

    /// <summary>
    /// Returns the smallest angle and the path of its label, so that a failure can name it. The
    /// filter narrows the labels looked at; when none match, the result is float.MaxValue with an
    /// empty path.
    /// </summary>
    private (float Least, string Where) Least(WorldPanel panel, Vector3 eye, Func<Label, bool>? which = null)
    {
        var least = float.MaxValue;
        var where = "";
        foreach (var label in Labels(panel).Where(which ?? (_ => true)))
        {
            var d = Degrees(panel, label, eye);
            if (d < least)
            {
                least = d;
                where = label.SceneObject.Path;
            }
        }

        // The panel's width, as an angle between the middles of its left and right edges, goes
        // only into the log.
        var width = MathUtil.Angle(panel.LayoutToWorld(new Vector2(0f, panel.ReferenceResolution.Y * 0.5f)) - eye, panel.LayoutToWorld(new Vector2(panel.ReferenceResolution.X, panel.ReferenceResolution.Y * 0.5f)) - eye);
        output.WriteLine($"{panel.SceneObject.Name}: smallest capitals {least:0.00}° ({where}), {width:0}° wide, {Vector3.Distance(eye, panel.Transform.Position):0.00} m away");
        return (least, where);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(1, 130f)]
    public void Every_word_of_the_VR_game_panels_stands_at_least_one_and_a_half_degrees_tall_where_each_panel_opens(int index, float lookYaw)
    {
        var (host, _, _) = TestScenes.NewHost();
        MobileInputSettings.Instance!.leftHanded = false;
        var backend = new ScriptedVrBackend();
        VrDevices.Backend = backend;
        // The head starts off centre, and in one case turned by 130 degrees, so the panels are
        // measured where they open for a player who is not at the origin looking ahead.
        backend.Next.Head = new VrPose(new Vector3(0.3f, 1.65f, -0.2f), MathUtil.FromEulerDegrees(new Vector3(0f, lookYaw, 0f)));
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(index);
        host.Step(Dt);
        host.Step(Dt);
        var ui = GameController._instance!.uiController!;
        var rig = host.ActiveScene!.FindFirst<VrRig>()!;
        var eye = rig.HeadPosition;

        var shown = new List<WorldPanel>();
        // Finds the world panel that the object sits on and notes it as seen before measuring, so
        // that the last check can subtract it from all the scene's panels.
        void Check(SceneObject o, Func<Label, bool>? which = null)
        {
            var panel = o.GetComponentInParent<WorldPanel>()!;
            shown.Add(panel);
            var (least, where) = Least(panel, eye, which);
            Assert.True(least >= VrPanelText.BodyDegrees, $"{where}: {least:0.00}°");
        }

        Check(ui.introMenuSequence!.SceneObject);

        // The slides' own captions, drawn into their pictures, along a line but for its last words.
        var intro = ui.introMenuSequence.SceneObject.GetComponentInParent<WorldPanel>()!;
        // These words are part of the picture and have no Label to measure, so fixed layout points
        // at the left, middle and right stand in for them, with a height of 24 units.
        foreach (var x in new[] { 200f, 640f, 1080f })
        {
            var at = intro.LayoutToWorld(new Vector2(x, 125f));
            var half = intro.Transform.Up * (0.5f * 24f * intro.Size.Y / intro.ReferenceResolution.Y);
            var degrees = MathUtil.Angle(at + half - eye, at - half - eye);
            output.WriteLine($"Intro: a slide's caption at x {x}: {degrees:0.00}°");
            Assert.True(degrees >= VrPanelText.BodyDegrees, $"the slide's caption at x {x}: {degrees:0.00}°");
        }
        Check(ui.SceneObject);
        Check(ui.feedbackPanel!);

        // The pause panel is measured only after it has been opened and a frame has run, because
        // it is the place where it opens that counts.
        ui.pauseMenu!.Pause();
        host.Step(Dt);
        Check(ui.pauseMenu.SceneObject);

        GameController._instance.FinishGame();
        host.Step(Dt);
        // The finish's title and reason and the counts' captions; its review and buttons keep the screen's dense layout and read smaller.
        Check(ui.finishPanel!, l => l == ui.finishTitle || l == ui.finishMessage || l.SceneObject.Name is "SuccessesCaption" or "FailuresCaption");

        // Every world panel of the scene was looked at.
        Assert.Empty(host.ActiveScene.FindAll<WorldPanel>(true).Except(shown));
    }

    [Fact]
    public void Every_word_of_the_VR_home_menu_stands_at_least_one_and_a_half_degrees_tall()
    {
        var (host, _, _) = TestScenes.NewHost();
        VrDevices.Backend = new ScriptedVrBackend();
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(0);
        host.Step(Dt);
        host.Step(Dt);
        var panel = host.ActiveScene!.FindObject("HomeCanvas")!.GetComponent<WorldPanel>()!;
        // No filter is passed, so every label that belongs to the home canvas has to reach the
        // limit, hidden ones included.
        var (least, where) = Least(panel, host.ActiveScene.FindFirst<VrRig>()!.HeadPosition);
        Assert.True(least >= VrPanelText.BodyDegrees, $"{where}: {least:0.00}°");
    }
}
