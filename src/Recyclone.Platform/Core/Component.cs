using System.Collections;

namespace Recyclone.Platform.Core;

/// <summary>
/// Base of every class placed on a scene object. Authored values are public fields (or fields marked
/// <see cref="AuthoredAttribute"/>); run-time state is private. All hooks run on the main thread, in
/// creation order within a scene.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>Shorthand for the object's name.</summary>
    public string Name => Owner?.Name ?? GetType().Name;

    /// <summary>A disabled component gets no hooks but keeps its state; it is active only when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Owner?.Scene is { IsBuilding: false })
            {
                RefreshActive();
            }
        }
    }

    /// <summary>Enabled, on an active object of a scene, created and not destroyed: the state in which hooks run.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal SceneObject? Owner { get; set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal int Order { get; set; }

    internal HookSet Hooks { get; set; }

    /// <summary>Once, when the component exists in a scene (scene load, copy or added at run time), even if its object is inactive.</summary>
    protected internal virtual void Created()
    {
    }

    /// <summary>Each time the component becomes active in the hierarchy.</summary>
    protected internal virtual void Activated()
    {
    }

    /// <summary>Each time the component stops being active in the hierarchy (also just before it is destroyed).</summary>
    protected internal virtual void Deactivated()
    {
    }

    /// <summary>Once, when first active, before its first <see cref="Frame"/> and first <see cref="PhysicsStep"/>.</summary>
    protected internal virtual void Started()
    {
    }

    /// <summary>Once per frame while active.</summary>
    protected internal virtual void Frame()
    {
    }

    /// <summary>Once per fixed physics step (0.02 s) while active, before the physics world steps.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>Once per frame while active, after every <see cref="Frame"/> of the frame and the routines due.</summary>
    protected internal virtual void AfterFrame()
    {
    }

    /// <summary>Just before the object (or this component) is removed from its scene.</summary>
    protected internal virtual void Destroying()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Active components of the type in this component's scene, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class => Owner?.Scene?.FindAll<T>(includeInactive) ?? new List<T>();

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => Owner?.Scene?.FindFirst<T>(includeInactive);

    /// <summary>Destroys a whole object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        component.Owner?.Scene?.QueueDestroy(component);
    }

    /// <summary>
    /// Runs a routine: a C# iterator that yields <see cref="Wait.NextFrame"/> (or null) or
    /// <see cref="Wait.Seconds"/>. It runs at once up to its first wait, then after the frame's hooks.
    /// It stops when this component is destroyed or its object deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
        return host.Scheduler.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => EngineHost.Current?.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, on the first frame whose game time reaches now + <paramref name="seconds"/>.</summary>
    public DelayedCall Delay(float seconds, Action action)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
        return host.Scheduler.Delay(this, seconds, action);
    }

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelDelays() => EngineHost.Current?.Scheduler.CancelDelays(this);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Path}'";

    internal void RefreshActive()
    {
        var should = IsCreated && !IsDestroyed && _enabled && Owner is { Scene: not null, ActiveInHierarchy: true };
        if (should == IsActive)
        {
            return;
        }

        IsActive = should;
        var host = EngineHost.Current;
        if (should)
        {
            if (!IsStarted && !StartQueued)
            {
                StartQueued = true;
                Owner!.Scene!.QueueStart(this);
            }

            host?.Invoke(this, Hook.Activated);
        }
        else
        {
            if (Owner is { ActiveInHierarchy: false } || IsDestroyed)
            {
                host?.Scheduler.StopAll(this);
            }

            host?.Invoke(this, Hook.Deactivated);
        }
    }

    internal void CopyBaseFrom(Component other) => _enabled = other._enabled;
}
