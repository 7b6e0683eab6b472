/*
 * Checks when an AimDetector raises auto fire: which object it accepts, how long that object must
 * stay in aim, and what starts the wait again. Scene puts the settings into the static
 * TouchControls and loads a camera, detector, target and switched-off wall. FramesToTrigger then
 * steps the host and asks TouchControls, so results are compared as frame counts.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Platform.Tests.Touch;

public class AimDetectorTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so waits of 0.5 s and 1 s come to exactly 4 and 8
    /// frames.
    /// </summary>
    private const float Dt = 0.125f;

    private (EngineHost Host, AimDetector Detector, SceneObject Piece, SceneObject Wall) Scene(TouchSettingsStub settings, float pieceDistance = 5f)
    {
        var host = Host;
        TouchControls.Settings = settings;
        AimDetector? detector = null;
        SceneObject? piece = null, wall = null;
        host.Scenes.Register("aim", s =>
        {
            var eye = s.Create("eye");
            eye.Tag = Camera.MainCameraTag;
            var camera = eye.AddComponent<Camera>();
            detector = s.Create("auto fire").AddComponent<AimDetector>();
            detector.ViewCamera = camera;
            detector.TargetLayers = Layers.GetMask("Trash");
            detector.TargetTag = "Trash";

            piece = s.Create("bottle");
            piece.Layer = Layers.NameToLayer("Trash");
            piece.Tag = "Trash";
            piece.Transform.Position = new Vector3(0f, 0f, pieceDistance);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f);

            // The wall is not put on the Trash layer, so it lies outside TargetLayers, yet it must
            // still block the ray. Its near face is at 1.9 m, well before the piece.
            wall = s.Create("wall");
            wall.Transform.Position = new Vector3(0f, 0f, 2f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
            wall.SetActive(false);
        });
        host.LoadScene(0);
        return (host, detector!, piece!, wall!);
    }

    /// <summary>Frames of 0.125 s until the detector triggers (−1: not within 40 frames).</summary>
    private static int FramesToTrigger(EngineHost host, AimDetector detector)
    {
        for (var frame = 1; frame <= 40; frame++)
        {
            host.Step(Dt);
            if (TouchControls.AutoFireTriggered())
            {
                Assert.True(detector.IsTriggered);
                return frame;
            }
        }

        return -1;
    }

    // A piece 5 m ahead. The first ray goes out on frame `rate`; the trigger comes `wait` seconds later.
    [Theory]
    [InlineData(true, 1f, 50f, 1, 9)]
    [InlineData(true, 1f, 50f, 10, 18)]
    [InlineData(true, 0.5f, 50f, 4, 8)]
    [InlineData(true, 0f, 50f, 1, 1)]
    [InlineData(true, 1f, 4f, 1, -1)]
    [InlineData(false, 1f, 50f, 1, -1)]
    public void The_detector_triggers_after_the_piece_stays_in_aim_for_the_wait(bool useAutoFire, float wait, float range, int rate, int expectedFrame)
    {
        var settings = new TouchSettingsStub { UseAutoFire = useAutoFire, WaitBeforeFire = wait, ViewDetectionRange = range, DetectRate = rate };
        var (host, detector, _, _) = Scene(settings);

        // At rate 4 and a wait of 0.5 s the ray goes out on frame 4 and the trigger follows on
        // frame 8. A range of 4 falls short because the near face of the piece is at 5 − 0.25 =
        // 4.75 m.
        Assert.Equal(expectedFrame, FramesToTrigger(host, detector));
    }

    [Fact]
    public void A_wall_in_front_hides_the_piece_and_a_piece_that_leaves_the_aim_starts_the_wait_again()
    {
        var settings = new TouchSettingsStub { UseAutoFire = true, WaitBeforeFire = 0.5f, DetectRate = 1 };
        var (host, detector, piece, wall) = Scene(settings);
        wall.SetActive(true);
        Assert.Equal(-1, FramesToTrigger(host, detector));

        wall.SetActive(false);
        // These two frames use up part of the 4-frame wait. If that time were kept when the piece
        // leaves, the count below would be under 5: one frame to find it again, then 4 of waiting.
        host.Step(Dt);
        host.Step(Dt);
        piece.Transform.Position = new Vector3(3f, 0f, 5f);
        host.Step(Dt);
        Assert.Null(detector.Aimed);
        piece.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.Equal(5, FramesToTrigger(host, detector));

        // No frame is stepped after this, so the trigger must be withdrawn at once.
        detector.Enabled = false;
        Assert.False(TouchControls.AutoFireTriggered());
    }

    [Fact]
    public void An_object_without_the_tag_is_not_aimed_at()
    {
        var settings = new TouchSettingsStub { UseAutoFire = true, WaitBeforeFire = 0f, DetectRate = 1 };
        var (host, detector, piece, _) = Scene(settings);
        // The piece keeps its Trash layer, so the tag alone must rule it out; with no wait it
        // would otherwise trigger on frame 1.
        piece.Tag = "Untagged";

        Assert.Equal(-1, FramesToTrigger(host, detector));
    }
}
