namespace Recyclone.Platform.Core;

/// <summary>
/// The open world of scene objects. Components run in creation order. A scene is made by a builder
/// registered in the <see cref="SceneList"/>; its objects die with it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component?> _components = new();

    // The components of each exact type, in creation order: a search for a sealed type walks only
    // its own kind instead of every component of the scene.
    private readonly Dictionary<Type, List<Component?>> _byType = new();
    // The one component of each kind the scene holds one of, under the kind it was claimed as.
    private readonly Dictionary<Type, Component> _singles = new();
    private readonly List<Component?> _frame = new();
    private readonly List<Component?> _physics = new();
    private readonly List<Component?> _afterFrame = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _nextOrder;
    private bool _needsCompaction;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True while the builder runs: hooks wait until the whole scene exists.</summary>
    public bool IsBuilding { get; internal set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Every live object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates an object in this scene, optionally under a parent.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            if (parent.SceneObject.Scene != this)
            {
                throw new InvalidOperationException($"'{name}': the parent '{parent.SceneObject.Name}' is not in scene '{Name}'");
            }

            obj.Transform.Reparent(parent, false, false);
        }

        Adopt(obj);
        return obj;
    }

    /// <summary>Active components of the type (a class or an interface), in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Appends matches to a caller's list, allocating nothing.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var c in Candidates<T>())
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActive))
            {
                into.Add(t);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in Candidates<T>())
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActive))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// The scene's one <typeparamref name="T"/> (its pool, its controller, the player's body): the
    /// component that claimed the kind while it lives, else the first active one, remembered; null
    /// when the scene has none.
    /// </summary>
    public T? Single<T>()
        where T : Component
    {
        if (_singles.TryGetValue(typeof(T), out var claimed) && claimed.Exists())
        {
            return (T)claimed;
        }

        var found = FindFirst<T>();
        if (found is null)
        {
            _singles.Remove(typeof(T));
        }
        else
        {
            _singles[typeof(T)] = found;
        }

        return found;
    }

    /// <summary>Makes <paramref name="component"/> the scene's one <typeparamref name="T"/>; the last claim wins.</summary>
    public void Claim<T>(T component)
        where T : Component => _singles[typeof(T)] = component;

    /// <summary>Gives the kind up when <paramref name="component"/> holds it; the next reader looks again.</summary>
    public void Release<T>(T component)
        where T : Component
    {
        if (_singles.TryGetValue(typeof(T), out var claimed) && ReferenceEquals(claimed, component))
        {
            _singles.Remove(typeof(T));
        }
    }

    // Every component that can be a T: those of its own type when nothing can derive from it.
    private List<Component?> Candidates<T>()
        where T : class
    {
        var type = typeof(T);
        if (!type.IsSealed)
        {
            return _components;
        }

        return _byType.TryGetValue(type, out var own) ? own : NoComponents;
    }

    private static readonly List<Component?> NoComponents = new();

    public SceneObject? FindObject(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && !o.IsDestroyed)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Takes a detached object tree into this scene and runs its creation and activation hooks.</summary>
    public void Adopt(SceneObject root)
    {
        if (root.Scene == this)
        {
            return;
        }

        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already belongs to scene '{root.Scene.Name}'");
        }

        var added = new List<Component>();
        Register(root, added);
        root.RefreshHierarchy();
        if (IsBuilding)
        {
            return;
        }

        RunCreation(added);
    }

    internal void ComponentAdded(Component c)
    {
        Track(c);
        if (!IsBuilding)
        {
            RunCreation(new List<Component>(1) { c });
        }
    }

    internal void FinishBuild()
    {
        IsBuilding = false;
        var all = new List<Component>(_components.Count);
        foreach (var c in _components)
        {
            if (c is not null)
            {
                all.Add(c);
            }
        }

        RunCreation(all);
    }

    // Every creation hook first, then every activation: a component's activation may rely on the
    // others having been created.
    private static void RunCreation(List<Component> added)
    {
        var host = EngineHost.Current;
        foreach (var c in added)
        {
            if (c.IsCreated || c.IsDestroyed)
            {
                continue;
            }

            c.IsCreated = true;
            host?.Invoke(c, Hook.Created);
        }

        foreach (var c in added)
        {
            c.RefreshActive();
        }
    }

    private void Register(SceneObject obj, List<Component> added)
    {
        obj.Scene = this;
        _objects.Add(obj);
        foreach (var c in obj.Components)
        {
            Track(c);
            added.Add(c);
        }

        foreach (var child in obj.Transform.Children)
        {
            Register(child.SceneObject, added);
        }
    }

    private void Track(Component c)
    {
        c.Order = _nextOrder++;
        c.Hooks = HookSets.Of(c.GetType());
        _components.Add(c);
        if (!_byType.TryGetValue(c.GetType(), out var own))
        {
            own = new List<Component?>();
            _byType.Add(c.GetType(), own);
        }

        own.Add(c);
        if ((c.Hooks & HookSet.Frame) != 0)
        {
            _frame.Add(c);
        }

        if ((c.Hooks & HookSet.PhysicsStep) != 0)
        {
            _physics.Add(c);
        }

        if ((c.Hooks & HookSet.AfterFrame) != 0)
        {
            _afterFrame.Add(c);
        }
    }

    internal void QueueStart(Component c) => _pendingStarts.Add(c);

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    internal void RunPendingStarts(EngineHost host)
    {
        // Starts may create objects whose starts join the queue: run until it is empty.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.IsStarted || !c.IsActive)
            {
                continue;
            }

            c.IsStarted = true;
            host.Invoke(c, Hook.Started);
        }

        _pendingStarts.Clear();
    }

    internal void RunHook(EngineHost host, Hook hook)
    {
        var list = hook switch
        {
            Hook.Frame => _frame,
            Hook.PhysicsStep => _physics,
            _ => _afterFrame,
        };

        // Components added during the loop are appended; they have not started and are skipped.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is { IsActive: true, IsStarted: true, IsDestroyed: false })
            {
                host.Invoke(c, hook);
            }
        }
    }

    internal void RunDestructions(EngineHost host)
    {
        // A Destroying hook may destroy more: keep going until nothing is queued.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var c = _destroyComponents[0];
                _destroyComponents.RemoveAt(0);
                RemoveComponent(host, c);
                continue;
            }

            var o = _destroyObjects[0];
            _destroyObjects.RemoveAt(0);
            RemoveObject(host, o);
        }

        if (_needsCompaction)
        {
            Compact();
        }
    }

    internal void Unload(EngineHost host)
    {
        foreach (var o in _objects.ToArray())
        {
            if (o.Transform.Parent is null)
            {
                SceneObject.Destroy(o);
            }
        }

        RunDestructions(host);
        _pendingStarts.Clear();
        _singles.Clear();
        IsUnloaded = true;
    }

    private void RemoveObject(EngineHost host, SceneObject obj)
    {
        if (obj.Scene != this)
        {
            return;
        }

        // Children first, so a parent's Destroying sees its children already gone, as they die with it.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            RemoveObject(host, children[i].SceneObject);
        }

        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            Retire(host, comps[i]);
        }

        if (obj.Transform.Parent is { } parent && parent.SceneObject.Scene == this && !parent.SceneObject.IsDestroyed)
        {
            obj.Transform.Reparent(null, true, false);
        }

        obj.Scene = null;
        _objects.Remove(obj);
        _needsCompaction = true;
    }

    private void RemoveComponent(EngineHost host, Component c)
    {
        Retire(host, c);
        c.Owner?.RemoveComponent(c);
    }

    private void Retire(EngineHost host, Component c)
    {
        c.IsDestroyed = true;
        c.RefreshActive();
        if (c.IsCreated)
        {
            host.Invoke(c, Hook.Destroying);
        }

        host.Scheduler.StopAll(c);
        host.Scheduler.CancelDelays(c);
        var i = _components.IndexOf(c);
        if (i >= 0)
        {
            _components[i] = null;
        }

        if (_byType.TryGetValue(c.GetType(), out var own))
        {
            Null(own, c);
        }

        Null(_frame, c);
        Null(_physics, c);
        Null(_afterFrame, c);
        _needsCompaction = true;
    }

    private static void Null(List<Component?> list, Component c)
    {
        var i = list.IndexOf(c);
        if (i >= 0)
        {
            list[i] = null;
        }
    }

    private void Compact()
    {
        _components.RemoveAll(static c => c is null);
        foreach (var own in _byType.Values)
        {
            own.RemoveAll(static c => c is null);
        }

        _frame.RemoveAll(static c => c is null);
        _physics.RemoveAll(static c => c is null);
        _afterFrame.RemoveAll(static c => c is null);
        _needsCompaction = false;
    }

    public override string ToString() => $"scene {BuildIndex} '{Name}'";
}
