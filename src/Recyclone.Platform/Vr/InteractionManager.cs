using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Performs every select of its scene: an interactor takes an interactable (select enter) or lets it
/// go (select exit). An interactable is held by one interactor at a time and an interactor holds one
/// interactable: a new select first raises the select exit of what it replaces. A select needs both
/// present and a shared interaction layer. Keeps the scene's active interactables for the
/// interactors that look for one.
/// </summary>
public sealed class InteractionManager : Component
{
    private readonly List<GrabInteractable> _interactables = new();

    /// <summary>The active interactables of the scene, in the order they became active.</summary>
    public IReadOnlyList<GrabInteractable> Interactables => _interactables;

    /// <summary>
    /// The scene's interaction manager: the one the scene holds, also while the scene starts and it is
    /// not yet active (what was made before it asks then), else a new one on its own object.
    /// </summary>
    public static InteractionManager For(Component asker)
    {
        var scene = asker.SceneObject.Scene ?? throw new InvalidOperationException($"{asker.SceneObject} is not in a scene");
        if ((scene.Single<InteractionManager>() ?? scene.FindFirst<InteractionManager>(includeInactive: true)) is { } held)
        {
            return held;
        }

        var made = scene.Create("Interaction Manager").AddComponent<InteractionManager>();
        scene.Claim(made);
        return made;
    }

    /// <summary>Whether <paramref name="interactor"/> may select <paramref name="interactable"/>: both present and sharing a layer.</summary>
    public static bool CanSelect(Interactor? interactor, GrabInteractable? interactable) =>
        interactor.Exists() && interactable.Exists() && interactor.InteractionLayers.Overlaps(interactable.InteractionLayers);

    /// <summary>
    /// Has <paramref name="interactor"/> select <paramref name="interactable"/>. What the interactor held
    /// and whoever held the interactable let go first (their select exits run). False when the select
    /// is not allowed; true when it holds afterwards (also when it already did).
    /// </summary>
    public bool SelectEnter(Interactor? interactor, GrabInteractable? interactable)
    {
        if (!interactor.Exists() || !interactable.Exists() || !interactor.InteractionLayers.Overlaps(interactable.InteractionLayers))
        {
            return false;
        }

        if (ReferenceEquals(interactable.Selector, interactor))
        {
            return true;
        }

        if (interactor.Selected is { } old)
        {
            Exit(interactor, old);
        }

        if (interactable.Selector is { } other)
        {
            Exit(other, interactable);
        }

        // A listener of those exits may have selected something meanwhile: that select stands.
        if (interactor.Selected is not null || interactable.Selector is not null)
        {
            return ReferenceEquals(interactable.Selector, interactor);
        }

        interactor.Selected = interactable;
        interactable.Selector = interactor;
        var args = new SelectEventArgs(interactor, interactable);
        interactable.BeginHold(interactor);
        interactor.RunSelectEntered(args);
        interactable.SelectEntered.Invoke(args, interactable);
        return true;
    }

    /// <summary>Has <paramref name="interactor"/> let go of <paramref name="interactable"/>; false when it did not hold it.</summary>
    public bool SelectExit(Interactor? interactor, GrabInteractable? interactable) => Exit(interactor, interactable);

    /// <summary>A select exit needs no manager: one going away with its scene still lets go of what is held.</summary>
    internal static bool Exit(Interactor? interactor, GrabInteractable? interactable)
    {
        if (interactor is null || interactable is null || !ReferenceEquals(interactable.Selector, interactor))
        {
            return false;
        }

        interactor.Selected = null;
        interactable.Selector = null;
        var args = new SelectEventArgs(interactor, interactable);
        interactable.EndHold(interactor);
        interactor.RunSelectExited(args);
        interactable.SelectExited.Invoke(args, interactable);
        return true;
    }

    internal void Register(GrabInteractable g)
    {
        if (!_interactables.Contains(g))
        {
            _interactables.Add(g);
        }
    }

    internal void Unregister(GrabInteractable g) => _interactables.Remove(g);

    protected internal override void Created() => SceneObject.Scene?.Claim(this);
}
