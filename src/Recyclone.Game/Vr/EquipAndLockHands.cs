using System.Collections;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>
/// Locks the two VR tools into the hands: <see cref="Equip"/> puts each in its hand one frame after
/// it is asked; a hand that lets go takes its tool back one frame later; <see cref="Unequip"/>
/// releases both for good (a release is never undone again); <see cref="SwapHands"/> gives each tool
/// to the other hand.
/// </summary>
public sealed class EquipAndLockHands : Component
{
    // Manager
    public InteractionManager? interactionManager;

    // Hands (Interactors)
    public HandInteractor? leftHand;
    public HandInteractor? rightHand;

    // Items (Grab Interactables)
    public GrabInteractable? leftItem;
    public GrabInteractable? rightItem;

    // Opciones
    public bool kinematicWhenEquipped = true;
    public bool restrictInteractionLayersToHand = true;
    public bool makeDynamicOnUnequip = true;

    /// <summary>Set by <see cref="Unequip"/> and never cleared: releases stand from then on.</summary>
    public bool allowUnequip;

    private Action<SelectEventArgs>? m_OnSelectExited;
    private bool _swapping;

    protected override void Created()
    {
        if (!interactionManager.Exists())
        {
            interactionManager = FindFirst<InteractionManager>(includeInactive: true);
        }

        HookNoDrop(leftItem);
        HookNoDrop(rightItem);
        RestrictLayers();

        if (leftItem.Exists())
        {
            leftItem.ThrowOnDetach = false;
        }

        if (rightItem.Exists())
        {
            rightItem.ThrowOnDetach = false;
        }
    }

    /// <summary>Puts both tools into their hands on the next frame.</summary>
    public void Equip() => StartRoutine(EquipNextFrame());

    /// <summary>Lets both tools go now; from now on a release is not undone.</summary>
    public void Unequip()
    {
        allowUnequip = true;
        if (interactionManager.Exists() && leftHand.Exists() && leftItem.Exists())
        {
            interactionManager.SelectExit(leftHand, leftItem);
        }

        if (interactionManager.Exists() && rightHand.Exists() && rightItem.Exists())
        {
            interactionManager.SelectExit(rightHand, rightItem);
        }
    }

    /// <summary>
    /// The other handedness: each tool goes to the other hand (at once, when they are held now), and
    /// only that hand can take it from then on.
    /// </summary>
    public void SwapHands()
    {
        var held = !allowUnequip && ((leftItem.Exists() && leftItem.IsSelected) || (rightItem.Exists() && rightItem.IsSelected));
        if (interactionManager.Exists())
        {
            // Let go without the lock taking them back into the old hands.
            _swapping = true;
            interactionManager.SelectExit(leftHand, leftItem);
            interactionManager.SelectExit(rightHand, rightItem);
            _swapping = false;
        }

        (leftHand, rightHand) = (rightHand, leftHand);
        RestrictLayers();

        if (held)
        {
            ForceSelect(leftHand, leftItem);
            ForceSelect(rightHand, rightItem);
        }
    }

    private void RestrictLayers()
    {
        if (!restrictInteractionLayersToHand)
        {
            return;
        }

        if (leftItem.Exists() && leftHand.Exists())
        {
            leftItem.InteractionLayers = leftHand.InteractionLayers;
        }

        if (rightItem.Exists() && rightHand.Exists())
        {
            rightItem.InteractionLayers = rightHand.InteractionLayers;
        }
    }

    private void HookNoDrop(GrabInteractable? item)
    {
        if (!item.Exists())
        {
            return;
        }

        m_OnSelectExited ??= OnSelectExited;
        item.SelectExited.RemoveListener(m_OnSelectExited);
        item.SelectExited.AddListener(m_OnSelectExited);
    }

    private IEnumerator EquipNextFrame()
    {
        yield return Wait.NextFrame;
        ForceSelect(leftHand, leftItem);
        ForceSelect(rightHand, rightItem);
    }

    private void ForceSelect(HandInteractor? hand, GrabInteractable? item)
    {
        if (!interactionManager.Exists() || !hand.Exists() || !item.Exists())
        {
            return;
        }

        if (hand.AttachPoint.Exists())
        {
            item.Transform.SetPositionAndRotation(hand.AttachPoint.Position, hand.AttachPoint.Rotation);
        }

        if (kinematicWhenEquipped && item.Body is { } body)
        {
            body.IsKinematic = true;
        }

        interactionManager.SelectEnter(hand, item);
    }

    private void OnSelectExited(SelectEventArgs args)
    {
        if (_swapping)
        {
            return;
        }

        if (allowUnequip)
        {
            if (makeDynamicOnUnequip && args.Interactable is { } g && g.Exists() && g.Body is { } body)
            {
                body.IsKinematic = false;
            }

            return;
        }

        if (args.Interactor.Exists() && args.Interactable.Exists())
        {
            StartRoutine(ReselectNextFrame(args.Interactor, args.Interactable));
        }
    }

    private IEnumerator ReselectNextFrame(Interactor interactor, GrabInteractable interactable)
    {
        yield return Wait.NextFrame;
        if (interactionManager.Exists() && interactor.Exists() && interactable.Exists())
        {
            interactionManager.SelectEnter(interactor, interactable);
        }
    }
}
