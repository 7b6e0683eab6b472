/*
 * Measures how large a recorded replay gets, and what recording costs in time and allocation, by
 * feeding synthetic input to a ReplayWriter over a MemoryStream. Run plays three scenarios in
 * turn; each is a method that receives the writer as an IInputSink and pushes one frame of input,
 * after which Run closes the frame with its duration. The scenarios take their variation from the
 * frame number and a seeded Random, so the input repeats from run to run. Simulator builds on
 * KeyboardMouse, while Headset sends only VR frames.
 */
using System.Diagnostics;
using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Replay;
using Recyclone.Platform.Vr;

namespace Recyclone.Bench;

/// <summary>
/// The size of a five-minute game's replay: keyboard and mouse in a window at about 60 fps (a new
/// frame time and a mouse move every frame), the VR device simulator (the head turned by the
/// mouse, the hands following it), and a headset at 90 Hz (every pose new every frame, with the
/// tracker's noise in its last bits).
/// </summary>
public sealed class ReplaySizeBench : IBenchmark
{
    private const double Minutes = 5;

    public string Name => "replay-size";

    public void Run(BenchReport report)
    {
        report.Title("A five-minute game's replay file");
        foreach (var (label, hz, play) in new (string, int, Action<IInputSink, Random, int, VrDeviceFrame>)[]
        {
            ("keyboard and mouse, 60 fps", 60, KeyboardMouse),
            ("VR device simulator, 60 fps", 60, Simulator),
            ("headset poses, 90 Hz", 90, Headset),
        })
        {
            // Reseeded for each scenario, so its random sequence doesn't depend on the scenarios
            // before it.
            var random = new Random(7);
            var bytes = new MemoryStream();
            // One instance serves the whole scenario: the play methods overwrite it in place,
            // which keeps a new frame object per call out of the allocation figure.
            var vr = new VrDeviceFrame();
            var frames = (int)(Minutes * 60 * hz);
            var t0 = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var writer = new ReplayWriter(bytes, new ReplayHeader("bench", 1, "touch", "1", "en", [new("rules", "default")]));
            for (var frame = 0; frame < frames; frame++)
            {
                // One checksum per five simulated seconds, starting at frame 0: every 300 frames
                // at 60 Hz, 60 in all. A random value stands in for a state hash, so it hardly
                // compresses.
                if (frame % (hz * 5) == 0)
                {
                    writer.StateChecksum((ulong)random.NextInt64());
                }

                play(writer, random, frame, vr);
                // Jitters the frame time by up to 10% either way, about 15.0 to 18.3 ms at 60 Hz,
                // so successive durations differ.
                writer.EndFrame((float)(1.0 / hz * (0.9 + random.NextDouble() * 0.2)));
            }

            writer.Finish();
            // Counts this thread only, and includes the header, the growth of the MemoryStream and
            // whatever the play method allocates.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            report.Row($"{label,-30}", $"{bytes.Length / 1000.0,8:0.0} kB {bytes.Length / (Minutes * 60) / 1000.0,6:0.00} kB/s {ms * 1000 / frames,6:0.0} µs/frame {allocated / (double)frames,6:0} B/frame");
        }
    }

    private static void KeyboardMouse(IInputSink sink, Random random, int frame, VrDeviceFrame vr)
    {
        // The pointer is held in the window: it moves in bursts of whole pixels.
        var moving = frame / 40 % 3 != 0;
        sink.SetMousePosition(new Vector2(640, 360));
        sink.AddMouseDelta(moving ? new Vector2(random.Next(-12, 13), random.Next(-6, 7)) : Vector2.Zero);
        if (frame % 97 == 0)
        {
            // Down at frame 0, up at 97, down again at 194.
            sink.SetKey(KeyCode.W, frame / 97 % 2 == 0);
        }

        if (frame % 53 == 0)
        {
            sink.SetKey(KeyCode.Space, frame / 53 % 2 == 0);
        }

        if (frame % 71 == 0)
        {
            sink.SetKey(KeyCode.Mouse0, true);
        }

        if (frame % 71 == 9)
        {
            sink.SetKey(KeyCode.Mouse0, false);
        }
    }

    private static void Simulator(IInputSink sink, Random random, int frame, VrDeviceFrame vr)
    {
        KeyboardMouse(sink, random, frame, vr);
        var yaw = frame * 0.002f;
        vr.HeadTracked = vr.Left.Tracked = vr.Right.Tracked = true;
        vr.Head = new VrPose(new Vector3(0, 1.6f, 0), Quaternion.CreateFromYawPitchRoll(yaw, 0.1f, 0));
        vr.Left.Pose = vr.Left.Aim = new VrPose(new Vector3(-0.2f, 1.3f, 0.3f), vr.Head.Rotation);
        vr.Right.Pose = vr.Right.Aim = new VrPose(new Vector3(0.2f, 1.3f, 0.3f), vr.Head.Rotation);
        // Pulled on the same nine frames of 71 in which KeyboardMouse holds Mouse0.
        vr.Right.Trigger = frame % 71 < 9 ? 1f : 0f;
        sink.VrFrame(vr);
    }

    private static void Headset(IInputSink sink, Random random, int frame, VrDeviceFrame vr)
    {
        // Within 0.0002 either way, used for both metres and radians.
        float Noise() => (float)(random.NextDouble() - 0.5) * 0.0004f;
        VrPose Pose(Vector3 at, float yaw) =>
            new(at + new Vector3(Noise(), Noise(), Noise()), Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(yaw + Noise(), Noise(), Noise())));
        var t = frame / 90f;
        vr.HeadTracked = vr.Left.Tracked = vr.Right.Tracked = true;
        vr.Head = Pose(new Vector3(0, 1.6f, 0), t * 0.3f);
        vr.Left.Pose = Pose(new Vector3(-0.2f, 1.2f + 0.1f * (t % 1), 0.3f), t);
        vr.Left.Aim = Pose(new Vector3(-0.2f, 1.2f, 0.35f), t);
        vr.Right.Pose = Pose(new Vector3(0.2f, 1.2f, 0.3f), -t);
        vr.Right.Aim = Pose(new Vector3(0.2f, 1.2f, 0.35f), -t);
        // Ramps from 0 to 1 over ten frames, holds through frame 19, then stays released until
        // frame 90.
        vr.Right.Trigger = frame % 90 < 20 ? Math.Min(1f, frame % 90 / 10f) : 0f;
        vr.Left.Stick = frame % 300 < 100 ? new Vector2(0, 0.8f + Noise()) : Vector2.Zero;
        sink.VrFrame(vr);
    }
}
