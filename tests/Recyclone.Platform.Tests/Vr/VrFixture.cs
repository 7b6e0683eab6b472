using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Vr;

/// <summary>A scene on the test's host with the standard rig at the origin, driven by a scripted backend, stepped at 60 frames a second.</summary>
internal sealed class VrFixture
{
    public const float Dt = 1f / 60f;

    public VrFixture(EngineHost host, Action<Scene, VrFixture>? build = null)
    {
        Host = host;
        Host.Scenes.Register("vr", s =>
        {
            Scene = s;
            VrDevices.Backend = Backend;
            Rig = VrRig.Create(s);
            build?.Invoke(s, this);
        });
        Host.LoadScene(0);
    }

    public EngineHost Host { get; }

    public ScriptedVrBackend Backend { get; } = new();

    public Scene Scene { get; private set; } = null!;

    public VrRig Rig { get; private set; } = null!;

    public VrDeviceFrame Next => Backend.Next;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Dt);
        }
    }

    /// <summary>Turns the head to a heading (degrees about +y) in tracking space.</summary>
    public void Look(float yawDegrees, float pitchDegrees = 0f) =>
        Next.Head = Next.Head with { Rotation = MathUtil.FromEulerDegrees(new Vector3(pitchDegrees, yawDegrees, 0f)) };
}
