using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>
/// A hand the headset no longer sees: its glove and the tool it holds are hidden rather than left
/// frozen where the hand was last seen, and the tool does nothing (<see cref="IsUntracked"/>): a
/// vacuum that was on is switched off. All of it shows again as the controller is seen again.
/// </summary>
public sealed class UntrackedHand : Component
{
    public HandInteractor? hand;

    /// <summary>The hand's own look, hidden with it.</summary>
    public SceneObject? glove;

    // The renderers this component hid, so that only they are shown again.
    private readonly List<MeshRenderer> _hidden = new();
    private bool _untracked;

    /// <summary>Whether <paramref name="tool"/> is held by a hand the headset does not see now.</summary>
    public static bool IsUntracked(Component tool) =>
        tool.GetComponent<GrabInteractable>() is { Selector: HandInteractor holder } && holder.Exists()
        && !VrDevices.Controller(holder.Hand).IsTracked;

    protected override void Frame()
    {
        if (!hand.Exists())
        {
            return;
        }

        var untracked = !VrDevices.Controller(hand.Hand).IsTracked;
        if (untracked == _untracked)
        {
            return;
        }

        _untracked = untracked;
        if (untracked)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected override void Deactivated()
    {
        if (_untracked)
        {
            _untracked = false;
            Show();
        }
    }

    private void Hide()
    {
        if (glove.Exists())
        {
            glove.SetActive(false);
        }

        if (hand!.Selected is not { } tool || !tool.Exists())
        {
            return;
        }

        foreach (var r in tool.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Enabled)
            {
                r.Enabled = false;
                _hidden.Add(r);
            }
        }

        if (tool.GetComponent<VacuumHelperVR>() is { } vacuum)
        {
            vacuum.EnableVacuum(false);
        }
    }

    private void Show()
    {
        if (glove.Exists())
        {
            glove.SetActive(true);
        }

        foreach (var r in _hidden)
        {
            if (r.Exists())
            {
                r.Enabled = true;
            }
        }

        _hidden.Clear();
    }
}
