using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Sizes the VR edition's panels by the angle their words fill at the eyes: a world panel is made
/// just large enough that the capital letters of its smallest text stand at least
/// <see cref="BodyDegrees"/> tall from where the eyes read it, wherever on the panel the text is
/// (a word near an edge is farther and seen aslant). Titles, set larger, stand taller.
/// </summary>
public static class VrPanelText
{
    /// <summary>The height of a capital letter as a share of a label's font size (the window sizes its font by the whole line).</summary>
    public const float CapHeight = 0.63f;

    /// <summary>The least height of body text in a headset, degrees.</summary>
    public const float BodyDegrees = 1.5f;

    // A little over the least, so that rounding never leaves a word just under it.
    private const float Aim = BodyDegrees * 1.03f;

    /// <summary>
    /// Sets <paramref name="panel"/>'s size so its smallest text is read at <see cref="BodyDegrees"/> or more
    /// from <paramref name="eye"/>, the eyes' place in the panel's own frame (metres; the panel's middle is
    /// its origin, it is read looking along +z); only the labels <paramref name="reads"/> takes count
    /// when it is given. Words drawn into the panel's pictures count too: <paramref name="pictured"/>
    /// gives each as a layout point (x, y) and the height of its capitals in layout units (z).
    /// Returns the metres a layout unit takes.
    /// </summary>
    public static float Fit(WorldPanel panel, Vector3 eye, Func<Label, bool>? reads = null, IReadOnlyList<Vector3>? pictured = null)
    {
        var metres = 2f * MathF.Abs(eye.Z) * Trig.Tan(0.5f * BodyDegrees * MathUtil.Deg2Rad) / (CapHeight * 24f);
        for (var i = 0; i < 8; i++)
        {
            var least = MathF.Min(LeastDegrees(panel, eye, metres, reads), LeastPictured(panel, eye, metres, pictured));
            if (least <= 0f || float.IsPositiveInfinity(least) || (least >= BodyDegrees && least <= Aim))
            {
                break;
            }

            // Words near the edges of a layout too wide for its smallest text never get there: stop at a
            // panel as wide as the view.
            var grown = metres * Aim / least;
            if (grown * panel.ReferenceResolution.X > 2.4f * MathF.Abs(eye.Z))
            {
                metres = MathF.Max(metres, 2.4f * MathF.Abs(eye.Z) / panel.ReferenceResolution.X);
                break;
            }

            metres = grown;
        }

        panel.Size = panel.ReferenceResolution * metres;
        return metres;
    }

    /// <summary>The smallest angle a capital of the panel's own labels fills from <paramref name="eye"/> (its frame) at <paramref name="metres"/> a unit; infinity with no label.</summary>
    public static float LeastDegrees(WorldPanel panel, Vector3 eye, float metres, Func<Label, bool>? reads = null)
    {
        var least = float.PositiveInfinity;
        var half = panel.ReferenceResolution * 0.5f;
        foreach (var label in panel.SceneObject.GetComponentsInChildren<Label>(true))
        {
            if (label.Rect.Canvas != panel || InSettings(label.Transform) || (reads is not null && !reads(label)))
            {
                continue;
            }

            var c = label.Rect.ComputeScreenRect(0, 0).Center;
            var at = new Vector3((c.X - half.X) * metres, (c.Y - half.Y) * metres, 0f);
            var h = new Vector3(0f, 0.5f * CapHeight * label.FontSize * metres, 0f);
            least = MathF.Min(least, MathUtil.Angle(at + h - eye, at - h - eye));
        }

        return least;
    }

    /// <summary>The smallest angle the capitals of words in pictures fill, each a layout point and a height in units; infinity with none.</summary>
    public static float LeastPictured(WorldPanel panel, Vector3 eye, float metres, IReadOnlyList<Vector3>? pictured)
    {
        var least = float.PositiveInfinity;
        if (pictured is null)
        {
            return least;
        }

        var half = panel.ReferenceResolution * 0.5f;
        foreach (var p in pictured)
        {
            var at = new Vector3((p.X - half.X) * metres, (p.Y - half.Y) * metres, 0f);
            var h = new Vector3(0f, 0.5f * p.Z * metres, 0f);
            least = MathF.Min(least, MathUtil.Angle(at + h - eye, at - h - eye));
        }

        return least;
    }

    /// <summary>Whether a part of a panel is in the settings window, which keeps a layout of its own wherever it opens.</summary>
    public static bool InSettings(Transform part)
    {
        for (var t = part; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == SettingsPanelBuilder.PanelName)
            {
                return true;
            }
        }

        return false;
    }
}
