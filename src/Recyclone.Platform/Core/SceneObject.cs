using System.Numerics;

namespace Recyclone.Platform.Core;

/// <summary>
/// An entity of a scene: a name, a tag, a layer, a placement and attached components. An object made
/// with the constructor is detached (a template) until it is added to a scene or parented under an
/// object of one.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Name}': a layer is 0..31");
            }

            if (_layer != value)
            {
                _layer = value;
                Layers.Changed();
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the moment <see cref="Destroy"/> is asked; the object leaves its scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object under this one, in the same scene (or template).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a concrete component type", nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>Depth-first search of this object and its children; inactive children are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
        {
            return;
        }

        GetComponents(into);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>Activates or deactivates this object; its components' activation hooks run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Asks for this object and its children to be destroyed at the end of the frame. From now on it no longer exists.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroyed();
        obj.Scene?.QueueDestroy(obj);
    }

    /// <summary>
    /// Copies a template (or any object) with its children into the active scene at a world placement.
    /// See <see cref="Instantiate(SceneObject, Transform?)"/> for the copy rules.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(template);
        copy.Transform.Reparent(parent, false, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        PlaceInScene(copy, parent);
        return copy;
    }

    /// <summary>
    /// Deep-copies the object tree. Public and <see cref="AuthoredAttribute"/> fields are copied;
    /// references into the copied tree point at the copies, references outside it stay shared;
    /// <see cref="SerializableAttribute"/> records are copied by value; lists are new lists; private
    /// run-time state takes its initial value. The copy keeps the template's local placement.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = Cloner.Clone(template);
        copy.Transform.Reparent(parent, false, false);
        PlaceInScene(copy, parent);
        return copy;
    }

    // The copy joins its parent's scene (or the active one) only once it is placed, so that its
    // creation hooks already see the final placement.
    private static void PlaceInScene(SceneObject copy, Transform? parent)
    {
        var scene = parent is not null ? parent.SceneObject.Scene : EngineHost.Current?.ActiveScene;
        scene?.Adopt(copy);
    }

    public override string ToString() => Path;

    /// <summary>The names from the root down to this object, separated by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    internal void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed: no component can be added");
        }

        c.Owner = this;
        _components.Add(c);
        Scene?.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void ParentChanged() => RefreshHierarchy();

    internal void CopySettingsFrom(SceneObject other)
    {
        Tag = other.Tag;
        _layer = other._layer;
        _activeSelf = other._activeSelf;
        _activeInHierarchy = _activeSelf;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.MarkDestroyed();
        }
    }

    internal void RefreshHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        var changed = now != _activeInHierarchy;
        _activeInHierarchy = now;
        if (changed && Scene is not null && !Scene.IsBuilding)
        {
            // Index loops: an activation hook may add components or children.
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].RefreshActive();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshHierarchy();
        }
    }
}
