using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// What selects interactables: a hand, a socket. Holds at most one interactable, placed at its
/// attach point. Subclasses add their own handling in <see cref="OnSelectEntered"/> and
/// <see cref="OnSelectExited"/> (calling the base), which run before the listeners of the events.
/// An interactor that stops being active lets go of what it holds.
/// </summary>
public abstract class Interactor : Component
{
    public InteractionLayerMask InteractionLayers = InteractionLayerMask.Default;

    /// <summary>Where a held interactable is placed; the interactor's own object when none is set.</summary>
    public Transform? AttachPoint;

    /// <summary>The manager that performs its selects; the scene's (made if needed) when none is set.</summary>
    public InteractionManager? Manager;

    public SelectEvent SelectEntered = new();

    public SelectEvent SelectExited = new();

    /// <summary>The interactable held now, or null.</summary>
    public GrabInteractable? Selected { get; internal set; }

    public bool HasSelection => Selected.Exists();

    /// <summary>The placement a held interactable follows.</summary>
    public Transform AttachTransform => AttachPoint.Exists() ? AttachPoint : Transform;

    /// <summary>World velocity of the attach point, m/s (what a thrown interactable takes on).</summary>
    public virtual Vector3 Velocity => Vector3.Zero;

    /// <summary>World angular velocity of the attach point, rad/s.</summary>
    public virtual Vector3 AngularVelocity => Vector3.Zero;

    /// <summary>The manager, looked up (or made) on first need.</summary>
    public InteractionManager InteractionManager
    {
        get
        {
            if (!Manager.Exists())
            {
                Manager = InteractionManager.For(this);
            }

            return Manager;
        }
    }

    /// <summary>The toolkit's handling when this interactor has just selected an interactable.</summary>
    protected virtual void OnSelectEntered(SelectEventArgs args)
    {
    }

    /// <summary>The toolkit's handling when this interactor has just let go of an interactable.</summary>
    protected virtual void OnSelectExited(SelectEventArgs args)
    {
    }

    protected internal override void Deactivated()
    {
        if (Selected is { } held)
        {
            InteractionManager.Exit(this, held);
        }
    }

    internal void RunSelectEntered(SelectEventArgs args)
    {
        OnSelectEntered(args);
        SelectEntered.Invoke(args, this);
    }

    internal void RunSelectExited(SelectEventArgs args)
    {
        OnSelectExited(args);
        SelectExited.Invoke(args, this);
    }
}
