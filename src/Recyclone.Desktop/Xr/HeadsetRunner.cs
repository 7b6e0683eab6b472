using System.Diagnostics;
using System.Globalization;
using Recyclone.Desktop.Window;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// Runs the host in the window with a headset: the runtime's frame wait paces the loop (the window
/// waits for nothing), each frame is begun before the devices are read and ended with the eyes
/// drawn. A person's frames last the predicted display period; the built-in player's have the fixed
/// length of its other modes. The session ending (the runtime's EXITING, LOSS_PENDING or its loss)
/// ends the run with exit 0 and one log line.
/// </summary>
internal static class HeadsetRunner
{
    /// <summary>How long the built-in player waits for the session to gain focus before its first frame.</summary>
    private static readonly TimeSpan FocusBound = TimeSpan.FromSeconds(20);

    public static int Run(EngineHost host, DesktopOptions options, XrSession session, HeadsetDevices devices, AutoPlayer? player, IHeadsetFeed? feed, WindowHeadStart? headStart)
    {
        using var window = new DesktopWindow(WindowRunner.SettingsFor(options), headStart);
        try
        {
            Log.Info($"window {window.Width}×{window.Height}, font: {window.FontSource}");
            session.Start(GlVersion.Current());
            devices.Session = session;
            devices.LocalSpace = !session.Stage;
            var view = new HeadsetView(session, devices) { Feed = feed };
            window.Headset = view;
            if (player is not null && !AwaitFocus(session))
            {
                return End(session);
            }

            for (var frame = 1; ; frame++)
            {
                session.PollEvents();
                if (session.Lifecycle.LeaveReason is not null)
                {
                    return End(session);
                }

                session.BeginFrame();
                var dt = player is not null ? HeadlessRunner.FrameTime : Math.Min(session.DisplayPeriod > 0f ? session.DisplayPeriod : DesktopWindow.FrameTime, DesktopWindow.MaxFrameTime);
                view.EyeShot = options.Screenshot is { } shot && options.Frames > 0 && frame == options.Frames ? EyeShotPath(shot) : null;
                window.Frame(host, dt, player);
                (feed as RemoteFeed)?.Measure(VrDevices.Rig);
                session.EndFrame(view.Drawn);
                session.Injection.AfterFrame(frame, session);
                var last = (options.Frames > 0 && frame >= options.Frames) || Application.QuitRequested || window.CloseRequested || player is { Done: true };
                var ok = !last || options.Screenshot is null || (window.Save(options.Screenshot) && (view.EyeShot is null || view.EyeSaved));
                window.Present();
                if (last)
                {
                    var (left, right) = view.EyesFromHead;
                    Log.Info($"headset frames submitted: {session.FramesSubmitted}; eyes from the head: left {left.Position.X:0.0000} m, right {right.Position.X:0.0000} m");
                    Log.Info($"haptic pulses sent to the runtime: {devices.PulsesSent}");
                    Log.Info(Standing(host));
                    if (feed is RemoteFeed remote)
                    {
                        Log.Info($"remote driver: frames not reported back in time: {remote.Late}");
                        Log.Info($"remote driver: head camera off the head sent for its frame: at most {remote.HeadOff.Metres * 100f:0.000} cm, {remote.HeadOff.Degrees:0.000}°");
                    }

                    if (player?.ResultLine is { } result)
                    {
                        Console.WriteLine(result);
                    }

                    return ok ? 0 : 1;
                }
            }
        }
        finally
        {
            window.Headset = null;
            devices.Session = null;
            feed?.Dispose();
            session.Dispose();
        }
    }

    // The runtime moves the session on to focus as frames come: submit empty ones until it does.
    private static bool AwaitFocus(XrSession session)
    {
        var clock = Stopwatch.StartNew();
        while (!session.Lifecycle.Focused)
        {
            session.PollEvents();
            if (session.Lifecycle.LeaveReason is not null)
            {
                return false;
            }

            if (clock.Elapsed > FocusBound)
            {
                throw new HeadsetUnavailableException($"the OpenXR session did not gain focus within {FocusBound.TotalSeconds:0} s (state {session.Lifecycle.State})");
            }

            if (session.BeginFrame())
            {
                session.EndFrame(false);
            }
        }

        return true;
    }

    /// <summary>Where the player stands at the end, whether the pause panel is up and what each hand holds: one line for the log.</summary>
    internal static string Standing(EngineHost host)
    {
        var rig = VrDevices.Rig;
        if (rig is null)
        {
            return "at the end: no VR rig in the scene";
        }

        var p = rig.Transform.Position;
        var forward = rig.Transform.Forward;
        var facing = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var pause = host.ActiveScene?.FindFirst<PauseMenu>() is { pauseMenuUI: { } panel } && panel.ActiveInHierarchy;
        return string.Create(CultureInfo.InvariantCulture, $"at the end: the rig at ({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000}) facing {facing:0.0}°, the pause panel {(pause ? "up" : "down")}, the left hand holding {Held(rig.LeftController)}, the right hand holding {Held(rig.RightController)}");
    }

    private static string Held(TrackedDevice? controller) =>
        controller?.SceneObject.GetComponent<HandInteractor>()?.Selected is { } held && held.Exists() ? held.SceneObject.Name : "nothing";

    /// <summary>Where the left eye's image goes beside the window's screenshot: "shot.png" → "shot-left-eye.png".</summary>
    public static string EyeShotPath(string screenshot) =>
        Path.Combine(Path.GetDirectoryName(screenshot) ?? "", Path.GetFileNameWithoutExtension(screenshot) + "-left-eye" + Path.GetExtension(screenshot));

    private static int End(XrSession session)
    {
        Log.Info($"{session.Lifecycle.LeaveReason}: the game ends");
        return 0;
    }
}
