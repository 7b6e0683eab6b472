using System.Diagnostics;
using System.Globalization;
using Recyclone.Desktop.Devices;
using Recyclone.Desktop.Window;
using Recyclone.Desktop.Xr;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Bench;

/// <summary>
/// A VR game scene drawn two ways in one window, in alternating rounds: through OpenXR (both eyes
/// at the runtime's recommended size into its images, the left one copied to the window) and as
/// the device simulator's stereo view (both eyes side by side in the window). A frame's time is
/// its work: for OpenXR from the runtime's frame wait (which only paces) to the frame's end.
/// </summary>
public static class HeadsetBench
{
    public const int Rounds = 4;
    public const int FramesPerRound = 150;
    public const int WarmupFrames = 60;

    internal static int Run(EngineHost host, DesktopOptions options, XrSession session, HeadsetDevices devices, WindowHeadStart? headStart)
    {
        var settings = WindowRunner.SettingsFor(options) with { Uncapped = true, Sound = false };
        using var window = new DesktopWindow(settings, headStart);
        var simulator = new DeviceSimulator();
        try
        {
            session.Start(GlVersion.Current());
            devices.Session = session;
            var view = new HeadsetView(session, devices);
            window.Headset = view;
            var clock = Stopwatch.StartNew();
            while (!session.Lifecycle.Focused && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                session.PollEvents();
                if (session.BeginFrame())
                {
                    session.EndFrame(false);
                }
            }

            if (!session.Lifecycle.Focused)
            {
                throw new HeadsetUnavailableException($"the OpenXR session did not gain focus within 20 s (state {session.Lifecycle.State})");
            }

            SkipIntro(host);
            // Sized beforehand, so that the bench's own lists allocate nothing while it measures.
            var xrTimes = new List<double>(Rounds * FramesPerRound);
            var stereoTimes = new List<double>(Rounds * FramesPerRound);
            long xrBytes = 0, stereoBytes = 0;
            for (var round = -1; round < Rounds; round++)
            {
                // The first round of each only warms up.
                var frames = round < 0 ? WarmupFrames : FramesPerRound;
                window.Headset = view;
                VrDevices.Backend = devices;
                xrBytes += Measure(window, host, frames, round < 0 ? null : xrTimes, () =>
                {
                    session.PollEvents();
                    session.BeginFrame();
                }, () => session.EndFrame(view.Drawn));

                window.Headset = null;
                window.VrView = VrView.Stereo;
                VrDevices.Backend = simulator;
                stereoBytes += Measure(window, host, frames, round < 0 ? null : stereoTimes, null, null);
                if (round < 0)
                {
                    xrBytes = stereoBytes = 0;
                }
            }

            var (eyeW, eyeH) = session.EyeSize;
            var measured = Rounds * FramesPerRound;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"VR scene {host.ActiveScene?.Name}, {Rounds} alternating rounds of {FramesPerRound} frames: OpenXR, two eyes of {eyeW}×{eyeH} and the mirror in {window.Width}×{window.Height}: {Line(xrTimes)}, {(double)xrBytes / measured:0} B allocated per frame; the simulator's stereo view, two eyes of {window.Width / 2}×{window.Height}: {Line(stereoTimes)}, {(double)stereoBytes / measured:0} B allocated per frame"));
            return 0;
        }
        finally
        {
            window.Headset = null;
            devices.Session = null;
            session.Dispose();
        }
    }

    private static string Line(List<double> times)
    {
        times.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"{times[times.Count / 2]:0.00} ms median frame ({times[times.Count * 9 / 10]:0.00} ms 90th percentile)");
    }

    // Answers the bytes the frames allocated on this thread; the time of each goes to times (none for a warm-up).
    private static long Measure(DesktopWindow window, EngineHost host, int frames, List<double>? times, Action? begin, Action? end)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            begin?.Invoke();
            var t0 = Stopwatch.GetTimestamp();
            window.Frame(host, 1f / 60f);
            end?.Invoke();
            window.Present();
            times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private static void SkipIntro(EngineHost host)
    {
        host.Step(1f / 60f);
        if (GameController._instance is { uiController.introMenuSequence: { } intro })
        {
            intro.OnButtonFinish();
            for (var i = 0; i < 3_600 && intro.SceneObject.ActiveInHierarchy; i++)
            {
                host.Step(1f / 60f);
            }
        }
    }
}
