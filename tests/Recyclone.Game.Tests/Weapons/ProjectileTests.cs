/*
 * Fires projectiles on a small range and checks how a flight ends: in a bin, on the floor, after 4
 * s in the air, or by a direct call to Destroy. Build sets up the scene and a launcher, Fire sends
 * off one projectile with the range's piece attached, and the test then steps the host and reads
 * the piece, the pad, the sounds and the launcher's queue. The piece starts inactive, as if
 * loaded, so finding it active later means that the projectile put it back. Build must come before
 * Fire, because the scene callback fills the shared Range.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Weapons;

public class ProjectileTests() : GameTest(seed: 11)
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Holds what a test needs to reach after the build. The fields set to null! are filled by
    /// Build and its scene callback, so they are valid only once Build has returned.
    /// </summary>
    private sealed class Range
    {
        public required EngineHost Host;
        public required RecordingAudioBackend Audio;
        public required CapturingLogSink Log;
        public GameController Controller = null!;
        public Weapon Launcher = null!;
        public TrashItem Piece = null!;
        public TrashCan Bin = null!;
        public Teleport Pad = null!;
        public PoolSystem Pool = null!;
        public SceneObject Effect = null!;

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(Dt);
            }
        }
    }

    /// <summary>A floor at y = 0, a glass bin 6 m ahead along +Z, a launcher at (0, 1, 0) facing +Z and one projectile carrying a piece.</summary>
    private Range Build(TYPE_TRASH pieceType = TYPE_TRASH.VIDRE, Action<Projectile>? setup = null, Action<Scene>? extra = null)
    {
        // The host, audio and log come from the base class; the range only passes them on.
        var host = Host;
        var range = new Range { Host = host, Audio = Audio, Log = Logged };
        var effect = new SceneObject("splash");
        effect.AddComponent<ParticleEffect>();
        range.Effect = effect;
        var template = WeaponRig.ProjectileTemplate(p =>
        {
            p.TemplateOnDestruction = effect;
            p.DestroyedSound = AudioClip.Silent("thud", 0.3f);
            p.SceneObject.GetComponent<RigidBody>()!.Mass = 0.1f;
            p.SceneObject.GetComponent<SphereCollider>()!.Radius = 0.15f;
            // Runs after the defaults, so a test can override any of them on the template before
            // projectiles are copied from it.
            setup?.Invoke(p);
        });
        host.Scenes.Register("range", s =>
        {
            range.Pool = s.Create("pool").AddComponent<PoolSystem>();
            var sounds = s.Create("world sounds").AddComponent<WorldAudioPool>();
            sounds.WorldSFXSourceTemplate = new SceneObject("sound").AddComponent<AudioSource>();
            range.Controller = LauncherRig.Controller(s);
            var pad = s.Create("player teleport");
            range.Pad = pad.AddComponent<Teleport>();
            // Starts inactive, so an active pad later is proof of a teleport.
            pad.SetActive(false);
            range.Controller.playerTeleport = range.Pad;

            var floor = s.Create("floor");
            floor.Layer = Layers.NameToLayer("Ground");
            // The box is 1 m high, so a centre at -0.5 puts its top at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

            var bin = s.Create("glass bin");
            bin.Layer = Layers.NameToLayer("Bin");
            // With a size of (1, 2, 1) the bin stands on the floor from y = 0 to 2 and its near
            // face is at z = 5.5. A level shot from the muzzle at y = 1 meets the middle of that
            // face.
            bin.Transform.Position = new Vector3(0, 1, 6);
            bin.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
            range.Bin = bin.AddComponent<TrashCan>();
            range.Bin.type = TYPE_TRASH.VIDRE;

            range.Piece = LauncherRig.Piece(s, "bottle", pieceType, TYPE_TRASHVIEWMESH.CHAMPAGNE);
            range.Piece.SceneObject.SetActive(false);

            var gun = s.Create("launcher");
            gun.Transform.Position = new Vector3(0, 1, 0);
            range.Launcher = gun.AddComponent<Weapon>();
            range.Launcher.EndPoint = gun.CreateChild("muzzle").Transform;
            range.Launcher.weaponType = WeaponType.Projectile;
            range.Launcher.projectileTemplate = template;
            // Runs last, when the rest of the range already stands.
            extra?.Invoke(s);
        });
        host.LoadScene(0);
        host.Step(Dt);
        return range;
    }

    /// <summary>Points the muzzle and lets the weapon take a projectile from its queue and launch it with the piece.</summary>
    private static Projectile Fire(Range r, Vector3 direction, float force = 200f)
    {
        // Fire returns no projectile, so the handler on onPreFire both attaches the piece and
        // keeps the reference. If the weapon refuses, the handler is not called, launched stays
        // null and the method throws, rather than letting a test go on without a shot.
        Projectile? launched = null;
        void Load(Projectile p)
        {
            p.trashItem = r.Piece;
            launched = p;
        }

        r.Launcher.EndPoint!.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        r.Launcher.projectileLaunchForce = force;
        r.Launcher.onPreFire += Load;
        r.Launcher.Fire();
        // Removed again so that a later shot does not run this handler too.
        r.Launcher.onPreFire -= Load;
        return launched ?? throw new InvalidOperationException("the launcher refused the shot");
    }

    [Fact]
    public void A_piece_fired_into_the_bin_of_its_category_scores_a_success_and_stays_out_of_the_world()
    {
        var r = Build();
        var p = Fire(r, Vector3.UnitZ);

        r.Step(50);

        Assert.True(r.Piece.isSucces);
        Assert.False(r.Piece.isFailed);
        Assert.False(r.Piece.SceneObject.ActiveSelf);
        Assert.False(p.SceneObject.ActiveSelf);
        Assert.Same(r.Launcher, p.Owner);
        // Exactly one thud shows that the projectile ended once, not again on a further contact.
        Assert.Equal(1, r.Audio.Count("thud"));
    }

    [Fact]
    public void A_piece_of_another_category_into_the_bin_is_a_failure()
    {
        var r = Build(TYPE_TRASH.PAPER);
        Fire(r, Vector3.UnitZ);

        r.Step(50);

        Assert.True(r.Piece.isFailed);
        Assert.False(r.Piece.isSucces);
        Assert.False(r.Piece.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_whose_projectile_touches_the_floor_lies_where_it_touched_at_full_scale_and_active()
    {
        var r = Build();
        // Shrunk beforehand, so the later check for a scale of one proves that the landing
        // restores it.
        r.Piece.Transform.LocalScale = new Vector3(0.2f);
        var p = Fire(r, new Vector3(1, -1, 0));
        Vector3? ended = null;
        // Steps frame by frame to read the place in the very frame the projectile ends. The limit
        // of 100 frames is 2 s, below the 4 s flight limit, so only a contact can end it here.
        for (var i = 0; i < 100 && ended is null; i++)
        {
            r.Step(1);
            if (!p.SceneObject.ActiveSelf)
            {
                ended = p.Transform.Position;
            }
        }

        Assert.NotNull(ended);
        Assert.True(r.Piece.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, r.Piece.Transform.LocalScale);
        // 0.3 m is the projectile's diameter, its collider having a radius of 0.15.
        Assert.True(Vector3.Distance(ended!.Value, r.Piece.Transform.Position) < 0.3f, $"piece at {r.Piece.Transform.Position}, projectile ended at {ended}");
        Assert.InRange(r.Piece.Transform.Position.Y, -0.1f, 0.5f);
        Assert.False(r.Piece.isSucces || r.Piece.isFailed);
    }

    [Fact]
    public void A_piece_that_flies_4s_without_touching_anything_is_put_back_where_the_projectile_is_then()
    {
        var r = Build();
        // Up and away from the bin with a weak force, so the projectile is still in the air when
        // its time runs out.
        var p = Fire(r, new Vector3(0, 1, -1), force: 20f);
        var lastFlying = Vector3.Zero;
        var frames = 0;
        // 400 frames are 8 s, twice the expected flight, so a projectile that does not end fails
        // the range check instead of hanging the test.
        while (p.SceneObject.ActiveSelf && frames < 400)
        {
            lastFlying = p.Transform.Position;
            r.Step(1);
            frames++;
        }

        // 4 s are 200 frames of 0.02 s; one frame either way is allowed.
        Assert.InRange(frames * Dt, 4f - Dt, 4f + Dt);
        Assert.True(r.Piece.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(p.Transform.Position, r.Piece.Transform.Position) < 1e-3f);
        // The last flying position is one frame older than the end, so this allows one frame of
        // movement, while the check above demands the same place.
        Assert.True(Vector3.Distance(lastFlying, r.Piece.Transform.Position) < 0.2f);
        Assert.True(r.Piece.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void A_teleport_projectile_on_the_floor_places_the_pad_1m_above_it_with_its_rotation_and_drops_the_piece()
    {
        var r = Build(setup: p => p.isTeleporter = true);
        var p = Fire(r, new Vector3(0, -1, 1));
        Vector3? at = null;
        Quaternion rotation = default;
        // Place and rotation are taken in the frame the projectile ends, before it can be used
        // again.
        for (var i = 0; i < 100 && at is null; i++)
        {
            r.Step(1);
            if (!p.SceneObject.ActiveSelf)
            {
                at = p.Transform.Position;
                rotation = p.Transform.Rotation;
            }
        }

        Assert.True(r.Pad.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(at!.Value + Vector3.UnitY, r.Pad.Transform.Position) < 1e-4f);
        // A dot product near 1 means nearly the same rotation; it avoids comparing four rounded
        // components.
        Assert.True(Quaternion.Dot(rotation, r.Pad.Transform.Rotation) > 0.9999f);
        Assert.True(r.Piece.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_teleport_projectile_against_a_bin_does_not_teleport()
    {
        // Even with the teleporter flag set, a bin contact judges the piece and leaves the pad
        // inactive.
        var r = Build(setup: p => p.isTeleporter = true);
        Fire(r, Vector3.UnitZ);

        r.Step(50);

        Assert.False(r.Pad.SceneObject.ActiveSelf);
        Assert.True(r.Piece.isSucces);
    }

    [Fact]
    public void An_empty_shot_into_a_bin_changes_no_score_and_the_projectile_still_ends()
    {
        var r = Build();
        var p = Fire(r, Vector3.UnitZ);
        // Cleared after Fire has attached the piece and before the first step, so the bin contact
        // already finds the projectile empty.
        p.trashItem = null;

        r.Step(50);

        Assert.False(p.SceneObject.ActiveSelf);
        Assert.False(r.Piece.isSucces || r.Piece.isFailed);
        // Still inactive as built: with no piece attached, the ending has nothing to put back into
        // the world.
        Assert.False(r.Piece.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two settings act separately: low quality removes only the effect, audio off only the
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 1, 0)]
    public void The_ending_effect_and_sound_follow_the_low_quality_and_audio_settings(bool low, bool audioOff, int effects, int sounds)
    {
        // Set before the range is built and in force until the method ends, so both the shot and
        // its ending run under them.
        using var settings = Settings.Use(s =>
        {
            s.lowEnabled = low;
            s.audioOff = audioOff;
        });
        var r = Build();
        var p = Fire(r, new Vector3(0, -1, 1));

        r.Step(60);

        Assert.False(p.SceneObject.ActiveSelf);
        // Counted by the template's name, which copies keep.
        var shown = r.Host.ActiveScene!.FindAll<ParticleEffect>().Count(e => e.SceneObject.Name == "splash");
        Assert.Equal(effects, shown);
        Assert.Equal(sounds, r.Audio.Count("thud"));
    }

    [Fact]
    public void More_than_32_targets_in_reach_only_the_first_32_found_are_hit()
    {
        var r = Build(setup: p => p.ReachRadius = 5f, extra: s =>
        {
            for (var i = 0; i < 40; i++)
            {
                var o = s.Create($"target {i}");
                o.Layer = Layers.NameToLayer("Target");
                // Lays out 8 columns by 5 rows, x from -3 to 2.6 and z from -3 to 0.2. The
                // farthest centre is about 3.9 m from the projectile at (0, 0.5, -0.5), inside the
                // reach of 5, so only the cap of 32 can spare a target.
                o.Transform.Position = new Vector3(-3 + (i % 8) * 0.8f, 0.5f, -3 + (i / 8) * 0.8f);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                o.AddComponent<Target>().health = 5f;
            }
        });
        var p = Fire(r, Vector3.UnitZ);
        // The projectile is moved and ended by hand with no step in between, so no contact can end
        // it first.
        p.DestroyedOnHit = false;
        p.Transform.Position = new Vector3(0, 0.5f, -0.5f);

        p.Destroy(false);

        // Destroyed targets go inactive, so they must be included for the total to be 40, that is
        // 32 destroyed and 8 still active.
        var targets = r.Host.ActiveScene!.FindAll<Target>(true);
        Assert.Equal(40, targets.Count);
        Assert.Equal(32, targets.Count(t => t.Destroyed));
        Assert.Equal(8, targets.Count(t => t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_projectile_comes_back_to_the_tail_of_its_weapons_queue_at_rest()
    {
        var r = Build();
        // Four wait in the queue; the shot takes one, leaving 3, and the ending gives it back.
        Assert.Equal(4, r.Launcher.QueuedProjectiles);
        var p = Fire(r, new Vector3(0, -1, 1));
        Assert.Equal(3, r.Launcher.QueuedProjectiles);

        r.Step(60);

        Assert.False(p.SceneObject.ActiveSelf);
        Assert.Equal(4, r.Launcher.QueuedProjectiles);
        // A speed left over would add to the next launch of the same projectile.
        Assert.Equal(Vector3.Zero, p.Body!.Velocity);
        Assert.Equal(Vector3.Zero, p.Body.AngularVelocity);
    }
}
