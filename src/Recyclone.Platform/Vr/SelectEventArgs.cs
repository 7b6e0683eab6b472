namespace Recyclone.Platform.Vr;

/// <summary>One select enter or exit: who selected (or let go) what.</summary>
public readonly record struct SelectEventArgs(Interactor Interactor, GrabInteractable Interactable);
