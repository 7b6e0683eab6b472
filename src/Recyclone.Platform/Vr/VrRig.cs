using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Vr;

/// <summary>
/// The player's tracking space in the world: its object is the origin on the floor; under it the
/// camera offset carries the tracked head (with the view camera) and the two controllers. Moving or
/// turning the origin moves the player; the devices keep their tracked places relative to it.
/// In seated mode the offset lifts a seated player's head to <see cref="StandingEyeHeight"/>.
/// </summary>
public sealed class VrRig : Component
{
    public const string HeadName = "Head";
    public const string LeftName = "Left Controller";
    public const string RightName = "Right Controller";

    /// <summary>Parent of the tracked devices; raised in seated mode.</summary>
    public Transform? CameraOffset;

    public TrackedDevice? Head;

    public TrackedDevice? LeftController;

    public TrackedDevice? RightController;

    /// <summary>The body under the head, when the rig has one (a game's rig; the home menu's has none).</summary>
    public VrRigBody? Body { get; internal set; }

    /// <summary>How long the off hand's menu button is held to recentre (a shorter press only pauses).</summary>
    public const float RecentreHold = 0.8f;

    /// <summary>Eye height above the floor a seated player's view is raised to, metres.</summary>
    public float StandingEyeHeight = 1.65f;

    private bool _seated;
    private bool _calibrated;
    private bool _recenter;
    private float _seatedLift;

    /// <summary>
    /// Seated play: at the first tracked frame after it is switched on (and after <see cref="Recenter"/>)
    /// the camera offset is raised so that the head stands at <see cref="StandingEyeHeight"/>; it stays
    /// so while the player leans. Off: the offset is zero and the tracked height is the real one.
    /// </summary>
    public bool Seated
    {
        get => _seated;
        set
        {
            _seated = value;
            _calibrated = false;
        }
    }

    /// <summary>The camera offset's current lift, metres.</summary>
    public float Lift => CameraOffset.Exists() ? CameraOffset.LocalPosition.Y : 0f;

    /// <summary>World position of the head (the origin's when there is no head).</summary>
    public Vector3 HeadPosition => Head.Exists() ? Head.Transform.Position : Transform.Position;

    /// <summary>The head's heading in the world, degrees about +y (0 along +z).</summary>
    public float HeadYaw
    {
        get
        {
            var f = Head.Exists() ? Head.Transform.Forward : Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() < 1e-10f ? Transform.EulerAngles.Y : Trig.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>
    /// At the next tracked frame, turns and moves the camera offset so that the head stands over the
    /// origin facing the rig's forward, as at the start, and measures the seated lift again. The
    /// panels hung on the rig come back before the eyes with it, and those placed before the head
    /// (<see cref="ShowBeforeHead"/>, <see cref="HeadFollow"/>) are placed again. The host keeps the
    /// turn: the rigs of the scenes that follow start recentred the same way.
    /// </summary>
    public void Recenter()
    {
        _calibrated = false;
        _recenter = true;
    }

    /// <summary>The tracked device of a hand.</summary>
    public TrackedDevice? Controller(VrHand hand) => hand == VrHand.Left ? LeftController : RightController;

    /// <summary>Turns the rig about the vertical line through the head, so the view turns in place.</summary>
    public void TurnAroundHead(float degrees)
    {
        var pivot = HeadPosition;
        var q = Trig.AxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        var p = Transform.Position - pivot;
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(p, q), Quaternion.Normalize(q * Transform.Rotation));
    }

    /// <summary>
    /// Builds the standard rig under a new object: origin, "Camera Offset", a "Head" with the main
    /// camera, and a "Left Controller" and "Right Controller".
    /// </summary>
    public static VrRig Create(Scene scene, string name = "VR Rig")
    {
        var origin = scene.Create(name);
        var rig = origin.AddComponent<VrRig>();
        var offset = origin.CreateChild("Camera Offset");
        rig.CameraOffset = offset.Transform;
        var head = offset.CreateChild(HeadName);
        head.Tag = Camera.MainCameraTag;
        head.AddComponent<Camera>().NearClip = 0.05f;
        rig.Head = Track(head, VrNode.Head);
        rig.LeftController = Track(offset.CreateChild(LeftName), VrNode.LeftHand);
        rig.RightController = Track(offset.CreateChild(RightName), VrNode.RightHand);
        return rig;
    }

    protected internal override void Activated()
    {
        var system = VrSystem.Get();
        system.Add(this);

        // The pupil has not moved in the room since the last scene's recentre: this rig starts from it.
        if (system.Recentred is { } offset && CameraOffset.Exists())
        {
            CameraOffset.LocalRotation = offset.Rotation;
            CameraOffset.LocalPosition = new Vector3(offset.Position.X, CameraOffset.LocalPosition.Y, offset.Position.Z);
        }
    }

    protected internal override void Deactivated() => VrSystem.Get().Remove(this);

    internal void UpdateOffset()
    {
        if (_recenter && VrSystem.Get().HeadTracked && CameraOffset.Exists())
        {
            _recenter = false;
            var head = VrSystem.Get().Head;
            var f = Vector3.Transform(Vector3.UnitZ, head.Rotation);
            var undo = Trig.AxisAngle(Vector3.UnitY, -Trig.Atan2(f.X, f.Z));
            var p = Vector3.Transform(head.Position, undo);
            CameraOffset.LocalRotation = undo;
            CameraOffset.LocalPosition = new Vector3(-p.X, CameraOffset.LocalPosition.Y, -p.Z);
            VrSystem.Get().Recentred = new VrPose(new Vector3(-p.X, 0f, -p.Z), undo);
            VrSystem.Get().Recentres++;
        }

        if (!_seated)
        {
            _seatedLift = 0f;
        }
        else if (!_calibrated && VrSystem.Get().HeadTracked)
        {
            _seatedLift = MathF.Max(0f, StandingEyeHeight - VrSystem.Get().Head.Position.Y);
            _calibrated = true;
        }

        if (CameraOffset.Exists())
        {
            var p = CameraOffset.LocalPosition;
            if (p.Y != _seatedLift)
            {
                CameraOffset.LocalPosition = new Vector3(p.X, _seatedLift, p.Z);
            }
        }
    }

    private static TrackedDevice Track(SceneObject obj, VrNode node)
    {
        var d = obj.AddComponent<TrackedDevice>();
        d.Node = node;
        return d;
    }
}
