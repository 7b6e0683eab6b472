using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>A VR game scene played through the scripted devices, with the clicks a person makes with the UI ray.</summary>
public static class VrPlay
{
    public const float Dt = 1f / 60f;

    public sealed class Game
    {
        public EngineHost Host = null!;
        public RecordingAudioBackend Audio = null!;
        public ScriptedVrBackend Devices = new();
        public VrRig Rig = null!;
        public PauseMenu Pause = null!;
        public GameController Controller = null!;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(Dt);
            }
        }

        public void PressMenu()
        {
            Devices.Next.Left.Menu = true;
            Step();
            Devices.Next.Left.Menu = false;
            Step();
        }

        // Points the main hand's ray at the middle of a shown button and clicks it (trigger down, then up).
        public void ClickWithRay(string name)
        {
            var button = Host.ActiveScene!.Objects.First(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<Button>() is not null);
            var panel = button.GetComponentInParent<WorldPanel>()!;
            var c = button.GetComponent<UIRect>()!.ComputeScreenRect(0, 0).Center;
            var hit = panel.HitTest(c)?.GetComponentInParent<Button>()?.SceneObject;
            var at = Rig.CameraOffset!.InverseTransformPoint(panel.LayoutToWorld(hit == button ? c : new Vector2(c.X, panel.ReferenceResolution.Y - c.Y)));
            var main = VrDevices.MainHand;
            var hand = new Vector3(main == VrHand.Left ? -0.2f : 0.2f, 1.2f, 0.35f);
            Devices.Next.Hand(main).Pose = Devices.Next.Hand(main).Aim = new VrPose(hand, MathUtil.LookRotation(at - hand, Vector3.UnitY));
            Step();
            Assert.Same(button, Host.ActiveScene.FindFirst<UiRayInteractor>()!.HoveredButton?.SceneObject);
            Devices.Next.Hand(main).Trigger = 1f;
            Step();
            Devices.Next.Hand(main).Trigger = 0f;
            Step();
        }
    }

    /// <summary>
    /// The park in the VR edition on seed 4, played through <paramref name="devices"/>, after its
    /// first two frames of <paramref name="dt"/>: the intro is showing and the game is paused.
    /// </summary>
    public static EngineHost Open(ScriptedVrBackend devices, float dt = Dt) => Open(devices, dt, out _);

    private static EngineHost Open(ScriptedVrBackend devices, float dt, out RecordingAudioBackend audio)
    {
        (var host, _, audio) = TestScenes.NewHost(4);
        VrDevices.Backend = devices;
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(1);
        host.Step(dt);
        host.Step(dt);
        return host;
    }

    /// <summary>The park in the VR edition on seed 4; unless told otherwise the intro is over, the tools are in the hands and three pieces are on the pile.</summary>
    public static Game Load(bool endIntro = true)
    {
        var g = new Game();
        g.Host = Open(g.Devices, Dt, out g.Audio);
        var host = g.Host;
        g.Rig = host.ActiveScene!.FindFirst<VrRig>()!;
        g.Pause = host.ActiveScene.FindFirst<PauseMenu>()!;
        g.Controller = GameController._instance!;
        if (endIntro)
        {
            g.Controller.uiController!.OnEndIntro();
            g.Step(2);
            for (var i = 0; i < 3; i++)
            {
                g.Controller.OnObjectCollected(g.Controller.spawnsController!.currentItems[i].SceneObject);
            }
        }

        return g;
    }

    /// <summary>The shots among the pulses kept.</summary>
    public static int Shots(ScriptedVrBackend devices)
    {
        var shots = 0;
        for (var i = 0; i < Math.Min(devices.PulseCount, ScriptedVrBackend.PulsesKept); i++)
        {
            shots += devices.RecentPulse(i).Pulse == HandPulses.Shot ? 1 : 0;
        }

        return shots;
    }
}
