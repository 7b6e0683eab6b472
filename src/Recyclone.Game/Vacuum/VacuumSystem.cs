using System.Globalization;
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Vacuum;

/// <summary>
/// The suction tool. It tracks the trash items of the scene, decides each physics step which lie in
/// its detection volume (a cone, a narrow square core or, flat, a box, measured from
/// <see cref="vacuumPoint"/>), tints them by that and by <see cref="isEnabled"/>, and pulls, shrinks
/// and collects those being vacuumed.
/// </summary>
public sealed partial class VacuumSystem : Component
{
    /// <summary>Objects nearer than this to the vacuum point are outside every shape.</summary>
    internal const float MinDistance = 0.5f;

    // Around the box of the push's rays, far beyond the rounding of their ends.
    private const float RayPad = 0.001f;

    private static readonly Color GizmoVolume = new(0f, 0f, 1f, 1f);
    private static readonly Color GizmoVacuumed = new(0f, 1f, 0f, 1f);
    private static readonly Color GizmoTracked = new(1f, 0f, 0f, 1f);

    public VacuumDimension vacuumDimension = VacuumDimension.Mode3D;
    public int affectedLayers;
    public List<string> affectedTags = new();
    public VacuumShape vacuumShape = VacuumShape.Cone;
    public VacuumMode vacuumMode = VacuumMode.Attract;
    public ForceDirectionMode forceDirectionMode = ForceDirectionMode.DirectPull;
    public VacuumEffect vacuumEffect = VacuumEffect.None;
    public VacuumObjectEndAction endAction = VacuumObjectEndAction.Destroy;
    public FloatCurve forceCurve = new();
    public FloatCurve shrinkCurve = new();
    public bool triggerOnStart = true;
    public float maxForce = 100f;
    public float minForce = 50f;
    public float maxRange = 10f;

    /// <summary>Half-angle of the volume, in degrees, around the vacuum point's axis.</summary>
    public float coneAngle = 45f;

    /// <summary>Required: apex and axes of the volume, and where objects are drawn to.</summary>
    public Transform? vacuumPoint;
    public float collectionDistance = 0.5f;
    public ParticleSystem? vacuumParticles;
    public AudioSource? vacuumSound;
    public bool drawGizmos = true;
    public int obstacleLayers;

    /// <summary>Called, in the order added, with each collected object while it is still active.</summary>
    public List<Action<SceneObject>> OnObjectCollected = new();

    /// <summary>Switched on while the tool fires (touch) or the trigger is held (VR).</summary>
    public bool isEnabled;
    public float coneNarrowWidth = 4f;

    // Reused by every activation and status pass so that neither allocates in steady state.
    private readonly List<TrashItem> _found = new();
    private readonly List<int> _leaving = new();
    private readonly List<int> _entering = new();
    private readonly List<int> _looked = new();
    private readonly List<int> _pushing = new();

    // The entering, leaving and blocked lines of each object, made on first need and kept while its
    // name stays the same: pieces at the edge of the volume cross it again and again, and a piece
    // behind a fence is blocked every step.
    private readonly Dictionary<VacuumAffector, CrossingLines> _crossingLines = new();
    private bool _activationPending;
    private bool _lookAtEverything = true;
    private PassKey _lastPass;
    private bool _reportedNoPoint;

    /// <summary>The tracked objects, in the order the activation added them; true while an object is vacuumed.</summary>
    public VacuumStatusTable affectedAffectorsStatus { get; } = new();

    /// <summary>Rebuilds the table from the active trash items of the scene.</summary>
    public void ActivateVacuum()
    {
        _activationPending = false;
        var table = affectedAffectorsStatus;
        table.Clear();
        _crossingLines.Clear();
        _found.Clear();
        SceneObject.Scene?.FindAll(_found, includeInactive: true);
        for (var i = 0; i < _found.Count; i++)
        {
            var obj = _found[i].SceneObject;
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            if (((affectedLayers >> obj.Layer) & 1) == 0 || !IsTagAffected(obj))
            {
                continue;
            }

            var affector = obj.GetComponent<VacuumAffector>();
            if (affector is null || table.ContainsKey(affector))
            {
                continue;
            }

            EnsureRigidbodySetup(affector);
            table.Add(affector, IsWithinFrustum(affector.Transform.Position));
        }

        _found.Clear();
        _lookAtEverything = true;
        Log.Error("INIT " + table.Count.ToString(CultureInfo.InvariantCulture));
    }

    internal bool IsTagAffected(SceneObject obj)
    {
        for (var i = 0; i < affectedTags.Count; i++)
        {
            if (string.Equals(obj.Tag, affectedTags[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The status pass: tints the tracked objects and decides which are vacuumed, then pushes those.
    /// It looks only at the objects being vacuumed and at those that moved or changed since the last
    /// pass, unless the volume, the switch or the tints changed, when it looks at every one.
    /// </summary>
    internal void UpdateVacuumStatus()
    {
        var table = affectedAffectorsStatus;
        var config = GameController._instance?.configGame;
        var hasPoint = vacuumPoint.Exists();
        var frame = hasPoint ? new VolumeFrame(vacuumPoint!, coneAngle) : default;
        var pass = new PassKey(hasPoint, frame.Apex, frame.Forward, frame.Right, coneAngle, maxRange, isEnabled, config, config?.normalColor ?? default, config?.onFrustrumColor ?? default, config?.onVacuumColor ?? default);

        // The narrow core reads the whole placement of the vacuum point, and the flat cone logs each
        // distance it measures: those shapes look at every object each pass.
        var everything = _lookAtEverything || pass != _lastPass || vacuumDimension != VacuumDimension.Mode3D || vacuumShape == VacuumShape.CoreNarrow;
        _lookAtEverything = false;
        _lastPass = pass;
        table.TakeChanged(_looked, everything);
        _leaving.Clear();
        _entering.Clear();
        for (var k = 0; k < _looked.Count; k++)
        {
            var i = _looked[k];
            var affector = table.KeyAt(i);
            if (!affector.Exists())
            {
                table.Forget(i);
                continue;
            }

            var was = table.ValueAt(i);
            var inside = hasPoint && IsWithinFrustum(frame, affector.Transform.Position);
            if (config is not null && affector.mesh.Exists())
            {
                affector.mesh.Color = !inside ? config.normalColor : isEnabled ? config.onFrustrumColor : config.onVacuumColor;
            }

            var now = inside;
            if (!isEnabled || !affector.SceneObject.ActiveInHierarchy)
            {
                // Setting an equal scale would still mark the placement as moved for the physics mirror.
                if (affector.Transform.LocalScale != Vector3.One)
                {
                    affector.Transform.LocalScale = Vector3.One;
                }

                now = false;
            }

            if (was && !now)
            {
                SetGravity(affector.rb, true);
                _leaving.Add(i);
                Log.Info(LinesOf(affector).Left);
            }
            else if (!was && now)
            {
                SetGravity(affector.rb, true);
                _entering.Add(i);
                Log.Error(LinesOf(affector).Entered);
            }
        }

        for (var i = 0; i < _leaving.Count; i++)
        {
            table.SetStatus(_leaving[i], false);
        }

        for (var i = 0; i < _entering.Count; i++)
        {
            table.SetStatus(_entering[i], true);
        }

        table.CopyVacuumed(_pushing);
        if (hasPoint && obstacleLayers != 0 && _pushing.Count > 1)
        {
            FocusRays(frame.Apex);
        }

        for (var k = 0; k < _pushing.Count; k++)
        {
            // An object destroyed by an earlier step of this frame keeps its true value (the pass
            // skipped it): it must not be pushed or collected a second time.
            var i = _pushing[k];
            if (i >= table.Count || !table.ValueAt(i))
            {
                continue;
            }

            var affector = table.KeyAt(i);
            if (!affector.Exists())
            {
                table.Forget(i);
            }
            else if (hasPoint)
            {
                ApplyVacuumForce(affector, frame.Apex);
            }
        }

        if (vacuumSound.Exists())
        {
            vacuumSound.Mute = !isEnabled;
            if (MobileInputSettings.Instance is { audioOff: true })
            {
                vacuumSound.Mute = true;
            }
        }

        if (vacuumParticles.Exists())
        {
            vacuumParticles.EmissionEnabled = isEnabled;
        }
    }

    /// <summary>
    /// Each ray of the push runs from a vacuumed object to the apex, so all of them lie in the box
    /// around those objects and the apex: the scenery that reaches into it is picked once for them.
    /// </summary>
    private void FocusRays(Vector3 apex)
    {
        var table = affectedAffectorsStatus;
        var min = apex;
        var max = apex;
        for (var k = 0; k < _pushing.Count; k++)
        {
            var i = _pushing[k];
            if (i >= table.Count || !table.ValueAt(i))
            {
                continue;
            }

            var affector = table.KeyAt(i);
            if (affector.Exists())
            {
                var p = affector.Transform.Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        // A ray's far end is the apex give or take the rounding of its direction.
        var pad = new Vector3(RayPad);
        Physics.FocusRays(min - pad, max + pad, obstacleLayers);
    }

    /// <summary>Prepares the body of a newly tracked object: 3-D bodies fall until vacuumed, 2-D bodies never fall.</summary>
    internal void EnsureRigidbodySetup(VacuumAffector affector)
    {
        var obj = affector.SceneObject;
        switch (vacuumDimension)
        {
            case VacuumDimension.Mode3D:
                {
                    var body = obj.GetComponent<RigidBody>();
                    if (body is not null)
                    {
                        body.UseGravity = true;

                        // A body added after the affector was created would otherwise never be pushed.
                        if (!affector.rb.Exists())
                        {
                            affector.rb = body;
                        }

                        return;
                    }

                    body = obj.AddComponent<RigidBody>();
                    body.UseGravity = true;
                    body.IsKinematic = false;
                    affector.rb = body;
                    Log.Info("Rigidbody added to " + obj.Name);
                    return;
                }

            case VacuumDimension.Mode2D:
                {
                    var body = obj.GetComponent<RigidBody2D>();
                    if (body is not null)
                    {
                        body.GravityScale = 0f;
                        return;
                    }

                    body = obj.AddComponent<RigidBody2D>();
                    body.GravityScale = 0f;
                    body.IsKinematic = false;
                    Log.Info("Rigidbody2D added to " + obj.Name);
                    return;
                }
        }
    }

    /// <summary>The force step on one vacuumed object: push, gravity off, shrink, and collection at the vacuum point.</summary>
    internal void ApplyVacuumForce(VacuumAffector affector)
    {
        if (vacuumPoint.Exists())
        {
            ApplyVacuumForce(affector, vacuumPoint.Position);
        }
    }

    private void ApplyVacuumForce(VacuumAffector affector, Vector3 target)
    {
        var obj = affector.SceneObject;
        var origin = affector.Transform.Position;
        var toPoint = target - origin;
        var dist = toPoint.Length();

        // An empty mask can hit nothing, so the ray is not cast at all.
        if (obstacleLayers != 0 && Physics.AnyHit(origin, toPoint, dist, obstacleLayers))
        {
            Log.Info(LinesOf(affector).Blocked);
            return;
        }

        var c = forceCurve.Evaluate(dist / maxRange);
        var magnitude = maxForce + ((minForce - maxForce) * Math.Clamp(c, 0f, 1f));
        var unit = dist > 0.00001f ? toPoint / dist : Vector3.Zero;
        var push = Vector3.Zero;
        switch (forceDirectionMode)
        {
            case ForceDirectionMode.DirectPull:
                push = vacuumMode == VacuumMode.Repel ? -magnitude * unit : magnitude * unit;
                break;
            case ForceDirectionMode.Vortex:
                {
                    // up × D with up = (0, 1, 0): a swirl around the world's vertical axis, of length 1.
                    var swirl = new Vector3(toPoint.Z, 0f, -toPoint.X);
                    var len = swirl.Length();
                    push = len > 0.00001f ? swirl / len : Vector3.Zero;
                    break;
                }
        }

        switch (vacuumDimension)
        {
            case VacuumDimension.Mode3D:
                {
                    affector.ApplyForce(push);

                    // The affector's body is the object's first one while it exists: no search for it each step.
                    var body = affector.rb;
                    SetGravity(body.Exists() ? body : obj.GetComponent<RigidBody>(), false);
                    break;
                }

            case VacuumDimension.Mode2D:
                affector.ApplyForce2D(push);
                if (obj.GetComponent<RigidBody2D>() is { } body2D)
                {
                    body2D.GravityScale = 0f;
                }

                break;
        }

        if (vacuumEffect == VacuumEffect.Shrink)
        {
            var s = Math.Clamp(shrinkCurve.Evaluate(dist / maxRange), 0.1f, 1f);
            affector.Transform.LocalScale = new Vector3(s, s, s);
        }

        if (dist <= collectionDistance)
        {
            for (var i = 0; i < OnObjectCollected.Count; i++)
            {
                OnObjectCollected[i](obj);
            }

            DestroyOrDeactivateObject(obj);
        }
    }

    internal void DestroyOrDeactivateObject(SceneObject obj)
    {
        switch (endAction)
        {
            case VacuumObjectEndAction.Deactivate:
                obj.SetActive(false);
                break;
            case VacuumObjectEndAction.Destroy:
                SceneObject.Destroy(obj);
                break;
        }
    }

    // The controller must exist by now. The activation itself waits for the first physics step: by
    // then every component that started in the same frame has started, the controller among them,
    // whose start spawns the trash. So the vacuum tracks the spawned items whichever of the two
    // objects the scene created first.
    protected override void Started()
    {
        var controller = GameController._instance;
        if (!controller.Exists())
        {
            Log.Warning($"VacuumSystem on '{SceneObject.Path}': the scene has no game controller; the vacuum tracks nothing");
            return;
        }

        controller.VacuumSubscribe(this);
        _activationPending = triggerOnStart;
    }

    // A tool put away gets no more physics steps: let go of what it was pulling now, as switching
    // it off would, or those pieces would float away without gravity for good.
    protected override void Deactivated()
    {
        if (affectedAffectorsStatus.Count == 0)
        {
            return;
        }

        var enabled = isEnabled;
        isEnabled = false;
        UpdateVacuumStatus();
        isEnabled = enabled;
    }

    protected override void PhysicsStep()
    {
        if (!vacuumPoint.Exists())
        {
            if (!_reportedNoPoint)
            {
                _reportedNoPoint = true;
                Log.Warning($"VacuumSystem on '{SceneObject.Path}': no vacuumPoint is set; the vacuum tracks and pulls nothing");
            }

            return;
        }

        if (_activationPending)
        {
            ActivateVacuum();
        }

        UpdateVacuumStatus();
    }

    protected override void AfterFrame()
    {
        if (DebugDraw.Enabled && drawGizmos && vacuumPoint.Exists())
        {
            DrawGizmos(vacuumPoint);
        }
    }

    private void DrawGizmos(Transform point)
    {
        var frame = point.LocalToWorld;
        if (vacuumDimension == VacuumDimension.Mode3D)
        {
            switch (vacuumShape)
            {
                case VacuumShape.CoreNarrow:
                    DebugDraw.WireBox(frame, new Vector3(0f, 0f, maxRange * 0.5f), new Vector3(coneNarrowWidth, coneNarrowWidth, maxRange), GizmoVolume);
                    break;
                case VacuumShape.Box:
                    DebugDraw.WireBox(frame, Vector3.Zero, new Vector3(maxRange), GizmoVolume);
                    break;
                case VacuumShape.Cone:
                    DebugDraw.WireFrustum(frame, 2f * coneAngle, MinDistance, maxRange, 1f, GizmoVolume);
                    break;
            }
        }

        var table = affectedAffectorsStatus;
        for (var i = 0; i < table.Count; i++)
        {
            var affector = table.KeyAt(i);
            if (affector.Exists())
            {
                DebugDraw.WireSphere(affector.Transform.Position, 0.5f, table.ValueAt(i) ? GizmoVacuumed : GizmoTracked);
            }
        }
    }

    private CrossingLines LinesOf(VacuumAffector affector)
    {
        var name = affector.SceneObject.Name;
        if (!_crossingLines.TryGetValue(affector, out var lines) || !ReferenceEquals(lines.Name, name))
        {
            lines = new CrossingLines(
                name,
                "Object " + name + " has entered the frustum and is now being vacuumed.",
                "Object " + name + " has left the frustum and is no longer vacuumed.",
                "Obstacle detected between " + name + " and vacuum point, vacuum force blocked.");
            _crossingLines[affector] = lines;
        }

        return lines;
    }

    private static void SetGravity(RigidBody? body, bool on)
    {
        if (body.Exists())
        {
            body.UseGravity = on;
        }
    }

    private readonly record struct CrossingLines(string Name, string Entered, string Left, string Blocked);

    // Everything the status pass reads besides the tracked objects themselves: while it stays the same,
    // an object that did not move or change keeps its tint, its value and its scale.
    private readonly record struct PassKey(
        bool HasPoint,
        Vector3 Apex,
        Vector3 Forward,
        Vector3 Right,
        float ConeAngle,
        float MaxRange,
        bool Enabled,
        ConfigGame? Config,
        Color Normal,
        Color OnFrustrum,
        Color OnVacuum);
}
