/*
 * The VR edition is played on simulated controllers to see whether holding a button takes in a
 * piece lying ahead. The constructor installs the simulator, loads the scene and ends the intro;
 * the test then places a piece, lets it settle, holds the button and expects the piece to become
 * inactive. Time passes only through Step, at 60 frames to the second.
 */
using System.Numerics;
using Recyclone.Desktop.Devices;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Tests;

/// <summary>The vacuum of the VR edition played with the desktop's simulated controllers at rest.</summary>
public sealed class SimulatedVacuumTests : DesktopTest
{
    private readonly DeviceSimulator _sim = new();

    public SimulatedVacuumTests()
        : base(4)
    {
        // Set before the scene is loaded, so that its objects start with the simulated devices in
        // place.
        VrDevices.Backend = _sim;
        GameScenes.Register(Host.Scenes, Edition.Vr);
        Host.LoadScene(1);
        Step(2);
        GameController._instance!.uiController!.OnEndIntro();
        Step(2);
    }

    private static InputState State => Input.State;

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f);
        }
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(6f)]
    [InlineData(4f)]
    public void The_right_button_held_with_the_hands_at_rest_vacuums_a_piece_lying_ahead(float ahead)
    {
        State.Tap(KeyCode.R);
        Step(5);
        var scene = Host.ActiveScene!;
        var rig = scene.FindFirst<VrRig>()!;
        var vacuum = scene.FindFirst<VacuumHelperVR>()!.vacuumSystem!;
        var floor = rig.CameraOffset!;
        var head = rig.HeadPosition;
        // The forward direction is flattened and normalised again, so a tilt does not shorten the
        // distance: the spot is exactly the given length from the head, measured along the floor.
        var spot = new Vector3(head.X, floor.Position.Y, head.Z) + (Vector3.Normalize(new Vector3(floor.Forward.X, 0f, floor.Forward.Z)) * ahead);
        var piece = GameController._instance!.spawnsController!.currentItems.First(t => t.SceneObject.ActiveInHierarchy);
        piece.Transform.Position = spot + new Vector3(0f, 0.5f, 0f);
        piece.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        // The piece starts half a unit up without speed; 90 frames give it 1.5 seconds to come to
        // rest.
        Step(90);
        var lying = piece.Transform.Position;

        State.SetKey(KeyCode.Mouse1, true);
        // 240 frames hold the button for 4 seconds, the time allowed to take the piece in.
        Step(240);
        State.SetKey(KeyCode.Mouse1, false);
        Assert.False(piece.SceneObject.ActiveInHierarchy, $"the piece lying at {lying} is still there; the nozzle at {vacuum.vacuumPoint!.Position} points {vacuum.vacuumPoint.Forward}");
    }
}
