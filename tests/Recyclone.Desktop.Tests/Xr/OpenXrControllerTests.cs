using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>
/// A person's controllers through the runtime, each game in a process of its own: the test holds
/// the remote driver's head and controllers over its socket for the whole run (no built-in player),
/// and the program's closing log line says where the rig stands and what each hand holds. The park's
/// rig starts at (0, 0, -14) facing +z, and its tools lie before it until the intro ends, which it
/// does not in these short runs: the launcher 0.3 m right of it, 1 m up and 0.3 m ahead.
/// </summary>
public sealed partial class OpenXrControllerTests : DesktopTest
{
    private static readonly Vector3 Launcher = new(0.3f, 1f, 0.3f);

    [OpenXrTheory]
    [InlineData(1f, "VR Launcher")]
    [InlineData(0f, "nothing")]
    public void Squeezing_the_right_grip_on_the_launcher_takes_it_into_that_hand(float grip, string held)
    {
        var devices = Standing();
        devices.Right.Pose = new VrPose(Launcher, Quaternion.Identity);
        devices.Right.Aim = devices.Right.Pose;
        devices.Right.Grip = grip;
        var end = Play(devices, 400);
        Assert.Equal(held, end.Groups["right"].Value);
        Assert.Equal("nothing", end.Groups["left"].Value);
    }

    // Walking starts when the intro ends: the right hand's ray clicks its skip button over and over
    // (the skip waits for the slide's end, 4-5 s in), and the stick is held from the start. The
    // runtime runs at 60 frames a second, so the run lasts 15 s of the game; a stick pushed a third of
    // the way walks slowly (0.6 m/s), so the walk stays clear of the park's benches and bins however
    // soon the intro ends.
    [OpenXrTheory]
    [InlineData(0f, 0.35f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(0f, 0f)]
    public void The_left_stick_walks_the_rig_the_way_it_points_and_at_rest_it_stays(float x, float y)
    {
        var devices = Standing();
        var hand = devices.Right.Pose.Position;
        var skip = SkipButton() - hand;
        var aim = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(skip.X, skip.Z), -MathF.Asin(Vector3.Normalize(skip).Y), 0f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, aim), Vector3.Normalize(skip)) > 0.9999f);
        devices.Right.Aim = devices.Right.Pose = new VrPose(hand, aim);
        devices.Left.Stick = new Vector2(x, y);
        var (code, _, stderr, log) = XrRuntime.Run(TimeSpan.FromSeconds(180), XrRuntime.Manifest, devices, (d, t) => d.Right.Trigger = t.TotalMilliseconds % 300 < 150 ? 1f : 0f, [("XRT_COMPOSITOR_NULL_FPS", "60")], "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "2", "--frames", WalkFrames.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"exit {code}: {stderr}\n{log}");
        var end = End().Match(log);
        Assert.True(end.Success, log);
        var moved = new Vector2(Number(end, "x"), Number(end, "z") + 14f);
        Assert.True(Math.Abs(Number(end, "facing")) < 0.5f, end.Value);
        if (x == 0f && y == 0f)
        {
            Assert.True(moved.Length() < 0.01f, $"the rig drifted at rest: {end.Value}");
            return;
        }

        Assert.True(moved.Length() > 0.3f, $"the rig barely walked: {end.Value}");
        var cos = Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(new Vector2(x, y)));
        Assert.True(cos > 0.95f, $"the rig walked off the stick's way: {end.Value}");
    }

    private const int WalkFrames = 900;

    // Where the intro's skip button is, from the rig: the same scene built here.
    private Vector3 SkipButton()
    {
        GameData.Initialise();
        var scripted = new ScriptedVrBackend();
        scripted.Next.CopyFrom(Standing());
        VrDevices.Backend = scripted;
        GameScenes.Register(Host.Scenes, Edition.Vr);
        Host.LoadScene(1);
        Host.Step(1f / 60f);
        Host.Step(1f / 60f);
        foreach (var o in Host.ActiveScene!.Objects)
        {
            if (o.Name == "Skip" && o.ActiveInHierarchy && o.GetComponent<Button>() is { Rect.IsVisible: true } button && o.GetComponentInParent<WorldPanel>() is { } panel)
            {
                // The panel's layout runs down from its top; its hit test tells which way is which.
                var c = button.Rect.ComputeScreenRect(0, 0).Center;
                var flipped = new Vector2(c.X, panel.ReferenceResolution.Y - c.Y);
                var at = flipped;
                for (var t = panel.HitTest(c)?.Transform; t is not null; t = t.Parent)
                {
                    at = t.SceneObject == o ? c : at;
                }

                return VrDevices.Rig!.Transform.InverseTransformPoint(panel.LayoutToWorld(at));
            }
        }

        throw new InvalidOperationException("the intro shows no skip button");
    }

    // The runtime's controllers are the Index's, whose system button is the runtime's: the pause is a
    // long press of the off hand's B.
    [OpenXrTheory]
    [InlineData(true, false, "up")]
    [InlineData(false, true, "down")]
    [InlineData(false, false, "down")]
    public void Holding_the_off_hands_B_brings_up_the_pause_panel_and_the_main_hands_B_does_not(bool leftB, bool rightB, string panel)
    {
        var devices = Standing();
        devices.Left.Secondary = leftB;
        devices.Right.Secondary = rightB;
        var end = Play(devices, 800);
        Assert.Equal(panel, end.Groups["pause"].Value);
    }

    private static Match Play(VrDeviceFrame devices, int frames)
    {
        var (code, _, stderr, log) = XrRuntime.Run(TimeSpan.FromSeconds(120), XrRuntime.Manifest, devices, "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "2", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"exit {code}: {stderr}\n{log}");
        var end = End().Match(log);
        Assert.True(end.Success, log);
        return end;
    }

    private static float Number(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    // A pupil standing with the hands low before them, clear of the tools.
    private static VrDeviceFrame Standing()
    {
        var f = new VrDeviceFrame { HeadTracked = true, Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity) };
        f.Left = new VrControllerFrame { Tracked = true, Pose = new VrPose(new Vector3(-0.3f, 1.3f, -0.1f), Quaternion.Identity) };
        f.Right = new VrControllerFrame { Tracked = true, Pose = new VrPose(new Vector3(0.3f, 1.3f, -0.1f), Quaternion.Identity) };
        f.Left.Aim = f.Left.Pose;
        f.Right.Aim = f.Right.Pose;
        return f;
    }

    [GeneratedRegex(@"at the end: the rig at \((?<x>-?[0-9.]+), (?<y>-?[0-9.]+), (?<z>-?[0-9.]+)\) facing (?<facing>-?[0-9.]+)°, the pause panel (?<pause>up|down), the left hand holding (?<left>[^,]+), the right hand holding (?<right>.+)$", RegexOptions.Multiline)]
    private static partial Regex End();
}
