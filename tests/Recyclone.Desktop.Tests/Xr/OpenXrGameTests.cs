using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Recyclone.Desktop.Tests.Xr;

/// <summary>The VR edition through OpenXR on a real runtime, each game in a process of its own.</summary>
public sealed partial class OpenXrGameTests
{
    [OpenXrFact]
    public void The_session_reaches_focus_and_every_frame_is_submitted_with_two_eyes_apart()
    {
        var (code, _, stderr, log) = XrRuntime.Run(TimeSpan.FromSeconds(60), XrRuntime.Manifest, "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "2", "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {stderr}\n{log}");
        Assert.Contains("OpenXR session begun on Monado: Remote HMD: 128×128 per eye, stage space", log);
        var m = Submitted().Match(log);
        Assert.True(m.Success, log);
        Assert.InRange(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 85, 90);
        var left = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var right = float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(left < -0.01f && right > 0.01f, $"the eyes sit either side of the head: {left} and {right}");
    }

    [DisplayFact]
    public void Asking_for_OpenXR_without_a_runtime_says_what_is_missing_in_one_line_and_exits_3()
    {
        var (code, stdout, stderr, _) = XrRuntime.Run(TimeSpan.FromSeconds(60), null, "--edition", "vr", "--vr-backend", "openxr", "--frames", "5");
        Assert.Equal(3, code);
        Assert.Equal("", stdout);
        Assert.Equal("Recyclone: no OpenXR runtime: install your headset's runtime, or set XR_RUNTIME_JSON", stderr.TrimEnd('\n'));
    }

    // The runtime for tests always finds a head: the system query's answer is injected.
    [OpenXrFact]
    public void Asking_for_OpenXR_with_no_headset_says_so_in_one_line_and_exits_3()
    {
        var (code, stdout, stderr, _) = XrRuntime.Run(TimeSpan.FromSeconds(60), XrRuntime.Manifest, [("RECYCLONE_XR_INJECT", "no-headset")], "--edition", "vr", "--vr-backend", "openxr", "--frames", "5");
        Assert.Equal(3, code);
        Assert.Equal("", stdout);
        Assert.Equal("Recyclone: no headset: the OpenXR runtime finds no head-mounted display; connect it and switch it on", stderr.TrimEnd('\n'));
    }

    // STOPPING is the runtime's own (the program asks it to stop the session, and it sends STOPPING
    // and then EXITING); the others the runtime for tests never sends, so they are injected.
    [OpenXrTheory]
    [InlineData("stopping", "the OpenXR runtime ended the session: the game ends")]
    [InlineData("exiting", "the OpenXR runtime ended the session: the game ends")]
    [InlineData("loss-pending", "the OpenXR runtime is losing the headset: the game ends")]
    [InlineData("instance-loss", "the OpenXR runtime is shutting down: the game ends")]
    public void The_runtime_ending_the_session_ends_the_program_with_exit_0_and_one_log_line(string end, string line)
    {
        var (code, stdout, stderr, log) = XrRuntime.Run(TimeSpan.FromSeconds(90), XrRuntime.Manifest, [("RECYCLONE_XR_INJECT", end + "@30")], "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "2", "--frames", "100000");
        Assert.True(code == 0, $"exit {code}: {stderr}\n{log}");
        Assert.Equal("", stdout);
        Assert.DoesNotContain("Recyclone:", stderr);
        Assert.Single(log.Split('\n'), l => l.Contains("the game ends", StringComparison.Ordinal));
        Assert.Contains(line, log);
        Assert.DoesNotContain("headset frames submitted", log);
    }

    [DisplayFact]
    public void Auto_without_a_runtime_plays_on_the_simulator_and_says_why_in_the_log()
    {
        var (code, _, stderr, log) = XrRuntime.Run(TimeSpan.FromSeconds(60), null, "--edition", "vr", "--frames", "5");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("VR on the device simulator: no OpenXR runtime", log);
    }

    [OpenXrFact]
    public void The_built_in_player_plays_a_whole_game_through_the_runtime_with_every_frame_reported_back_as_the_same_seed_plays_without_it()
    {
        // Seed 5 is the scene's shortest whole game (about 4,900 frames, against 8,900 for seed 1), each
        // drawn on software GL: a few minutes under a load of 60, so the limit only tells a hang.
        var (code, stdout, stderr, log) = XrRuntime.Run(TimeSpan.FromMinutes(12), XrRuntime.Manifest, "--autoplay", "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "5");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var m = Result().Match(stdout);
        Assert.True(m.Success, stdout);
        Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) >= 25, stdout);
        Assert.Contains("remote driver: frames not reported back in time: 0", log);

        // Each frame's head pose went out over the socket, came back through the runtime and placed
        // the head camera in that same frame, not a frame or more behind it.
        var off = HeadOff().Match(log);
        Assert.True(off.Success, log);
        Assert.True(float.Parse(off.Groups[1].Value, CultureInfo.InvariantCulture) <= 1f, off.Value);
        Assert.True(float.Parse(off.Groups[2].Value, CultureInfo.InvariantCulture) <= 1f, off.Value);

        // Every shot and every bin's answer was a pulse the runtime took (it cannot vibrate anything).
        var pulses = Pulses().Match(log);
        Assert.True(pulses.Success, log);
        Assert.True(int.Parse(pulses.Groups[1].Value, CultureInfo.InvariantCulture) >= 2 * int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), pulses.Value);

        // Every frame ran on the state the runtime reported back, so the game is the one the same
        // seed plays with the scripted devices alone.
        var (_, headless, _, _) = XrRuntime.Run(TimeSpan.FromMinutes(2), null, "--headless", "--autoplay", "--edition", "vr", "--scene", "1", "--seed", "5");
        Assert.Equal(Result().Match(headless).Value, m.Value);
    }

    // The first 20 s of a game, the built-in player's, through the runtime: the window's mirror and
    // the left eye's image as the headset got it. To look at them: RECYCLONE_TEST_SHOTS=/some/folder.
    [OpenXrFact]
    public void The_first_20_s_of_a_game_through_OpenXR_leave_a_mirror_in_the_window_that_shows_the_eye_the_headset_got()
    {
        var folder = Environment.GetEnvironmentVariable("RECYCLONE_TEST_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(Path.GetTempPath(), "recyclone-xr-shots-" + Guid.NewGuid().ToString("N"));
        var mirror = Path.Combine(folder, "openxr-20s.png");
        try
        {
            var (code, _, stderr, log) = XrRuntime.Run(TimeSpan.FromMinutes(3), XrRuntime.Manifest, "--autoplay", "--edition", "vr", "--vr-backend", "openxr", "--scene", "1", "--seed", "3", "--frames", "1200", "--screenshot", mirror);
            Assert.True(code == 0, $"exit {code}: {stderr}\n{log}");
            Assert.Contains("headset frames submitted: 1200;", log);
            var window = Raylib.LoadImage(mirror);
            var eye = Raylib.LoadImage(Path.Combine(folder, "openxr-20s-left-eye.png"));
            try
            {
                Assert.Equal((128, 128), (eye.Width, eye.Height));
                Assert.Equal((1280, 720), (window.Width, window.Height));

                // The eye is a view of the park, not a cleared picture: sky above, ground below, much between.
                var colours = new HashSet<(byte, byte, byte)>();
                for (var y = 0; y < 128; y += 4)
                {
                    for (var x = 0; x < 128; x += 4)
                    {
                        var c = Raylib.GetImageColor(eye, x, y);
                        colours.Add((c.R, c.G, c.B));
                    }
                }

                Assert.True(colours.Count > 40, $"{colours.Count} colours in the eye");
                var sky = Raylib.GetImageColor(eye, 64, 4);
                Assert.True(sky.B > sky.R + 60 && sky.B > sky.G, $"the sky at the top of the eye: {sky.R} {sky.G} {sky.B}");

                // The mirror is the same picture, the window's height square in the middle, black beside it.
                var same = 0;
                var looked = 0;
                var seen = new System.Text.StringBuilder();
                for (var y = 8; y < 128; y += 16)
                {
                    for (var x = 8; x < 128; x += 16)
                    {
                        var e = Raylib.GetImageColor(eye, x, y);
                        var m = Raylib.GetImageColor(window, 280 + (int)((x + 0.5f) * 720f / 128f), (int)((y + 0.5f) * 720f / 128f));
                        looked++;
                        seen.Append($" ({e.R},{e.G},{e.B})/({m.R},{m.G},{m.B})");
                        same += Math.Abs(e.R - m.R) + Math.Abs(e.G - m.G) + Math.Abs(e.B - m.B) < 40 ? 1 : 0;
                    }
                }

                Assert.True(same >= looked * 3 / 4, $"{same} of {looked} places of the mirror show the eye:{seen}");
                var side = Raylib.GetImageColor(window, 100, 360);
                Assert.Equal((0, 0, 0), (side.R, side.G, side.B));
            }
            finally
            {
                Raylib.UnloadImage(window);
                Raylib.UnloadImage(eye);
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("RECYCLONE_TEST_SHOTS") is not { Length: > 0 } && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"headset frames submitted: (\d+); eyes from the head: left (-?[0-9.]+) m, right (-?[0-9.]+) m")]
    private static partial Regex Submitted();

    [GeneratedRegex(@"head camera off the head sent for its frame: at most ([0-9.]+) cm, ([0-9.]+)°")]
    private static partial Regex HeadOff();

    [GeneratedRegex(@"haptic pulses sent to the runtime: (\d+)")]
    private static partial Regex Pulses();

    [GeneratedRegex(@"^result: successes=(\d+) failures=\d+ total=30 time-left=\d\d:\d\d$", RegexOptions.Multiline)]
    private static partial Regex Result();
}
