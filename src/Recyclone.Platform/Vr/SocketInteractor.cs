using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Holds an interactable at its attach point: the one set in <see cref="StartingSelected"/> from its
/// start, and any free interactable (held by nobody, sharing a layer) that comes within
/// <see cref="Radius"/> while it holds nothing. A hand may take it out; it then holds nothing until
/// the next one comes.
/// </summary>
public class SocketInteractor : Interactor
{
    /// <summary>How near a free interactable must come to be taken, metres; 0 takes none by itself.</summary>
    public float Radius = 0.1f;

    /// <summary>Selected when the socket starts.</summary>
    public GrabInteractable? StartingSelected;

    protected internal override void Started()
    {
        if (StartingSelected.Exists())
        {
            InteractionManager.SelectEnter(this, StartingSelected);
        }
    }

    protected internal override void Frame()
    {
        if (HasSelection || Radius <= 0f)
        {
            return;
        }

        var from = AttachTransform.Position;
        var all = InteractionManager.Interactables;
        for (var i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (g.IsActive && !g.IsSelected && InteractionLayers.Overlaps(g.InteractionLayers)
                && Vector3.Distance(from, g.GrabPosition) <= Radius)
            {
                InteractionManager.SelectEnter(this, g);
                return;
            }
        }
    }

    protected override void OnSelectEntered(SelectEventArgs args)
    {
        base.OnSelectEntered(args);
        args.Interactable.SnapToHolder();
    }
}
