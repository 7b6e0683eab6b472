using System.Text;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Menus;

/// <summary>
/// The controllers' card over the intro's last slide in a headset: which control of which hand
/// vacuums, fires, throws the teleport orb and pauses, and which stick walks, read each time it
/// comes up from the player's own bindings and handedness, in the language in force.
/// </summary>
public sealed class VrControlsCard : Component
{
    public Label? title;
    public Label? lines;

    /// <summary>The card's lines as they stand now.</summary>
    public string Describe(TYPE_LANG lang)
    {
        var text = new StringBuilder();
        if (FindFirst<VrRig>() is { } rig)
        {
            var bindings = new List<InputActionBinding>();
            rig.SceneObject.GetComponents(bindings);
            Line(text, bindings, lang, VrControlsCaptions.Vacuum(lang), c => c.Target is VacuumHelperVR && c.Argument is true);
            Line(text, bindings, lang, VrControlsCaptions.Fire(lang), c => c.Target is VRLaunchProjectile && c.Argument is false);
            Line(text, bindings, lang, VrControlsCaptions.Teleport(lang), c => c.Target is VRLaunchProjectile && c.Argument is true);
            if (Line(text, bindings, lang, VrControlsCaptions.Pause(lang), c => c.Target is PauseMenu))
            {
                text.Append(" (").Append(VrControlsCaptions.HoldToRecentre(lang)).Append(')');
            }
        }

        if (text.Length > 0)
        {
            text.Append('\n');
        }

        text.Append(VrControlsCaptions.Walk(lang)).Append(": ").Append(VrControlsCaptions.Control(lang, "Thumbstick")).Append(", ")
            .Append(VrControlsCaptions.Hand(lang, VrDevices.MoveHand == VrHand.Left)).Append(" · ")
            .Append(VrControlsCaptions.Turn(lang)).Append(": ").Append(VrControlsCaptions.Hand(lang, VrDevices.MoveHand != VrHand.Left));
        return text.ToString();
    }

    protected override void Activated()
    {
        var lang = GameController._instance is { } controller ? controller.currentLanguage : TYPE_LANG.ENGLISH;
        if (title.Exists())
        {
            title.Text = VrControlsCaptions.Title(lang);
        }

        if (lines.Exists())
        {
            lines.Text = Describe(lang);
        }
    }

    // "Vacuum: trigger, left hand": the first binding whose press makes the call, named by its hand and control.
    private static bool Line(StringBuilder text, List<InputActionBinding> bindings, TYPE_LANG lang, string action, Predicate<BoundCall> calls)
    {
        foreach (var b in bindings)
        {
            if (!b.Pressed.Exists(calls) || VrInputAction.Find(b.Action) is not { } input)
            {
                continue;
            }

            var slash = b.Action.IndexOf('/', StringComparison.Ordinal);
            var control = slash < 0 ? b.Action : b.Action[(slash + 1)..];
            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append(action).Append(": ").Append(VrControlsCaptions.Control(lang, control)).Append(", ").Append(VrControlsCaptions.Hand(lang, input.Hand == VrHand.Left));
            return true;
        }

        return false;
    }
}
