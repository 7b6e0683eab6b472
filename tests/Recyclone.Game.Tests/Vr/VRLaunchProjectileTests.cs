/*
 * Checks the VR launcher's handling of collected pieces and shots, and the helper that switches
 * the vacuum. The launcher tests build a scene with a controller, two pieces and a gun whose
 * muzzle and projectile templates are set by hand, then collect pieces and call Fire directly. A
 * collected piece moves from the controller's pile to the loaded slot and the launcher's display,
 * and from there onto the projectile copy. The vacuum test builds its own smaller scene and reads
 * the log to count switches.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Tests.Weapons;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Game.Vr;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;

namespace Recyclone.Game.Tests.Vr;

public class VRLaunchProjectileTests
{
    /// <summary>
    /// Two different mesh kinds let the assertions tell from a display alone which piece it shows.
    /// </summary>
    private const TYPE_TRASHVIEWMESH A = TYPE_TRASHVIEWMESH.COCACOLA;
    private const TYPE_TRASHVIEWMESH B = TYPE_TRASHVIEWMESH.PAPER;

    private sealed class Rig
    {
        public EngineHost Host = null!;
        public CapturingLogSink Log = null!;
        public GameController Controller = null!;
        public VRLaunchProjectile Launcher = null!;
        public TrashItem PieceA = null!;
        public TrashItem PieceB = null!;
        public Scene Scene = null!;

        public TrashViewWeapon Display => Launcher.trashView!;

        /// <summary>
        /// Searches the scene afresh at each call and splits the shots by kind. Callers use Single
        /// and exact counts on the result, so the inactive templates must not turn up in it.
        /// </summary>
        public List<Projectile> Shots(bool teleport) =>
            Scene.FindAll<Projectile>().Where(p => p.isTeleporter == teleport).ToList();

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Step(0.02f);
            }
        }
    }

    /// <summary>
    /// Builds the launcher scene, loads it and runs one frame before handing it over. Launch speed
    /// and mass are parameters because together they decide a shot's velocity.
    /// </summary>
    private static Rig Build(float launchSpeed = 1f, float mass = 1f)
    {
        var (host, log, _) = TestScenes.NewHost();
        var rig = new Rig { Host = host, Log = log };
        host.Scenes.Register("vr launcher", s =>
        {
            rig.Scene = s;
            rig.Controller = LauncherRig.Controller(s);
            rig.PieceA = LauncherRig.Piece(s, "A", TYPE_TRASH.PLASTIC, A);
            rig.PieceB = LauncherRig.Piece(s, "B", TYPE_TRASH.PAPER, B);
            var gun = s.Create("launcher");
            gun.Transform.Position = new Vector3(0f, 10f, 0f);
            var muzzle = gun.CreateChild("muzzle");
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            // The muzzle is set forward of the gun and turned a quarter circle, so a shot that
            // used the gun's own position or direction would fail the checks.
            muzzle.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
            var launcher = gun.AddComponent<VRLaunchProjectile>();
            launcher.trashView = LauncherRig.Display(gun);
            launcher.m_StartPoint = muzzle.Transform;
            launcher.m_LaunchSpeed = launchSpeed;
            launcher.m_ProjectileTemplate = Template(false, mass);
            launcher.m_ProjectileTeleportTemplate = Template(true, mass);
            rig.Launcher = launcher;
        });
        host.LoadScene(0);
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Makes a projectile to be copied, with a display of its own. It is left inactive so that the
    /// template itself does not act as a shot in the scene.
    /// </summary>
    private static SceneObject Template(bool teleport, float mass)
    {
        var p = WeaponRig.ProjectileTemplate(p =>
        {
            p.isVr = true;
            p.isTeleporter = teleport;
            p.trashView = LauncherRig.Display(p.SceneObject);
        });
        p.GetComponent<RigidBody>()!.Mass = mass;
        p.SceneObject.SetActive(false);
        return p.SceneObject;
    }

    [Fact]
    public void A_collection_loads_an_empty_display_at_once_and_leaves_a_shown_piece_shown()
    {
        var rig = Build();
        LauncherRig.Collect(rig.Controller, rig.PieceA);
        Assert.Equal([A], LauncherRig.Shown(rig.Display));
        Assert.Same(rig.PieceA, rig.Controller.currentItem);

        // With A already loaded, B has to wait in the pile; neither the display nor the current
        // item may change.
        LauncherRig.Collect(rig.Controller, rig.PieceB);
        Assert.Equal([A], LauncherRig.Shown(rig.Display));
        Assert.Same(rig.PieceA, rig.Controller.currentItem);
    }

    [Fact]
    public void Shots_carry_the_loaded_piece_load_the_next_and_an_empty_hand_throws_nothing_and_leaves_the_display_alone()
    {
        var rig = Build();
        LauncherRig.Collect(rig.Controller, rig.PieceA);
        LauncherRig.Collect(rig.Controller, rig.PieceB);

        // Firing hands A to the projectile and moves B up, both in the controller and on the
        // display, before Fire returns; no frame is stepped in between.
        rig.Launcher.Fire(false);
        var first = rig.Shots(false).Single();
        Assert.Same(rig.PieceA, first.trashItem);
        Assert.Equal([A], LauncherRig.Shown(first.trashView!));
        Assert.Same(rig.PieceB, rig.Controller.currentItem);
        Assert.Equal([B], LauncherRig.Shown(rig.Display));

        rig.Launcher.Fire(false);
        var second = rig.Shots(false).Single(p => p != first);
        Assert.Same(rig.PieceB, second.trashItem);
        Assert.Null(rig.Controller.currentItem);
        // After the last piece the display must be cleared as well, or the launcher would show
        // something it cannot throw.
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, rig.Display.typeViewMesh);

        // Nothing left: the empty hand throws nothing; a display set meanwhile is not touched.
        rig.Display.SetType(rig.PieceA);
        rig.Launcher.Fire(false);
        Assert.Equal(2, rig.Shots(false).Count);
        Assert.Equal([A], LauncherRig.Shown(rig.Display));
    }

    [Fact]
    public void A_teleport_shot_leaves_the_pile_the_loaded_piece_and_both_displays_as_they_were()
    {
        var rig = Build();
        LauncherRig.Collect(rig.Controller, rig.PieceA);
        LauncherRig.Collect(rig.Controller, rig.PieceB);

        rig.Launcher.Fire(true);

        var shot = rig.Shots(true).Single();
        Assert.Null(shot.trashItem);
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, shot.trashView!.typeViewMesh);
        Assert.Same(rig.PieceA, rig.Controller.currentItem);
        // Of the two collected pieces A is loaded, so one left in the pile means the teleport shot
        // used up neither.
        Assert.Single(rig.Controller.itemsCollected);
        Assert.Equal([A], LauncherRig.Shown(rig.Display));
        Assert.Empty(rig.Shots(false));
    }

    /// <summary>
    /// The cases vary force and mass apart. A speed of 50 with mass 2 must give 25 times the fixed
    /// step, half of what mass 1 gives, and a speed of 0 must still produce a shot, at rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(50f, 2f)]
    [InlineData(100f, 1f)]
    public void Each_shot_is_a_new_copy_at_the_muzzle_pushed_once_along_its_forward_axis(float launchSpeed, float mass)
    {
        var rig = Build(launchSpeed, mass);
        LauncherRig.Collect(rig.Controller, rig.PieceA);
        LauncherRig.Collect(rig.Controller, rig.PieceB);
        var muzzle = rig.Launcher.m_StartPoint!;
        rig.Launcher.Fire(false);
        var shot = rig.Shots(false).Single();
        Assert.Equal(muzzle.Position, shot.Transform.Position);
        Assert.True(Quaternion.Dot(muzzle.Rotation, shot.Transform.Rotation) > 0.9999f);
        // A shot without a parent does not follow the gun when the hand moves after firing.
        Assert.Null(shot.Transform.Parent);

        rig.Step();
        // The launch speed acts as a force over one fixed step, so the resulting velocity is force
        // divided by mass times the step length.
        var expected = muzzle.Forward * (launchSpeed / mass * Time.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected, shot.Body!.Velocity) < 1e-3f, $"{shot.Body.Velocity} for {expected}");
        // A push repeated on later steps would make the velocity grow. The comparison also needs
        // gravity and drag to leave the shot's velocity alone.
        rig.Step(3);
        Assert.True(Vector3.Distance(expected, shot.Body.Velocity) < 1e-3f, "pushed once only");

        // A second shot shows that the template can be copied again after the first.
        rig.Launcher.Fire(false);
        Assert.Equal(2, rig.Shots(false).Count);
    }

    [Fact]
    public void The_vacuum_trigger_activates_whatever_the_flag_and_logs_every_switch()
    {
        var (host, log, _) = TestScenes.NewHost();
        VacuumHelperVR? helper = null;
        host.Scenes.Register("vr vacuum", s =>
        {
            LauncherRig.Controller(s);
            var vacuum = s.Create("vacuum").AddComponent<VacuumSystem>();
            // The vacuum starts inactive, so the call with false below visibly turns it on.
            vacuum.SceneObject.SetActive(false);
            helper = s.Create("tool").AddComponent<VacuumHelperVR>();
            helper.vacuumSystem = vacuum;
        });
        host.LoadScene(0);
        host.Step(0.02f);

        helper!.Activate(false);
        Assert.True(helper.vacuumSystem!.SceneObject.ActiveSelf);
        helper.Activate(true);
        Assert.True(helper.vacuumSystem.SceneObject.ActiveSelf);

        // Clearing the log leaves just the three EnableVacuum calls to count. The repeated true is
        // logged too, so the helper must not skip a call that changes nothing.
        log.Clear();
        helper.EnableVacuum(true);
        Assert.True(helper.vacuumSystem.isEnabled);
        helper.EnableVacuum(true);
        helper.EnableVacuum(false);
        Assert.False(helper.vacuumSystem.isEnabled);
        Assert.Equal(3, log.Count(LogLevel.Info, "USAR: disparo mi evento"));
    }
}
