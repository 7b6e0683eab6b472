using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Numerics;
using System.Text.Json;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// The built-in player's hand on a runtime's remote driver: every frame the scripted devices' state
/// goes out over the driver's socket (a head and two Index controllers), and the session is read
/// until it reports that state back, since the runtime takes the socket in on a thread of its own.
/// The wait is bounded; a frame that hits the bound runs with what the runtime reported, and the log says so.
/// </summary>
internal sealed class RemoteFeed : IHeadsetFeed
{
    /// <summary>The longest wait for the runtime to report a frame's state.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(2);

    /// <summary>The size of one of the remote driver's frames, bytes.</summary>
    public const int FrameSize = 280;
    private const float Near = 1e-4f;

    private readonly ScriptedVrBackend _script;
    private readonly TcpClient _client;
    private readonly NetworkStream _stream;
    private readonly byte[] _packet = new byte[FrameSize];
    private readonly Stopwatch _clock = new();
    private int _late;

    private RemoteFeed(ScriptedVrBackend script, TcpClient client)
    {
        _script = script;
        _client = client;
        _stream = client.GetStream();
        "mndrmt2\0"u8.CopyTo(_packet);
    }

    /// <summary>Frames whose state the runtime did not report within <see cref="Bound"/>.</summary>
    public int Late => _late;

    /// <summary>The farthest the game's head camera was, in a frame, from the head pose sent for that frame: metres and degrees.</summary>
    public (float Metres, float Degrees) HeadOff { get; private set; }

    /// <summary>After a frame: how far the rig's head camera is from the head this frame sent.</summary>
    public void Measure(VrRig? rig)
    {
        if (rig is null || !rig.Head.Exists())
        {
            return;
        }

        var sent = _script.Next.Head;
        var head = rig.Head.Transform;
        var metres = Vector3.Distance(head.LocalPosition, sent.Position);
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(head.LocalRotation), Quaternion.Normalize(sent.Rotation))));
        var degrees = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        HeadOff = (MathF.Max(HeadOff.Metres, metres), MathF.Max(HeadOff.Degrees, degrees));
    }

    /// <summary>Connects to the remote driver on the port its runtime's configuration names.</summary>
    public static RemoteFeed Connect(ScriptedVrBackend script)
    {
        var port = Port();
        var client = new TcpClient { NoDelay = true };
        try
        {
            client.Connect("127.0.0.1", port);
        }
        catch (SocketException ex)
        {
            client.Dispose();
            throw new HeadsetUnavailableException($"no remote driver answers on port {port} (from {ConfigFile()}): {ex.Message}", ex);
        }

        Log.Info($"built-in player on the OpenXR runtime's remote driver, port {port}");
        return new RemoteFeed(script, client);
    }

    /// <summary>The runtime's configuration file: in <c>$XDG_CONFIG_HOME</c>, else <c>~/.config</c>.</summary>
    public static string ConfigFile()
    {
        var home = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(home, "monado", "config_v0.json");
    }

    /// <summary>The remote driver's port: the configuration's <c>remote.port</c>, else the driver's default 4242.</summary>
    public static int Port()
    {
        var file = ConfigFile();
        if (!File.Exists(file))
        {
            return 4242;
        }

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.TryGetProperty("remote", out var remote) && remote.TryGetProperty("port", out var port) && port.TryGetInt32(out var value) ? value : 4242;
    }

    public void Settle(XrSession session, VrDeviceFrame reported)
    {
        var sent = _script.Next;
        Write(sent);
        _stream.Write(_packet);
        _clock.Restart();
        while (true)
        {
            session.Read(reported);
            if (Shows(reported, sent))
            {
                // The runtime hands back the state to float rounding, and which rounding depends on
                // when its thread took the frame in: the game takes the state as confirmed, so that
                // a seed replays the same game on every run.
                reported.CopyFrom(sent);
                return;
            }

            if (_clock.Elapsed > Bound)
            {
                if (_late++ == 0)
                {
                    Log.Warning($"the OpenXR runtime did not report the remote driver's state within {Bound.TotalSeconds:0} s: the frame runs with what it reported");
                }

                return;
            }
        }
    }

    /// <summary>Whether the runtime's report is what was sent (to float precision): the head, each controller's tracking, pose, trigger, grip and stick.</summary>
    public static bool Shows(VrDeviceFrame reported, VrDeviceFrame sent)
    {
        return reported.HeadTracked == sent.HeadTracked
            && (!sent.HeadTracked || Same(reported.Head, sent.Head))
            && Same(reported.Left, sent.Left)
            && Same(reported.Right, sent.Right);
    }

    private static bool Same(in VrControllerFrame a, in VrControllerFrame b) =>
        a.Tracked == b.Tracked
        && (!b.Tracked || (Same(a.Pose, b.Pose)
            && MathF.Abs(a.Trigger - b.Trigger) < 1e-3f
            && MathF.Abs(a.Grip - b.Grip) < 1e-3f
            && (a.Stick - b.Stick).LengthSquared() < 1e-6f
            && a.Primary == b.Primary && a.Secondary == b.Secondary && a.StickClick == b.StickClick));

    private static bool Same(VrPose a, VrPose b) =>
        (a.Position - b.Position).LengthSquared() < Near * Near
        && MathF.Abs(Quaternion.Dot(Norm(a.Rotation), Norm(b.Rotation))) > 1f - 1e-5f;

    private static Quaternion Norm(Quaternion q) => Quaternion.Normalize(q);

    private void Write(VrDeviceFrame frame) => Encode(_packet, frame);

    /// <summary>Writes <paramref name="frame"/> (engine axes, tracking space) as one of the remote driver's 280-byte frames.</summary>
    public static void Encode(Span<byte> p, VrDeviceFrame frame)
    {
        "mndrmt2\0"u8.CopyTo(p);
        Pose(p[8..], frame.Head);
        Controller(p.Slice(36, 120), frame.Left);
        Controller(p.Slice(156, 120), frame.Right);
    }

    private static void Controller(Span<byte> block, in VrControllerFrame c)
    {
        block.Clear();
        Pose(block, c.Pose);
        Float(block[72..], c.Trigger);
        Float(block[76..], c.Grip);
        Float(block[84..], c.Stick.X);
        Float(block[88..], c.Stick.Y);
        block[105] = c.Tracked ? (byte)1 : (byte)0;
        block[108] = c.Primary ? (byte)1 : (byte)0;
        block[110] = c.Secondary ? (byte)1 : (byte)0;
        block[112] = c.Trigger > 0.5f ? (byte)1 : (byte)0;
        block[114] = c.StickClick ? (byte)1 : (byte)0;
    }

    private static void Pose(Span<byte> at, VrPose pose)
    {
        var xr = XrPoses.ToXr(pose);
        Float(at, xr.Orientation.X);
        Float(at[4..], xr.Orientation.Y);
        Float(at[8..], xr.Orientation.Z);
        Float(at[12..], xr.Orientation.W);
        Float(at[16..], xr.Position.X);
        Float(at[20..], xr.Position.Y);
        Float(at[24..], xr.Position.Z);
    }

    private static void Float(Span<byte> at, float value) => BinaryPrimitives.WriteSingleLittleEndian(at, value);

    public void Dispose()
    {
        _stream.Dispose();
        _client.Dispose();
    }
}
