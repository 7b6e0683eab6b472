using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent, and
/// the conversions between local and world space. World values are computed from the parent chain
/// on each read, so they are never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private IMirror? _mirror;
    private int _version;

    // How many placements below this one have a mirror: a move is passed down only into branches that hold one.
    private int _mirrorsBelow;

    // The local pose before the physics world last wrote a step back here, which step that was, and
    // this placement's own count of changes just after: drawing goes between the two poses while
    // nothing else has moved it since.
    private Vector3 _steppedFromPosition;
    private Quaternion _steppedFromRotation = Quaternion.Identity;
    private long _steppedAt = -1;
    private int _steppedVersion;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    // Counted on each placement and summed up the parent chain when read, so that a move need not
    // visit every placement below it.

    /// <summary>Grows by one each time this placement or a parent's changes; lets mirrors (physics bodies) notice moves.</summary>
    public int Version => Parent is null ? _version : _version + Parent.Version;

    /// <summary>Told of each change of this placement or a parent's, as it happens (the physics world's record of what game code moved).</summary>
    internal IMirror? Mirror
    {
        get => _mirror;
        set
        {
            if ((_mirror is null) != (value is null))
            {
                CountMirrors(Parent, value is null ? -1 : 1);
            }

            _mirror = value;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (NonFinite.Refused(value, _localPosition, SceneObject, "position"))
            {
                return;
            }

            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (NonFinite.Refused(q, _localRotation, SceneObject, "rotation"))
            {
                return;
            }

            _localRotation = q;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (NonFinite.Refused(value, _localScale, SceneObject, "scale"))
            {
                return;
            }

            _localScale = value;
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents may add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>
    /// The local-to-world matrix to draw with, <paramref name="fraction"/> (0..1) of a fixed step
    /// after physics step <paramref name="lastStep"/>: a placement that step moved, and nothing
    /// since, is drawn between its pose before the step and after it, so motion stepped at the fixed
    /// rate looks smooth at any frame rate; any other is drawn where it is. Only drawing reads it.
    /// </summary>
    public Matrix4x4 DrawnToWorld(long lastStep, float fraction)
    {
        var position = _localPosition;
        var rotation = _localRotation;
        if (_steppedAt == lastStep && _steppedVersion == _version && fraction < 1f)
        {
            var t = Math.Clamp(fraction, 0f, 1f);
            position = Vector3.Lerp(_steppedFromPosition, position, t);
            rotation = Quaternion.Slerp(_steppedFromRotation, rotation, t);
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Parent is null ? local : local * Parent.DrawnToWorld(lastStep, fraction);
    }

    /// <summary>The world position <see cref="DrawnToWorld"/> draws this placement at.</summary>
    public Vector3 DrawnPosition(long lastStep, float fraction) => DrawnToWorld(lastStep, fraction).Translation;

    /// <summary>The physics world wrote physics step <paramref name="step"/> back into this placement, which held the given local pose before.</summary>
    internal void Stepped(Vector3 fromLocalPosition, Quaternion fromLocalRotation, long step)
    {
        _steppedFromPosition = fromLocalPosition;
        _steppedFromRotation = fromLocalRotation;
        _steppedAt = step;
        _steppedVersion = _version;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    /// <summary>Rotates a direction from local to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves a vector from local to world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public Transform GetChild(int index) => _children[index];

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Re-parents this object. With <paramref name="worldPositionStays"/> the world placement is kept.
    /// A detached object (a template) parented under an object of a scene joins that scene.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => Reparent(parent, worldPositionStays, true);

    internal void Reparent(Transform? parent, bool worldPositionStays, bool adopt)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child '{parent.SceneObject.Name}'");
        }

        var thisScene = SceneObject.Scene;
        var parentScene = parent?.SceneObject.Scene;
        if (parent is not null && thisScene is not null && parentScene != thisScene)
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' belongs to a scene and cannot move under '{parent.SceneObject.Name}' of another scene or a template");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var version = Version;
        var mirrors = _mirrorsBelow + (_mirror is null ? 0 : 1);
        CountMirrors(Parent, -mirrors);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        CountMirrors(parent, mirrors);

        // The sum under the new parent starts where it stood under the old one, so it still only grows.
        _version = version - (parent?.Version ?? 0);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent is not null)
            {
                LocalScale = worldScale / SafeScale(parent.LossyScale);
            }
            else
            {
                LocalScale = worldScale;
            }
        }
        else
        {
            Touch();
        }

        SceneObject.ParentChanged();
        if (adopt && thisScene is null && parentScene is not null)
        {
            parentScene.Adopt(SceneObject);
        }
    }

    internal void SetLocalDirect(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        Touch();
    }

    private void Touch()
    {
        _version++;
        TellMirrors();
    }

    private void TellMirrors()
    {
        _mirror?.Moved();
        if (_mirrorsBelow == 0)
        {
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].TellMirrors();
        }
    }

    private static void CountMirrors(Transform? from, int change)
    {
        if (change == 0)
        {
            return;
        }

        for (var t = from; t is not null; t = t.Parent)
        {
            t._mirrorsBelow += change;
        }
    }

    /// <summary>Something kept in step with a placement (a physics body), told when it moves rather than polling <see cref="Version"/>.</summary>
    internal interface IMirror
    {
        void Moved();
    }

    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Abs(s.X) < 1e-12f ? 1e-12f : s.X, MathF.Abs(s.Y) < 1e-12f ? 1e-12f : s.Y, MathF.Abs(s.Z) < 1e-12f ? 1e-12f : s.Z);
}
