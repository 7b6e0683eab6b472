/*
 * Plays VR games by feeding a scripted device backend and checks that the score is high and
 * repeatable. Play sets up the host, the devices and the handedness, drives the player frame by
 * frame and hands back its result line. During the game it also checks on each frame that certain
 * keys and the mouse stay untouched, so that progress has to come through the devices.
 */
using System.Globalization;
using System.Numerics;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Autoplay;

/// <summary>Whole VR games played by the built-in player through the devices alone.</summary>
public sealed class AutoPlayerVrTests
{
    private const float FrameTime = 1f / 60f;

    private static string Play(int seed, int scene, bool leftHanded = false, bool returnHome = false)
    {
        var host = TestScenes.NewHost(seed).Host;
        var devices = new ScriptedVrBackend();
        VrDevices.Backend = devices;
        // Set after NewHost, which brings fresh settings that would discard the change, and before
        // the scene loads, so the scene is built with the chosen hand.
        MobileInputSettings.Instance!.leftHanded = leftHanded;
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(scene);
        var player = new AutoPlayer { Seed = seed, Devices = devices, ReturnHome = returnHome };
        // Taken once before the first frame; the pointer must still be at this position after each
        // step.
        var pointer = Input.MousePosition;
        for (var i = 0; i < 60 * 320 && !player.Done; i++)
        {
            player.Drive(FrameTime);
            host.Step(FrameTime);

            // Nothing but the devices: no key, no mouse.
            Assert.False(Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Alpha1) || Input.GetKey(KeyCode.Alpha2) || Input.GetMouseButton(0), $"frame {i}: a key or the mouse was used");
            Assert.Equal(Vector2.Zero, Input.MouseDelta);
            Assert.Equal(pointer, Input.MousePosition);
        }

        Assert.True(player.Done, "the finish panel never opened");
        Assert.True(GameController._instance!.gameFinished);
        // Runs only when the return home was asked for, for at most 300 frames or five seconds. It
        // ends quietly at the limit, so the caller must check which scene is open.
        for (var i = 0; i < 300 && returnHome && SceneManager.ActiveSceneIndex != 0; i++)
        {
            player.Drive(FrameTime);
            host.Step(FrameTime);
        }

        return player.ResultLine!;
    }

    /// <summary>
    /// Word 0 of the line is the "result:" label, so the successes are in word 1, after their own
    /// prefix.
    /// </summary>
    private static int Successes(string line) =>
        int.Parse(line.Split(' ')[1]["successes=".Length..], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]
    public void A_game_is_played_through_the_devices_with_most_pieces_in_the_right_bin(int seed, int scene, bool leftHanded)
    {
        var line = Play(seed, scene, leftHanded);

        Assert.Contains("total=30", line);
        Assert.True(Successes(line) >= 25, line);
        Assert.DoesNotContain("time-left=00:00", line);
    }

    [Fact]
    public void The_finish_panels_home_button_is_pressed_with_the_ray()
    {
        Play(5, 2, returnHome: true);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void The_same_seed_plays_the_same_VR_game() => Assert.Equal(Play(4, 1), Play(4, 1));
}
