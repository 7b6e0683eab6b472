/*
 * Measures frames of a small VR scene while a scripted backend plays the part of the headset and
 * controllers. For each of three cases Run calls Build for a fresh host and backend, then measures
 * a lambda that first writes the next device state through Drive and then steps the host, so the
 * step sees that frame's input. Bindings and buttons call into a Counter, whose total is printed
 * after the timings to show that input really reached them.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Bench;

/// <summary>
/// Frames of the VR toolkit's steady state: a rig from a scripted backend with both hands, a tool in
/// the right hand, a socket holding another, a UI ray on a world panel of buttons, input bindings,
/// move and turn providers and the comfort vignette. Per frame: time and bytes allocated.
/// </summary>
public sealed class VrToolkitBench : IBenchmark
{
    public string Name => "vr-toolkit";

    public void Run(BenchReport report)
    {
        report.Title("VR toolkit frame (1/60 s): rig, hands, socket, UI ray, bindings, locomotion");
        Log.Sink = new NullSink();
        // The labels also choose the input: Drive looks at how they start, so rewording one can
        // change what is measured. The standing case matches no branch and leaves the devices as
        // they were.
        foreach (var label in new[] { "standing, ray on a button", "walking, smooth turn, hand waving", "grip, trigger and button pulsing" })
        {
            var (host, backend) = Build();
            var frame = 0;
            var (ms, bytes) = BenchReport.Measure(
                () =>
                {
                    // Captured by the lambda, so the count keeps rising over all the calls and the
                    // scripted motion runs on without a jump.
                    frame++;
                    Drive(backend.Next, label, frame);
                    host.Step(1f / 60f);
                },
                1500,
                600);
            report.Row($"{label,-40}", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/frame");
            // Count is never reset, so the total covers every frame since the scene was built, not
            // only the measured ones.
            var c = host.ActiveScene!.FindFirst<Counter>()!;
            report.Row("  calls made by bindings and clicks", $"{c.Count,12}");
        }
    }

    private static void Drive(VrDeviceFrame next, string label, int frame)
    {
        if (label.StartsWith("walking", StringComparison.Ordinal))
        {
            next.Left.Stick = new Vector2(0.3f, 1f);
            next.Right.Stick = new Vector2(0.8f, 0f);
            var t = frame / 60f;
            // Swings the hand in x between 0.1 and 0.3, one full swing taking about 63 frames (2π
            // / 6 s at 60 per second). The with expression keeps the rest of the pose.
            next.Right.Pose = next.Right.Pose with { Position = new Vector3(0.2f + (0.1f * MathF.Sin(t * 6f)), 1.2f, 0.35f) };
        }
        else if (label.StartsWith("grip", StringComparison.Ordinal))
        {
            // Even frames press and odd frames release, so each control changes on every frame and
            // a full pulse takes two.
            var on = (frame & 1) == 0;
            next.Left.Grip = on ? 1f : 0f;
            next.Right.Trigger = on ? 1f : 0f;
            next.Right.Primary = on;
        }
    }

    private static (EngineHost Host, ScriptedVrBackend Backend) Build()
    {
        var host = new EngineHost(3);
        var backend = new ScriptedVrBackend();
        host.Scenes.Register("vr", s =>
        {
            // Set before the rig is created. The property is static, so each build replaces the
            // backend of the case before.
            VrDevices.Backend = backend;
            var rig = VrRig.Create(s);
            var loco = rig.SceneObject.AddComponent<LocomotionManager>();
            loco.ComfortMode = true;
            loco.TurnStyle = TurnStyle.Smooth;
            rig.SceneObject.AddComponent<ContinuousMoveProvider>();
            rig.SceneObject.AddComponent<TurnProvider>();
            var left = rig.LeftController!.SceneObject.AddComponent<HandInteractor>();
            left.Hand = VrHand.Left;
            var right = rig.RightController!.SceneObject.AddComponent<HandInteractor>();
            right.Hand = VrHand.Right;
            var ray = rig.RightController.SceneObject.AddComponent<UiRayInteractor>();
            ray.Hand = VrHand.Right;

            var tool = Tool(s, "launcher", new Vector3(0.2f, 1.2f, 0.35f));
            // The left hand reaches into a socket: each grip takes the spare out, each release puts it back.
            var spare = Tool(s, "spare", new Vector3(-0.2f, 1.2f, 0.4f));
            var socket = s.Create("socket").AddComponent<SocketInteractor>();
            socket.Transform.Position = new Vector3(-0.2f, 1.2f, 0.4f);
            socket.StartingSelected = spare;
            var lockTool = s.Create("lock").AddComponent<Counter>();
            // The target methods are given by name, so they must keep signatures that fit the
            // arguments passed here.
            InputActionBinding.Add(lockTool.SceneObject, "RightHand/Primary").OnPressed(lockTool, nameof(Counter.Add), 1).OnReleased(lockTool, nameof(Counter.Add), -1);
            InputActionBinding.Add(lockTool.SceneObject, "MainHand/Activate").OnPressed(lockTool, nameof(Counter.Fire), false);

            var panel = s.Create("panel").AddComponent<WorldPanel>();
            // Shares x and y with the launcher, so the panel stands in line with it along z.
            panel.Transform.Position = new Vector3(0.2f, 1.2f, 2f);
            for (var i = 0; i < 6; i++)
            {
                var b = panel.SceneObject.CreateChild("button" + i);
                // The first x runs from 0.14 for button 0 to 0.74 for button 5, in steps of 0.12;
                // button 3 gets 0.5.
                b.AddComponent<UIRect>().Place(new Vector2(0.5f + (0.12f * (i - 3)), 0.5f), Vector2.Zero, new Vector2(140f, 90f));
                b.AddComponent<Image>();
                b.AddComponent<Button>().OnClick.AddListener(lockTool.Click);
            }

            rig.SceneObject.AddComponent<Holder>().Set(right, tool);
        });
        host.LoadScene(0);
        // Lets the scene start and settle before the first measured frame.
        for (var i = 0; i < 5; i++)
        {
            host.Step(1f / 60f);
        }

        return (host, backend);
    }

    private static GrabInteractable Tool(Scene s, string name, Vector3 at)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.1f, 0.25f);
        // Without gravity a tool that nothing holds stays at the height where it was placed.
        o.AddComponent<RigidBody>().UseGravity = false;
        return o.AddComponent<GrabInteractable>();
    }

    /// <summary>Puts the tool in the hand once, at start, as the game's hand lock does.</summary>
    private sealed class Holder : Component
    {
        private HandInteractor? _hand;
        private GrabInteractable? _tool;

        /// <summary>
        /// Must be called before Started runs, which uses both fields without a check.
        /// </summary>
        public void Set(HandInteractor hand, GrabInteractable tool) => (_hand, _tool) = (hand, tool);

        protected override void Started() => _hand!.InteractionManager.SelectEnter(_hand, _tool);
    }

    /// <summary>Public operations for the bindings and buttons to call.</summary>
    private sealed class Counter : Component
    {
        public int Count;

        /// <summary>
        /// The absolute value makes a press (1) and a release (-1) both add one, so a full pulse
        /// counts 2 instead of cancelling out.
        /// </summary>
        public void Add(int n) => Count += Math.Abs(n);

        public void Fire(bool teleport) => Count += teleport ? 2 : 1;

        public void Click() => Count++;
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
