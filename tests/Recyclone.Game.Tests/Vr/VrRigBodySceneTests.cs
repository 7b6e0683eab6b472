using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The VR player's body in the shipped scenes: it stops at the bins, the trees and the fence, stays in the field, climbs the flowerbed, and the view darkens with the head in a trunk.</summary>
public sealed class VrRigBodySceneTests
{
    private const float Dt = 1f / 60f;

    private static readonly Collider[] Near = new Collider[8];

    /// <summary>A VR game scene in play: the intro over, not paused, the head standing over the rig's origin.</summary>
    private static (EngineHost Host, ScriptedVrBackend Devices, VrRig Rig, VrRigBody Body) Playing(int scene)
    {
        var (host, _, _) = TestScenes.NewHost(2);
        var devices = new ScriptedVrBackend();
        VrDevices.Backend = devices;
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(scene);
        devices.Next.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        host.Step(Dt);
        host.Step(Dt);
        host.ActiveScene!.FindFirst<UIController>()!.OnEndIntro();
        host.ActiveScene!.FindFirst<PauseMenu>()!.Resume();
        host.Step(Dt);
        var rig = host.ActiveScene!.FindFirst<VrRig>()!;
        return (host, devices, rig, rig.Body!);
    }

    // Stands the rig at a place with the head turned to a heading (degrees about +y) in the world.
    private static void Stand(EngineHost host, ScriptedVrBackend devices, VrRig rig, Vector3 at, float heading)
    {
        rig.Transform.Position = at;
        devices.Next.Head = devices.Next.Head with { Rotation = Trig.AxisAngle(Vector3.UnitY, (heading - rig.Transform.EulerAngles.Y) * MathUtil.Deg2Rad) };
        host.Step(Dt);
    }

    private static void Run(EngineHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Dt);
        }
    }

    private static bool InSolid(VrRigBody body, Vector3 point, float radius) => Physics.OverlapSphere(point, radius, Near, body.GroundLayers) > 0;

    [Theory]
    [InlineData(1, "a bin", -3.75f, -9f, 0f, 4.45f, true)]
    [InlineData(1, "a tree", -18f, -8f, 0f, 3.77f, false)]
    [InlineData(1, "the fence", 0f, -14f, 180f, 7.925f, true)]
    [InlineData(2, "a bin", -12f, -1.2f, 90f, 4.45f, true)]
    [InlineData(2, "a palm", -18f, 8f, 0f, 3.8f, false)]
    [InlineData(2, "the fence", 14f, 0f, 90f, 7.925f, true)]
    public void Walking_straight_at_an_obstacle_for_five_seconds_never_enters_it_and_stays_in_the_field(int scene, string what, float x, float z, float heading, float ahead, bool stops)
    {
        var (host, devices, rig, body) = Playing(scene);
        var start = new Vector3(x, 0f, z);
        Stand(host, devices, rig, start, heading);
        var along = new Vector3(Trig.Sin(heading * MathUtil.Deg2Rad), 0f, Trig.Cos(heading * MathUtil.Deg2Rad));

        devices.Next.Hand(VrDevices.MoveHand).Stick = new Vector2(0f, 1f);
        for (var i = 0; i < 300; i++)
        {
            host.Step(Dt);
            var feet = body.Feet;
            Assert.False(InSolid(body, rig.HeadPosition, 0.02f), $"the head in {what} at {rig.HeadPosition}");
            Assert.False(InSolid(body, feet + new Vector3(0f, 0.9f, 0f), body.Radius - 0.02f), $"the body in {what} at {feet}");
            Assert.True(MathF.Abs(feet.X) < 22f && MathF.Abs(feet.Z) < 22f, $"out of the field at {feet}");
        }

        // A flat face stops it once it walks up to it (the face's distance less the body's radius);
        // off a round trunk it glances and walks on round it, as the touch player does.
        var went = Vector3.Dot(body.Feet - start, along);
        if (stops)
        {
            Assert.InRange(went, ahead - body.Radius - 0.1f, ahead - body.Radius + 0.02f);
        }
        else
        {
            Assert.True(went > ahead + 1f, $"stuck at the trunk at {body.Feet}");
        }
    }

    [Fact]
    public void Stepping_on_the_pad_that_leads_into_a_bin_lands_the_rig_beside_the_bin()
    {
        var (host, devices, rig, body) = Playing(1);
        var controller = GameController._instance!;

        // The teleport shot's pad before the glass bin: its exit, 1.6 m on, is the bin's middle.
        var bin = new Vector3(-1.25f, 0f, -4f);
        controller.ActivateTeleport(true, bin - new Vector3(0f, 0f, 1.6f), Quaternion.Identity);
        Stand(host, devices, rig, controller.baseTeleport!.Transform.Position, 0f);
        Run(host, 5);

        var feet = body.Feet;
        var off = Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(bin.X, bin.Z));
        Assert.InRange(off, 0.55f + body.Radius - 0.01f, 1.5f);
        Assert.False(InSolid(body, feet + new Vector3(0f, 0.9f, 0f), body.Radius - 0.02f), $"in the bin at {feet}");
        Assert.Equal(0f, feet.Y, 0.01f);
    }

    [Fact]
    public void The_rig_walks_up_onto_the_parks_flowerbed_as_the_touch_player_does()
    {
        var (host, devices, rig, body) = Playing(1);
        Stand(host, devices, rig, new Vector3(-10f, 0f, -17f), 0f);
        devices.Next.Hand(VrDevices.MoveHand).Stick = new Vector2(0f, 1f);
        Run(host, 72);

        Assert.InRange(body.Feet.Z, -14.5f, -13.5f);
        Assert.Equal(0.25f, body.Feet.Y, 0.01f);
        Assert.Equal(body.Feet.Y, rig.Transform.Position.Y);
    }

    [Fact]
    public void Leaning_into_a_trunk_fades_the_view_to_black_and_leaning_back_out_brings_it_back()
    {
        var (host, devices, rig, _) = Playing(1);
        Stand(host, devices, rig, new Vector3(-18f, 0f, -5f), 0f);
        var loco = rig.GetComponent<LocomotionManager>()!;
        Run(host, 30); // the jump's own fade
        Assert.Equal(0f, loco.FadeAlpha);

        // A step towards the tree a metre ahead, then leaning in, two centimetres a frame, short of
        // its middle: the body stands at the bark and the head goes in.
        for (var i = 0; i <= 40; i++)
        {
            devices.Next.Head = devices.Next.Head with { Position = new Vector3(0f, 1.6f, i * 0.02f) };
            host.Step(Dt);
        }

        Assert.Equal(1f, loco.FadeAlpha);

        devices.Next.Head = devices.Next.Head with { Position = new Vector3(0f, 1.6f, 0.2f) };
        host.Step(Dt);
        var coming = loco.FadeAlpha;
        Run(host, 5);
        Assert.True(coming > loco.FadeAlpha && loco.FadeAlpha > 0f, $"back from black smoothly: {coming} then {loco.FadeAlpha}");
        Run(host, 20);
        Assert.Equal(0f, loco.FadeAlpha);
    }
}
