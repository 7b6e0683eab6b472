using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Autoplay;

/// <summary>
/// The VR edition's body for the built-in player: it writes only what a headset and two controllers
/// report. The head turns to look; the move stick walks; the off hand points the vacuum at a piece
/// and pulls its trigger; the main hand points the launcher along the shot's arc and pulls its
/// trigger, and points its ray at a panel's button and clicks it with the same trigger, the home
/// menu's too. Where a scene has no rig it presses the buttons with the mouse.
/// </summary>
internal sealed class AutoVrBody(ScriptedVrBackend devices, AutoHands mouse) : AutoBody
{
    private const float EyeHeight = 1.6f;

    // A click: a few frames pointing, the trigger down for two, up, then a pause before the next.
    private const int ClickDown = 4;
    private const int ClickUp = 6;
    private const int ClickEnd = 30;
    private const float LookPerFrame = 5f;

    // Where the hands rest, relative to the head along its heading (x towards the main hand's side).
    private static readonly Vector3 MainRest = new(0.25f, -0.55f, 0.38f);
    private static readonly Vector3 OffRest = new(-0.25f, -0.55f, 0.35f);

    // Aiming, the launcher comes up before the chest, in sight.
    private static readonly Vector3 MainAim = new(0.2f, -0.4f, 0.4f);

    // How near a pad's middle a walk may pass, metres.
    private const float PadClearance = 2f;

    private readonly List<Teleport> _pads = new();
    private Scene? _scene;
    private VrRig? _rig;
    private VRLaunchProjectile? _launcher;
    private VacuumHelperVR? _vacuum;
    private ContinuousMoveProvider? _mover;

    // The muzzle and the nozzle in the frames of the controllers that hold them.
    private Vector3 _muzzle;
    private Vector3 _nozzle;

    private float _yaw;
    private float _pitch;
    private Vector3 _move;
    private Vector3? _vacuumAt;
    private bool _vacuumOn;
    private Vector3? _aimAt;
    private bool _fire;
    private int _click;
    private Vector3 _clickAt;
    private Vector3 _clickPanel;

    public override bool Clicking => _click > 0 || mouse.Clicking;

    public override Vector3 Position => _rig!.Transform.Position;

    public override Vector3 Eye => _rig!.HeadPosition;

    public override Camera? Camera => _rig!.Head.Exists() ? _rig.Head.GetComponent<Camera>() : null;

    public override float Yaw => RigYaw + _yaw;

    public override float WalkSpeed => _mover.Exists() ? _mover.MoveSpeed : 2.5f;

    public override float LaunchSpeed
    {
        get
        {
            var launcher = _launcher!;
            var mass = launcher.m_ProjectileTemplate is { } p && p.GetComponent<RigidBody>() is { } rb ? rb.Mass : 1f;
            // The push is an ordinary force over one physics step.
            return launcher.m_LaunchSpeed / MathF.Max(mass, 1e-3f) * Time.FixedDeltaTime;
        }
    }

    public override bool Ready => true;

    // The tracking space's heading in the world: the rig's, turned by pads never.
    private float RigYaw
    {
        get
        {
            var f = Offset.Forward;
            return Trig.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    private Transform Offset => _rig!.CameraOffset.Exists() ? _rig.CameraOffset : _rig.Transform;

    public override bool Bind(Scene scene)
    {
        if (!Find(scene) || !_launcher.Exists() || !_vacuum.Exists() || !_launcher.m_StartPoint.Exists() || !_vacuum.vacuumSystem.Exists())
        {
            return false;
        }

        _muzzle = InHand(VrDevices.MainHand, _launcher.Transform, _launcher.m_StartPoint.Position);
        _nozzle = InHand(VrDevices.MainHand == VrHand.Left ? VrHand.Right : VrHand.Left, _vacuum.Transform, _vacuum.vacuumSystem.Transform.Position);
        return true;
    }

    public override void StartFrame(Scene scene)
    {
        // The mouse only serves a scene without a rig: elsewhere nothing but the devices is written.
        if (!Find(scene))
        {
            mouse.StartFrame();
        }

        _move = Vector3.Zero;
        if (_click > 0 && ++_click > ClickEnd)
        {
            _click = 0;
        }

        // A person looks at the panel they click on.
        if (_click > 0 && _rig.Exists())
        {
            LookAlong(_clickPanel - Eye, LookPerFrame, 0f);
        }

        Write();
    }

    public override void ReleaseAll()
    {
        _vacuumOn = false;
        _fire = false;
        _vacuumAt = null;
        _aimAt = null;
        Write();
    }

    public override void Press(Scene scene, string buttonName)
    {
        if (Clicking)
        {
            return;
        }

        if (!Find(scene))
        {
            mouse.Press(scene, buttonName);
            return;
        }

        if (ButtonPoint(scene, buttonName, out var panel) is { } at)
        {
            _clickAt = at;
            _clickPanel = panel;
            _click = 1;
            Write();
        }
    }

    public override bool Faces(Scene scene, string buttonName)
    {
        if (!Find(scene) || ButtonPoint(scene, buttonName, out var panel) is null)
        {
            return true;
        }

        return LookAlong(panel - Eye, LookPerFrame, 0f) < 3f;
    }

    public override float LookAlong(Vector3 direction, float maxStep, float dt)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        var dir = Vector3.Normalize(direction);
        var wantYaw = Trig.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var wantPitch = -Trig.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var dYaw = AutoAim.DeltaAngle(Yaw, wantYaw);
        var dPitch = wantPitch - _pitch;
        _yaw = MathUtil.Normalize360(_yaw + Math.Clamp(dYaw, -maxStep, maxStep));
        _pitch = Math.Clamp(_pitch + Math.Clamp(dPitch, -maxStep, maxStep), -85f, 85f);
        Write();
        return MathF.Sqrt((dYaw * dYaw) + (dPitch * dPitch));
    }

    public override void Move(Vector3 worldDir, float amount)
    {
        _move = AroundPads(worldDir) * amount;
        Write();
    }

    public override void TakeVacuum()
    {
        _aimAt = null;
        _fire = false;
        Write();
    }

    public override void Vacuum(bool on, Vector3? at)
    {
        _vacuumOn = on;
        _vacuumAt = at;
        Write();
    }

    public override void TakeLauncher()
    {
        _vacuumOn = false;
        _vacuumAt = null;
        Write();
    }

    public override void Trigger(bool down)
    {
        _fire = down;
        Write();
    }

    public override TYPE_TRASH Loaded(GameController controller) => AutoEyes.LoadedCategory(controller, _launcher!.trashView);

    public override float Aim(Vector3 target, float maxStep, float dt)
    {
        LookAlong(target - Eye, maxStep, dt);
        _aimAt = target;
        Write();

        // How far the launcher as it is now points from the arc that reaches the target from its muzzle.
        var start = _launcher!.m_StartPoint!;
        var want = AutoAim.BallisticAim(start.Position, target, LaunchSpeed);
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(start.Forward), want), -1f, 1f);
        return Trig.Acos(cos) * MathUtil.Rad2Deg;
    }

    // The body stops at the scenery, and the walk steps round it; a pad only sends it across the
    // place, so a player walks round the pads too rather than be sent by chance.
    private Vector3 AroundPads(Vector3 dir)
    {
        var at = Position;
        for (var i = 0; i < _pads.Count; i++)
        {
            if (!_pads[i].Exists())
            {
                continue;
            }

            var to = AutoAim.Flat(_pads[i].Transform.Position - at);
            var d = to.Length();
            if (d > PadClearance || d < 1e-3f)
            {
                continue;
            }

            to /= d;
            var towards = Vector3.Dot(dir, to);
            if (towards > 0f)
            {
                var side = Vector3.Cross(Vector3.UnitY, to);
                var sign = Vector3.Dot(dir, side) >= 0f ? 1f : -1f;
                var round = dir - (to * towards) + (side * (sign * towards));
                dir = round.LengthSquared() > 1e-6f ? Vector3.Normalize(round) * dir.Length() : dir;
            }
        }

        return dir;
    }

    private bool Find(Scene scene)
    {
        if (scene != _scene || !_rig.Exists())
        {
            _scene = scene;
            _rig = scene.FindFirst<VrRig>();
            _launcher = scene.FindFirst<VRLaunchProjectile>();
            _vacuum = scene.FindFirst<VacuumHelperVR>();
            _mover = scene.FindFirst<ContinuousMoveProvider>();
            _pads.Clear();
            scene.FindAll(_pads);
            _yaw = 0f;
            _pitch = 0f;
            _click = 0;
        }

        return _rig.Exists();
    }

    // A point of a tool, in the frame of the controller whose hand holds the tool at its attach point.
    private Vector3 InHand(VrHand hand, Transform tool, Vector3 world)
    {
        var inTool = tool.InverseTransformPoint(world);
        var attach = _rig!.Controller(hand)?.GetComponent<HandInteractor>()?.AttachPoint;
        return attach.Exists() ? attach.LocalPosition + Vector3.Transform(inTool, attach.LocalRotation) : inTool;
    }

    // The middle of a shown button of a world panel and the panel's middle, in the world; null when none is shown.
    private static Vector3? ButtonPoint(Scene scene, string name, out Vector3 panelAt)
    {
        panelAt = default;
        foreach (var o in scene.Objects)
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.IsDestroyed || o.GetComponent<Button>() is not { } button || !button.Rect.IsVisible)
            {
                continue;
            }

            var panel = o.GetComponentInParent<WorldPanel>();
            if (panel is null)
            {
                continue;
            }

            panelAt = panel.Transform.Position;
            var c = button.Rect.ComputeScreenRect(0, 0).Center;
            return panel.LayoutToWorld(Under(panel, c, o) ? c : new Vector2(c.X, panel.ReferenceResolution.Y - c.Y));
        }

        return null;
    }

    private static bool Under(WorldPanel panel, Vector2 at, SceneObject button)
    {
        for (var t = panel.HitTest(at)?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == button)
            {
                return true;
            }
        }

        return false;
    }

    // Everything the devices report this frame, from the body's state.
    private void Write()
    {
        if (!_rig.Exists())
        {
            return;
        }

        var next = devices.Next;
        var head = new Vector3(0f, EyeHeight, 0f);
        var heading = Trig.AxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad);
        next.Head = new VrPose(head, MathUtil.LookRotation(Direction(_yaw, _pitch), Vector3.UnitY));
        next.HeadTracked = true;

        var main = VrDevices.MainHand;
        var off = main == VrHand.Left ? VrHand.Right : VrHand.Left;
        var side = main == VrHand.Left ? -1f : 1f;
        ref var m = ref next.Hand(main);
        ref var o = ref next.Hand(off);
        var mainAt = head + Vector3.Transform((_aimAt is null ? MainRest : MainAim) * new Vector3(side, 1f, 1f), heading);
        var offAt = head + Vector3.Transform(OffRest * new Vector3(side, 1f, 1f), heading);

        var pressing = _click >= ClickDown && _click < ClickUp;
        Vector3 mainDir;
        if (_click > 0)
        {
            mainDir = _clickAt - Offset.TransformPoint(mainAt);
        }
        else if (_aimAt is { } target && _launcher.Exists())
        {
            mainDir = Shot(mainAt, target);
        }
        else
        {
            mainDir = Vector3.Transform(new Vector3(0f, -0.5f, 1f), Quaternion.Normalize(Offset.Rotation * heading));
        }

        var offDir = _vacuumAt is { } piece
            ? Point(offAt, _nozzle, piece)
            : Vector3.Transform(new Vector3(0f, -0.6f, 1f), Quaternion.Normalize(Offset.Rotation * heading));

        m = Controller(m, mainAt, mainDir, _fire || pressing);
        o = Controller(o, offAt, offDir, _vacuumOn);

        // The move stick, along where the head faces.
        var yaw = Yaw * MathUtil.Deg2Rad;
        var forward = new Vector3(Trig.Sin(yaw), 0f, Trig.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        next.Hand(VrDevices.MoveHand).Stick = new Vector2(Math.Clamp(Vector3.Dot(_move, right), -1f, 1f), Math.Clamp(Vector3.Dot(_move, forward), -1f, 1f));
    }

    private VrControllerFrame Controller(VrControllerFrame c, Vector3 at, Vector3 worldDir, bool trigger)
    {
        var world = MathUtil.LookRotation(worldDir, Vector3.UnitY);
        c.Pose = c.Aim = new VrPose(at, Quaternion.Normalize(Quaternion.Inverse(Offset.Rotation) * world));
        c.Tracked = true;
        c.Trigger = trigger ? 1f : 0f;
        c.Stick = Vector2.Zero;
        return c;
    }

    // The direction a hand at a tracking point turns so that a point of its tool (its frame) lines up with a world point.
    private Vector3 Point(Vector3 hand, Vector3 tip, Vector3 at)
    {
        var from = Offset.TransformPoint(hand);
        var dir = at - from;
        var tipAt = from + Vector3.Transform(tip, Quaternion.Normalize(MathUtil.LookRotation(dir, Vector3.UnitY)));
        var better = at - tipAt;
        return better.LengthSquared() > 1e-6f ? better : dir;
    }

    // The launcher's direction for a shot from its muzzle that lands on the target; the muzzle moves as the hand turns.
    private Vector3 Shot(Vector3 hand, Vector3 target)
    {
        var from = Offset.TransformPoint(hand);
        var speed = LaunchSpeed;
        var dir = AutoAim.BallisticAim(from, target, speed);
        for (var i = 0; i < 3; i++)
        {
            var muzzle = from + Vector3.Transform(_muzzle, MathUtil.LookRotation(dir, Vector3.UnitY));
            dir = AutoAim.BallisticAim(muzzle, target, speed);
        }

        return dir;
    }

    // A direction from a heading (degrees, + to the right) and a pitch (degrees, + down).
    private static Vector3 Direction(float yaw, float pitch)
    {
        var y = yaw * MathUtil.Deg2Rad;
        var p = pitch * MathUtil.Deg2Rad;
        return new Vector3(Trig.Sin(y) * Trig.Cos(p), -Trig.Sin(p), Trig.Cos(y) * Trig.Cos(p));
    }
}
