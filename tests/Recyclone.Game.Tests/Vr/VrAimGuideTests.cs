/*
 * Checks that the arc, marker and colours of the VR launcher's guide agree with where a real shot
 * ends. The tests load the full park with a scripted headset, place the player at a set distance
 * from one bin and pose the launcher hand. They read the guide's prediction first, then pull the
 * trigger and follow the projectile until it is gone. Other tests check that the piece on the
 * launcher does not block the view, and when the guide hides. Poses and triggers are written into
 * the next device frame and take effect with a host step.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The VR launcher's aim guide in the shipped park: where it says the shot lands, it lands.</summary>
public sealed class VrAimGuideTests
{
    private const float Dt = 1f / 60f;

    private sealed record Range(EngineHost Host, ScriptedVrBackend Devices, VrAimGuide Guide, GameController Controller, TrashCan Bin)
    {
        /// <summary>The hand that holds the launcher.</summary>
        public ref VrControllerFrame Launcher => ref Devices.Next.Hand(VrDevices.MainHand);

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Host.Step(Dt);
            }
        }

        // The launcher hand half an arm ahead of the chest, tilted up by <paramref name="pitch"/> degrees.
        public void Aim(float pitch, float yaw = 0f)
        {
            // The hand's side is mirrored for a left-handed player. Pitch is negated because a
            // positive turn about X tips the forward Z axis down, while callers give upward tilt
            // as positive.
            Launcher.Pose = new VrPose(new Vector3(VrDevices.LeftHanded ? -0.2f : 0.2f, 1.3f, 0.35f),
                Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, -pitch * MathUtil.Deg2Rad, 0f));
            // The aim ray gets the same pose as the hand, and one step lets the guide recompute
            // before it is read.
            Launcher.Aim = Launcher.Pose;
            Steps(1);
        }

        // Pulls and lets go of the trigger, then follows the shot to its end: where its ball last was.
        public Vector3 Fire()
        {
            Launcher.Trigger = 1f;
            Steps(1);
            Launcher.Trigger = 0f;
            // Single requires that no other ordinary shot exists, so this can be used for one shot
            // at a time.
            var shot = Host.ActiveScene!.FindAll<Projectile>().Single(p => !p.isTeleporter);
            var last = shot.Transform.Position;
            // Follows the shot for at most 300 steps, which is 5 seconds at this frame time. A
            // shot ends by being destroyed or deactivated, and its last position is kept for
            // comparison.
            for (var i = 0; i < 300 && shot.Exists() && shot.SceneObject.ActiveInHierarchy; i++)
            {
                Steps(1);
                last = shot.Transform.Position;
            }

            // Tells a shot that ended from one for which the loop merely ran out of steps.
            Assert.False(shot.Exists() && shot.SceneObject.ActiveInHierarchy, "the shot never ended");
            return last;
        }
    }

    // The park with the intro over and the tools in hand, twelve pieces collected, the player
    // standing <paramref name="distance"/> metres before the glass bin and facing it.
    private static Range Park(float distance, bool leftHanded = false)
    {
        var (host, _, _) = TestScenes.NewHost(4);
        // Handedness is set before the scene loads and before the poses below are chosen, since
        // both hands' places depend on it.
        MobileInputSettings.Instance!.leftHanded = leftHanded;
        var devices = new ScriptedVrBackend();
        VrDevices.Backend = devices;
        devices.Next.HeadTracked = true;
        devices.Next.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        devices.Next.Left.Tracked = devices.Next.Right.Tracked = true;
        // Places the hand without the launcher; the launcher hand gets its pose from Aim at the
        // end.
        devices.Next.Hand(leftHanded ? VrHand.Right : VrHand.Left).Pose = new VrPose(new Vector3(leftHanded ? 0.2f : -0.2f, 1.2f, 0.3f), Quaternion.Identity);
        GameScenes.Register(host.Scenes, Edition.Vr);
        host.LoadScene(1);
        host.Step(Dt);
        host.Step(Dt);
        var scene = host.ActiveScene!;
        scene.FindFirst<UIController>()!.OnEndIntro();
        scene.FindFirst<PauseMenu>()!.Resume();
        var controller = GameController._instance!;
        var items = scene.FindAll<TrashItem>();
        for (var i = 0; i < 12; i++)
        {
            controller.OnObjectCollected(items[i].SceneObject);
            // The piece is handed to the controller directly rather than sucked in, so the test
            // itself takes it out of the park.
            items[i].SceneObject.SetActive(false);
        }

        var bin = scene.FindAll<TrashCan>().First(b => b.type == TYPE_TRASH.VIDRE);
        var rig = scene.FindFirst<VrRig>()!;
        // The player stands on the bin's Z line, so with no rotation they face it. At 6 metres the
        // rig shares the bin's X and has a Z smaller by 6; its own height is kept.
        var ground = bin.Transform.Position - new Vector3(0f, 0f, distance);
        rig.Transform.Position = new Vector3(ground.X, rig.Transform.Position.Y, ground.Z);
        rig.Transform.Rotation = Quaternion.Identity;
        var range = new Range(host, devices, scene.FindFirst<VrAimGuide>()!, controller, bin);
        range.Aim(0f);
        // Extra steps let the scene settle at the new place before anything is measured.
        range.Steps(5);
        return range;
    }

    // The middle of the tilts at which the guide shows the bin: a throw a pupil would make.
    private static float AimIntoTheBin(Range r)
    {
        // NaN stands for no hit yet. The sweep tries tilts from -10 to 50 degrees in half-degree
        // steps and keeps the first and last that show the bin; hits from 12 to 18 would give 15.
        // The middle is itself a hit only if the hits form one unbroken span.
        float first = float.NaN, last = float.NaN;
        for (var pitch = -10f; pitch <= 50f; pitch += 0.5f)
        {
            r.Aim(pitch);
            if (r.Guide.LandingBin == r.Bin)
            {
                first = float.IsNaN(first) ? pitch : first;
                last = pitch;
            }
        }

        Assert.False(float.IsNaN(first), "no tilt of the hand shows the bin");
        // The sweep leaves the hand at 50 degrees, so it has to be aimed again before the caller
        // fires.
        r.Aim((first + last) * 0.5f);
        return (first + last) * 0.5f;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(10f)]
    public void Aimed_by_the_guide_the_shot_goes_into_the_bin_it_shows_and_ends_at_its_marker(float distance)
    {
        var r = Park(distance);
        var pitch = AimIntoTheBin(r);
        Assert.True(r.Guide.Showing && r.Guide.HasLanding);
        Assert.Equal(r.Controller.GetTrashColor(TYPE_TRASH.VIDRE), r.Guide.ShownColor);
        Assert.Equal(r.Guide.ShownColor, r.Guide.pin!.Color);
        // The prediction, the marker and the loaded piece are read before firing, because the shot
        // changes what the launcher holds and what the guide shows.
        var said = r.Guide.Landing;
        var marker = r.Guide.marker!.Transform.Position;
        var piece = r.Controller.currentItem!;

        var end = r.Fire();

        // Either flag means a bin took the piece. The loaded piece need not be of the bin's kind,
        // so a wrong sorting counts as a hit here.
        Assert.True(piece.isSucces || piece.isFailed, $"aimed {pitch} degrees up, the piece lies at {piece.Transform.Position}");
        Assert.True(Vector3.Distance(said, end) < 0.25f, $"guide {said}, shot ended at {end}");
        // The marker has a size of its own, so half its width is added to the allowed error.
        Assert.True(Vector3.Distance(marker, end) < 0.25f + r.Guide.marker.Transform.LossyScale.X * 0.5f, $"marker {marker}, shot ended at {end}");
    }

    /// <summary>
    /// The cases fall short, pass over or turn well away from the bin, with tilts both down and up,
    /// so that the landing is checked on differing arcs.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 0f)]
    [InlineData(3f, 35f, 0f)]
    [InlineData(6f, -15f, 0f)]
    [InlineData(6f, 5f, 70f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(10f, 10f, -60f)]
    public void A_shot_the_guide_shows_off_the_bins_ends_where_its_marker_lies_in_the_miss_colour(float distance, float pitch, float yaw)
    {
        var r = Park(distance);
        r.Aim(pitch, yaw);
        Assert.True(r.Guide.Showing && r.Guide.HasLanding);
        Assert.Null(r.Guide.LandingBin);
        Assert.Equal(r.Guide.missColor, r.Guide.ShownColor);
        Assert.Equal(r.Guide.missColor, r.Guide.line!.StartColor);
        var said = r.Guide.Landing;
        var piece = r.Controller.currentItem!;

        var end = r.Fire();

        // With neither flag set, no bin took the piece, which matches the guide showing no landing
        // bin.
        Assert.False(piece.isSucces || piece.isFailed);
        Assert.True(Vector3.Distance(said, end) < 0.25f, $"guide {said}, shot ended at {end}");
    }

    // The piece the cradle shows now: its model's unit box at the display's scale, its middle and the ball around it.
    private static (Vector3 Centre, float Side, float Radius) CradlePiece(Range r)
    {
        var display = r.Host.ActiveScene!.FindFirst<VRLaunchProjectile>()!.trashView!;
        // Exactly one mesh of the display may be active, or Single throws.
        var shown = display.trashViewMeshes.Single(m => m.SceneObject.ActiveSelf);
        var box = shown.Transform.LossyScale;
        var side = MathF.Max(box.X, MathF.Max(box.Y, box.Z));
        // The longest edge is used for all three, so the ball encloses the whole box. Half a
        // cube's diagonal is half the side times the root of 3: a side of 0.1 gives about 0.087.
        return (shown.Transform.Position, side, 0.5f * side * MathF.Sqrt(3f));
    }

    private static float MissDistance(Vector3 from, Vector3 to, Vector3 point)
    {
        // Gives the distance from the point to the nearest spot on the segment. From the origin to
        // (0, 0, 10), the point (1, 0, 4) is 1 away, while (0, 0, 12) is clamped to the end and is
        // 2 away. The two ends must differ, as a zero vector cannot be normalized.
        var d = Vector3.Normalize(to - from);
        var along = Math.Clamp(Vector3.Dot(point - from, d), 0f, Vector3.Distance(from, to));
        return Vector3.Distance(from + (d * along), point);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(10f)]
    public void The_piece_in_the_cradle_shows_its_kind_and_hides_neither_the_bin_nor_the_landing_aimed_at(float distance)
    {
        var r = Park(distance);
        AimIntoTheBin(r);
        var eye = r.Host.ActiveScene!.FindFirst<VrRig>()!.HeadPosition;
        var (piece, side, radius) = CradlePiece(r);

        // Big enough to tell at arm's length (a few degrees across), but off the lines of sight.
        var across = 2f * MathF.Atan(side * 0.5f / Vector3.Distance(eye, piece)) * MathUtil.Rad2Deg;
        // The angle is twice the arctangent of half the side over the distance: 0.1 metres wide at
        // 0.6 metres is about 9.5 degrees.
        Assert.InRange(across, 4f, 14f);
        var binTop = r.Bin.Transform.Position + new Vector3(0f, 1f, 0f);
        // A miss distance above the ball's radius means the sight line from the eye passes clear
        // of the piece, whichever way it is turned.
        Assert.True(MissDistance(eye, r.Guide.Landing, piece) > radius, $"the piece ({radius:0.00} m round) lies {MissDistance(eye, r.Guide.Landing, piece):0.00} m off the line to the landing");
        Assert.True(MissDistance(eye, binTop, piece) > radius, $"the piece lies {MissDistance(eye, binTop, piece):0.00} m off the line to the bin");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_guide_shows_only_while_the_launcher_holds_a_piece_the_hand_is_seen_and_the_trigger_is_up(bool leftHanded)
    {
        var r = Park(6f, leftHanded);
        Assert.Equal(leftHanded ? VrHand.Left : VrHand.Right, VrDevices.MainHand);
        Assert.True(r.Guide.Showing);
        Assert.True(r.Guide.line!.Enabled && r.Guide.marker!.Enabled && r.Guide.pin!.Enabled);

        // The other hand's trigger (the vacuum) leaves it; the launcher's, held down, hides it; let go, it is back.
        r.Devices.Next.Hand(leftHanded ? VrHand.Right : VrHand.Left).Trigger = 1f;
        r.Steps(1);
        Assert.True(r.Guide.Showing);
        r.Devices.Next.Hand(leftHanded ? VrHand.Right : VrHand.Left).Trigger = 0f;
        // The other trigger was released first, so hiding the guide can be put down to the
        // launcher's trigger alone.
        r.Launcher.Trigger = 1f;
        r.Steps(1);
        Assert.False(r.Guide.Showing);
        Assert.False(r.Guide.line.Enabled || r.Guide.marker.Enabled || r.Guide.pin.Enabled);
        r.Launcher.Trigger = 0f;
        r.Steps(1);
        // The pull spent a piece, but twelve were collected, so another is loaded and the guide
        // has something to show.
        Assert.True(r.Guide.Showing);

        // Tracking is lost with the trigger up and a piece loaded, leaving the unseen hand as the
        // one reason to hide.
        r.Launcher.Tracked = false;
        r.Steps(1);
        Assert.False(r.Guide.Showing);
        r.Launcher.Tracked = true;
        r.Steps(1);
        Assert.True(r.Guide.Showing);

        // Emptied, the launcher shows no arc.
        while (r.Controller.GetCurrentTrash() is { } item)
        {
            // Taking the pieces through the controller empties it without firing shots; the loop
            // ends when no current piece is left.
            r.Controller.FireCurrentTrash();
            item.SceneObject.SetActive(true);
        }

        // The launcher took no part in the emptying, so its display is cleared by hand to match
        // the empty controller.
        r.Host.ActiveScene!.FindFirst<VRLaunchProjectile>()!.trashView!.SetType(null);
        r.Steps(1);
        Assert.False(r.Guide.Showing);
        Assert.False(r.Guide.line.Enabled || r.Guide.marker.Enabled || r.Guide.pin.Enabled);
    }
}
