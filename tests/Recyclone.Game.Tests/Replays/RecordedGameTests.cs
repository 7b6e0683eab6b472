/*
 * Checks that a recorded game reaches the same state digest in a fresh host, and that replaying it
 * into a different game is noticed. A host is stepped with a ReplayWriter attached to the static
 * Input.State; the writer is then detached and finished, and the digest taken. A ReplayPlayer
 * steps a second host until the file runs out, and DivergedAt tells whether a checksum disagreed.
 * Input is given before each Step, and recording starts only after the scene is loaded, so the
 * second host must load the same scene before the player steps.
 */
using System.Numerics;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Replay;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Replays;

/// <summary>Games recorded as they run and played back into a new host through the input seam alone: a person's keys and mouse, and the built-in player's whole games in both editions.</summary>
public sealed class RecordedGameTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Shared by the touch and VR recordings alike; the tests hand seed, scene and edition to the
    /// second host themselves rather than reading them from here.
    /// </summary>
    private static readonly ReplayHeader Header = new("test", 0, "touch", "1", "en", []);

    /// <summary>What a person does: skips the intro with a click, then walks, looks round, switches tools and fires in bursts; frame times vary as a window's do.</summary>
    private static void Person(EngineHost host, int frame, Random hand)
    {
        var input = Input.State;
        // Without an active Skip button at frame 90 nothing is pressed, though the release at
        // frame 92 still runs.
        if (frame == 90 && host.ActiveScene!.Objects.FirstOrDefault(o => o.Name == "Skip" && o.ActiveInHierarchy)?.GetComponent<Button>() is { } skip)
        {
            input.SetMousePosition(skip.Rect.ComputeScreenRect(Screen.Width, Screen.Height).Center);
            input.SetMouseButton(0, true);
        }

        if (frame == 92)
        {
            input.SetMouseButton(0, false);
        }

        if (frame < 100)
        {
            return;
        }

        input.AddMouseDelta(new Vector2(hand.Next(-9, 10), hand.Next(-3, 4)));
        // Integer division cuts the frames into blocks: W is up for 100 to 159 (100 / 80 = 1) and
        // down for 160 to 239, while A is down for 130 to 259. The unequal lengths make the keys
        // overlap in changing combinations.
        input.SetKey(KeyCode.W, frame / 80 % 2 == 0);
        input.SetKey(KeyCode.A, frame / 130 % 3 == 1);
        input.SetKey(KeyCode.Space, frame / 45 % 2 == 1);
        if (frame % 400 == 0)
        {
            input.Tap(frame / 400 % 2 == 0 ? KeyCode.Alpha2 : KeyCode.Alpha1);
        }
    }

    private static EngineHost NewGame(int seed, int scene)
    {
        var host = TestScenes.NewHost(seed).Host;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(scene);
        return host;
    }

    private static (byte[] File, ulong State) Record(int seed, int scene, int frames)
    {
        var host = NewGame(seed, scene);
        var bytes = new MemoryStream();
        var writer = new ReplayWriter(bytes, Header);
        Input.State.Recorder = writer;
        // Seeded, so the same arguments give the same mouse moves on every run.
        var hand = new Random(seed);
        for (var i = 0; i < frames; i++)
        {
            Person(host, i, hand);
            // Seven step lengths repeat, from 0.9 to 1.08 of a frame and 0.99 on average, so 2,400
            // frames last about 39.6 seconds.
            host.Step(FrameTime * (0.9f + (i % 7 * 0.03f)));
        }

        Input.State.Recorder = null;
        writer.Finish();
        return (bytes.ToArray(), StateDigest.Of(host));
    }

    private static (ulong State, ReplayPlayer Player) Replay(byte[] file, int seed, int scene)
    {
        var host = NewGame(seed, scene);
        var player = new ReplayPlayer(host, ReplayFile.Parse("game.rcyreplay", file));
        while (player.Step())
        {
        }

        return (StateDigest.Of(host), player);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void A_recorded_game_replays_to_the_same_state_at_every_second(int seed, int scene)
    {
        var (file, state) = Record(seed, scene, 60 * 40);

        var (replayed, player) = Replay(file, seed, scene);

        Assert.Null(player.DivergedAt);
        // DivergedAt would also be null if nothing had been compared, so the number of checksums
        // is tested too.
        Assert.True(player.Checked >= 35, $"{player.Checked} checksums");
        Assert.Equal(state, replayed);
    }

    [Fact]
    public void A_replay_that_plays_another_game_is_found_out_at_its_first_second()
    {
        var (file, _) = Record(3, 1, 60 * 5);

        var (_, player) = Replay(file, 4, 1);

        Assert.Equal(1.0, player.DivergedAt);
    }

    [Theory]
    [InlineData(Edition.Touch, 3, 1)]
    [InlineData(Edition.Touch, 5, 2)]
    [InlineData(Edition.Vr, 2, 1)]
    public void A_built_in_players_game_replays_to_its_result_line(Edition edition, int seed, int scene)
    {
        var devices = edition == Edition.Vr ? new ScriptedVrBackend() : null;
        var host = TestScenes.NewHost(seed).Host;
        VrDevices.Backend = devices;
        GameScenes.Register(host.Scenes, edition);
        host.LoadScene(scene);
        var auto = new AutoPlayer { Seed = seed, Devices = devices };
        var bytes = new MemoryStream();
        var writer = new ReplayWriter(bytes, Header);
        Input.State.Recorder = writer;
        // Gives up after 19,200 steps, or 320 seconds of play, so a game that never finishes fails
        // at the Done assertion instead of hanging.
        for (var i = 0; i < 60 * 320 && !auto.Done; i++)
        {
            auto.Drive(FrameTime);
            host.Step(FrameTime);
        }

        Input.State.Recorder = null;
        writer.Finish();
        Assert.True(auto.Done, "the finish panel never opened");
        var state = StateDigest.Of(host);

        var replayHost = TestScenes.NewHost(seed).Host;
        // Built before the scene loads because in the VR edition the player is also the device
        // backend.
        var player = new ReplayPlayer(replayHost, ReplayFile.Parse("game.rcyreplay", bytes.ToArray()));
        VrDevices.Backend = edition == Edition.Vr ? player : null;
        GameScenes.Register(replayHost.Scenes, edition);
        replayHost.LoadScene(scene);
        while (player.Step())
        {
        }

        Assert.Null(player.DivergedAt);
        // The controller is static, so it is read only after the second host has loaded and played
        // its game.
        Assert.Equal(auto.ResultLine, AutoPlayer.ResultOf(GameController._instance!));
        Assert.Equal(state, StateDigest.Of(replayHost));
    }
}
