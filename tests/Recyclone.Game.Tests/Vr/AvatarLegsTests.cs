/*
 * Walks an avatar through the park with a scripted headset and checks its feet and legs after each
 * frame. The intro is ended, the pause menu resumed and 30 frames are run before the start
 * position is taken. The left stick is then held for two seconds, and for a third second it rests
 * while the head turns. The closing asserts require real walking and stepping, so the per-frame
 * limits can't be met by an avatar that stands still.
 */
using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The avatar's legs in the shipped park while the player walks: the feet keep up and the legs stay whole.</summary>
public sealed class AvatarLegsTests
{
    // A walking pace's stride, metres.
    private const float Stride = 0.3f;

    /// <summary>
    /// The rows mix directions with frame rates from 60 to 120 per second; (-0.7, -0.7) has a
    /// length of about 0.99, close to full stick on the diagonal.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f / 72f)]
    [InlineData(0f, 1f, 1f / 120f)]
    [InlineData(1f, 0f, 1f / 90f)]
    [InlineData(-0.7f, -0.7f, 1f / 60f)]
    public void Walking_at_full_stick_the_feet_stay_within_a_stride_and_thigh_shin_and_shoe_stay_joined(float x, float y, float frame)
    {
        var devices = new ScriptedVrBackend();
        devices.Next.HeadTracked = true;
        devices.Next.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        var host = VrPlay.Open(devices, frame);
        var scene = host.ActiveScene!;
        scene.FindFirst<UIController>()!.OnEndIntro();
        scene.FindFirst<PauseMenu>()!.Resume();
        for (var i = 0; i < 30; i++)
        {
            host.Step(frame);
        }

        var feet = scene.FindAll<IKFootSolver>();
        Assert.Equal(2, feet.Count);
        var legs = scene.FindAll<LimbTarget>().Where(l => l.Limb is Limb.LeftFoot or Limb.RightFoot).ToList();
        Assert.Equal(2, legs.Count);
        var rig = scene.FindFirst<VrRig>()!;
        var start = rig.Transform.Position;

        // Two seconds at full stick, then a turn on the spot with the head.
        devices.Next.Left.Stick = new Vector2(x, y);
        // Three seconds in all: at 1/72 that is about 216 frames, with the stick let go near frame
        // 144.
        var frames = (int)(3f / frame);
        var worst = 0f;
        for (var i = 0; i < frames; i++)
        {
            if (i == (int)(2f / frame))
            {
                devices.Next.Left.Stick = Vector2.Zero;
            }

            if (i > (int)(2f / frame))
            {
                // The angle is the time since the stick was let go times 2 radians per second, so
                // the head ends nearly 2 radians round.
                devices.Next.Head = new VrPose(devices.Next.Head.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - (2f / frame)) * frame * 2f));
            }

            host.Step(frame);
            foreach (var foot in feet)
            {
                var spot = foot.body!.Position + (foot.body.Right * foot.footSpacing);
                var away = foot.Transform.Position - spot;
                // Height is dropped so that a foot lifted in mid-step doesn't count as being away
                // from its hip.
                away.Y = 0f;
                worst = MathF.Max(worst, away.Length());
                Assert.True(away.Length() <= Stride + 0.01f, $"frame {i}: a foot {away.Length():0.00} m from under its hip");
            }

            foreach (var leg in legs)
            {
                // The shin hangs from the thigh's end and ends at the shoe.
                var knee = leg.Upper!.TransformPoint(leg.Lower!.LocalPosition);
                // The shin's local position carried through the thigh must land on the shin's own
                // position, which fails if the shin is moved apart from its parent.
                Assert.True(Vector3.Distance(knee, leg.Lower.Position) < 1e-3f);
                Assert.True(Vector3.Distance(leg.End!.Position, leg.Target!.Position) < 0.02f, $"frame {i}: the leg ends {Vector3.Distance(leg.End.Position, leg.Target.Position):0.000} m from its shoe");
            }
        }

        Assert.True(Vector3.Distance(start, rig.Transform.Position) > 3f, "the player did not walk");
        Assert.True(worst > 0.05f, "the feet never stepped");
    }
}
