/*
 * Checks the pads that move a player between places and the start area that begins the game. The
 * tests share one builder, which registers a small scene holding a controller, two pads, a start
 * trigger, a player and a ball, loads it and hands back the objects in a holder. Each test then
 * calls the trigger methods directly with a collider, so no physical overlap is needed. Results
 * are read from transforms, the controller's state and a recording audio backend that counts plays
 * by clip name.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Tests.Vr;

public class TeleportTests
{
    /// <summary>
    /// The fields start out null and are filled by the scene callback in Build, so a Stage is
    /// usable only after the scene has loaded.
    /// </summary>
    private sealed class Stage
    {
        public GameController controller = null!;
        public Teleport padA = null!;
        public Teleport padB = null!;
        public TriggerController start = null!;
        public Collider player = null!;
        public Collider stranger = null!;
        public RecordingAudioBackend audio = null!;
        /// <summary>
        /// The clip names are the keys the tests pass to the audio count, so renaming one here
        /// means changing its assertions too.
        /// </summary>
        public AudioClip teleportClip = AudioClip.Silent("teleport", 0.8f);
        public AudioClip finishClip = AudioClip.Silent("start", 1.2f);
    }

    private static Teleport Pad(Scene s, string name, Vector3 at, Vector3 exit)
    {
        var pad = s.Create(name);
        pad.Transform.Position = at;
        pad.AddComponent<BoxCollider>().IsTrigger = true;
        var t = pad.AddComponent<Teleport>();
        // The exit is a child of the pad but is placed by world position. For PadB at (10, 0, 0)
        // an exit at (12, 0, 3) therefore lies at a local offset of (2, 0, 3).
        var e = s.Create("Exit", pad.Transform);
        e.Transform.Position = exit;
        t.exit = e.Transform;
        return t;
    }

    private static Stage Build()
    {
        var (host, _, audio) = TestScenes.NewHost(3);
        var stage = new Stage { audio = audio };
        host.Scenes.Register("pads", s =>
        {
            var c = s.Create("Controller");
            stage.controller = c.AddComponent<GameController>();
            stage.controller.source = c.AddComponent<AudioSource>();
            stage.controller.musicSource = c.AddComponent<AudioSource>();
            stage.controller.teleportClip = stage.teleportClip;
            stage.controller.finishClip = stage.finishClip;
            stage.controller.configGame = new ConfigGame { musicClips = [AudioClip.Silent("music", 30f)] };
            stage.padA = Pad(s, "PadA", new Vector3(0, 0, 0), new Vector3(0, 0, 2));
            stage.padB = Pad(s, "PadB", new Vector3(10, 0, 0), new Vector3(12, 0, 3));
            // One direction is linked and PadB is left without a target; the unlinked-pad test
            // depends on that.
            stage.padA.teleport = stage.padB;
            stage.start = s.Create("StartArea").AddComponent<TriggerController>();
            var player = s.Create("Player");
            // An odd angle makes the facing check meaningful, since a teleport that reset or
            // copied a rotation would show up.
            player.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 37, 0));
            player.AddComponent<PlayerController>();
            stage.player = player.AddComponent<CapsuleCollider>();
            stage.stranger = s.Create("Ball").AddComponent<SphereCollider>();
        });
        host.LoadScene(0);
        host.Step(0.02f);
        return stage;
    }

    [Fact]
    public void Player_on_a_linked_pad_arrives_at_the_other_pads_exit_facing_the_same_way_with_one_sound()
    {
        var stage = Build();
        var facing = stage.player.Transform.Rotation;

        stage.padA.TriggerEntered(stage.player);

        Assert.Equal(new Vector3(12, 0, 3), stage.player.Transform.Position);
        Assert.Equal(facing, stage.player.Transform.Rotation);
        Assert.Equal(1, stage.audio.Count("teleport"));
    }

    [Fact]
    public void Pad_linked_to_itself_sends_the_player_to_its_own_exit()
    {
        var stage = Build();
        stage.padB.teleport = stage.padB;
        stage.padB.TriggerEntered(stage.player);
        Assert.Equal(new Vector3(12, 0, 3), stage.player.Transform.Position);
    }

    [Fact]
    public void Non_player_on_a_pad_or_player_on_an_unlinked_pad_is_not_moved_and_no_sound_plays()
    {
        var stage = Build();
        stage.padA.TriggerEntered(stage.stranger);
        stage.padB.TriggerEntered(stage.player);
        // Neither object was given a position in Build, so zero means it was not moved.
        Assert.Equal(Vector3.Zero, stage.stranger.Transform.Position);
        Assert.Equal(Vector3.Zero, stage.player.Transform.Position);
        Assert.Equal(0, stage.audio.Count("teleport"));
    }

    [Fact]
    public void Leaving_the_start_area_starts_the_game_once_entering_or_a_stranger_leaving_does_nothing()
    {
        var stage = Build();
        stage.start.TriggerEntered(stage.player);
        stage.start.TriggerExited(stage.stranger);
        Assert.False(stage.controller.gameStarted);
        Assert.Equal(0, stage.audio.Count("start"));

        // The second exit proves that leaving again neither restarts the game nor replays the
        // sounds.
        stage.start.TriggerExited(stage.player);
        stage.start.TriggerExited(stage.player);

        Assert.True(stage.controller.gameStarted);
        Assert.Equal(1, stage.audio.Count("start"));
        Assert.Equal(1, stage.audio.Count("music"));
    }
}
